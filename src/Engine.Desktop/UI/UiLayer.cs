using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The UI kept as a picture the size of the window: each frame's calls are taken down and hashed tile by tile; tiles
/// whose calls changed lately are drawn straight onto the window, those that have held still for a few frames are
/// drawn into the picture once, and the tiles the picture shows as they are laid over the 3-D picture as a few
/// textured quads. On a software renderer a frame whose UI holds still costs one blend of its
/// tiles instead of every shape, glyph and outline. The picture holds premultiplied colour, so laying it over the
/// scene gives what drawing the calls straight onto it gives (to a step of rounding). While most of the UI changes
/// every frame (a panel sliding in), the calls are drawn straight onto the window instead.
/// </summary>
public sealed class UiLayer : IDisposable
{
    private const int GlOne = 1;

    private readonly RaylibUiPainter painter;
    private readonly UiCommandList commands;
    private readonly UiTiles tiles = new(16);
    private readonly List<Rect> rects = new();
    private RenderTexture2D picture;

    public UiLayer(RaylibUiPainter painter)
    {
        this.painter = painter;
        commands = new UiCommandList(painter);
    }

    /// <summary>Off: every frame is drawn straight onto the window.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the last frame was laid over from the picture (false: drawn straight).</summary>
    public bool LastFromPicture { get; private set; }

    /// <summary>
    /// On: each frame laid over from the picture is first drawn straight over the same scene and read back into
    /// <see cref="Straight"/>, then the scene is put back; the two can be compared pixel by pixel. Slow; for checks.
    /// </summary>
    public bool KeepStraight { get; set; }

    /// <summary>With <see cref="KeepStraight"/>: the last frame drawn straight (rows top-down).</summary>
    public Raylib_cs.Image Straight { get; private set; }

    /// <summary>Whether <see cref="Straight"/> holds a frame.</summary>
    public bool HasStraight { get; private set; }

    /// <summary>Tiles drawn again into the picture in the last frame.</summary>
    public int LastRedrawnTiles { get; private set; }

    public void Draw(int width, int height)
    {
        commands.Clear(height);
        UiSystem.Draw(commands);
        tiles.Update(commands, width, height);
        LastRedrawnTiles = 0;
        LastFromPicture = false;
        if (tiles.ContentTiles == 0)
        {
            return;
        }

        // Most of it moving: drawing it into the picture and then the picture would only add the blend.
        var moving = tiles.ChangedTiles * 2 > tiles.ContentTiles;
        if (!Enabled || moving || !EnsurePicture(width, height))
        {
            painter.Begin(height);
            try
            {
                commands.Replay(painter, null);
            }
            finally
            {
                painter.End();
            }

            return;
        }

        if (KeepStraight)
        {
            DrawStraightAside(height);
        }

        LastRedrawnTiles = tiles.TakeStale(rects);
        if (rects.Count > 0)
        {
            Redraw(height);
        }

        tiles.Steady(rects);
        Compose(height);
        tiles.Moving(rects);
        if (rects.Count > 0)
        {
            DrawStraight(height);
        }

        LastFromPicture = true;
    }

    /// <summary>Draws the whole picture again next frame.</summary>
    public void Invalidate() => tiles.Forget();

    public void Dispose()
    {
        if (HasStraight)
        {
            Raylib.UnloadImage(Straight);
            Straight = default;
            HasStraight = false;
        }

        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
            picture = default;
        }
    }

    private bool EnsurePicture(int width, int height)
    {
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height)
        {
            return true;
        }

        Dispose();
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        picture = Raylib.LoadRenderTexture(width, height);
        if (picture.Id == 0)
        {
            Enabled = false;
            return false;
        }

        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
        // A new picture holds nothing yet.
        tiles.Forget();
        return true;
    }

    private void DrawStraightAside(int height)
    {
        Rlgl.DrawRenderBatchActive();
        var scene = Raylib.LoadImageFromScreen();
        painter.Begin(height);
        commands.Replay(painter, null);
        painter.End();
        if (HasStraight)
        {
            Raylib.UnloadImage(Straight);
        }

        Straight = Raylib.LoadImageFromScreen();
        HasStraight = true;
        var back = Raylib.LoadTextureFromImage(scene);
        Raylib.UnloadImage(scene);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexture(back, 0, 0, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.UnloadTexture(back);
    }

    // The stale tiles in rects: cleared and drawn again from the calls that touch them.
    private void Redraw(int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(picture);
        // Colour blends as on the window; coverage adds up, so the picture holds premultiplied colour and its coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.Begin(height);
        try
        {
            foreach (var r in rects)
            {
                Raylib.BeginScissorMode((int)r.X, height - (int)r.YMax, (int)r.Width, (int)r.Height);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                Raylib.EndScissorMode();
                commands.Replay(painter, r);
            }
        }
        finally
        {
            painter.End();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
    }

    // The tiles in rects drawn straight onto the window, as if there were no picture.
    private void DrawStraight(int height)
    {
        painter.Begin(height);
        try
        {
            foreach (var r in rects)
            {
                commands.Replay(painter, r);
            }
        }
        finally
        {
            painter.End();
        }
    }

    // The tiles with content laid over the window, premultiplied.
    private void Compose(int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        foreach (var r in rects)
        {
            // Render textures keep their rows bottom-up, as the UI counts y: the source is the same rectangle, flipped.
            var src = new Rectangle(r.X, r.Y, r.Width, -r.Height);
            var dst = new Rectangle(r.X, height - r.YMax, r.Width, r.Height);
            Raylib.DrawTexturePro(picture.Texture, src, dst, Vector2.Zero, 0f, white);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }
}
