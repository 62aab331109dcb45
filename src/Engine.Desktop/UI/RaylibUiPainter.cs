using Engine.Desktop.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the UI with raylib. The UI speaks in screen pixels with the origin at the bottom-left and y up; raylib
/// in window pixels from the top-left, so every y is turned over here and nowhere else.
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter, ITextMeasurer
{
    private readonly FontLibrary fonts;
    private readonly TextureStore textures;
    private readonly List<Rect> clips = new();
    private int height;

    public RaylibUiPainter(FontLibrary fonts, TextureStore textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>The textures the painter draws.</summary>
    public TextureStore Textures => textures;

    /// <summary>Starts a frame of a window <paramref name="screenHeight"/> pixels high.</summary>
    public void Begin(int screenHeight)
    {
        height = screenHeight;
        clips.Clear();
        Rlgl.DrawRenderBatchActive();
        // Fans and mirrored rectangles come in either winding.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void PushClip(Rect screenRect)
    {
        var r = clips.Count > 0 ? clips[^1].Intersect(screenRect) : screenRect;
        if (r.Width < 0f || r.Height < 0f)
        {
            r = new Rect(r.X, r.Y, 0f, 0f);
        }

        clips.Add(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            ApplyClip(clips[^1]);
        }
    }

    public void FillRect(Rect rect, Color color)
    {
        if (color.a <= 0f || rect.IsEmpty)
        {
            return;
        }

        Raylib.DrawRectangleRec(ToWindow(rect), DesktopColors.ToRaylib(color));
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (color.a <= 0f || rect.IsEmpty)
        {
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 1f)
        {
            FillRect(rect, color);
            return;
        }

        Raylib.DrawRectangleRounded(ToWindow(rect), Math.Clamp(2f * radius / shorter, 0f, 1f), Segments(radius), DesktopColors.ToRaylib(color));
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (color.a <= 0f || rect.IsEmpty || thickness <= 0f)
        {
            return;
        }

        var c = DesktopColors.ToRaylib(color);
        var inner = StrokeInner(rect, thickness, out var t);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToWindow(rect), t, c);
            return;
        }

        // raylib strokes outside the rectangle; step in by the thickness to stay inside it.
        var shorter = MathF.Min(inner.Width, inner.Height);
        if (shorter <= 0f)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }

        var r = MathF.Max(0f, radius - t);
        Raylib.DrawRectangleRoundedLinesEx(ToWindow(inner), Math.Clamp(2f * r / shorter, 0f, 1f), Segments(radius), t, c);
    }

    public void FillEllipse(Rect rect, Color color)
    {
        if (color.a <= 0f || rect.IsEmpty)
        {
            return;
        }

        var segments = Math.Clamp((int)(MathF.Max(rect.Width, rect.Height) * 0.5f), 16, 96);
        Span<Vector2> fan = stackalloc Vector2[segments + 2];
        var c = rect.Center;
        fan[0] = c;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            fan[i + 1] = new Vector2(c.X + MathF.Cos(a) * rect.Width * 0.5f, c.Y + MathF.Sin(a) * rect.Height * 0.5f);
        }

        FillPolygon(fan, color, null, rect, Rect.Unit);
    }

    public void DrawTexture(UiTexture texture, Rect rect, Rect uv, Color tint)
    {
        if (tint.a <= 0f || rect.IsEmpty || !textures.TryGet(texture, out var tex, out var upsideDown))
        {
            return;
        }

        var src = upsideDown
            ? new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, -uv.Height * tex.Height)
            : new Rectangle(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, src, ToWindow(rect), Vector2.Zero, 0f, DesktopColors.ToRaylib(tint));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color, UiTexture? texture, Rect rect, Rect uv)
    {
        if (fan.Length < 3 || color.a <= 0f)
        {
            return;
        }

        var hasTexture = false;
        Texture2D tex = default;
        if (texture != null)
        {
            hasTexture = textures.TryGet(texture, out tex);
            if (!hasTexture)
            {
                return;
            }
        }

        var c = DesktopColors.ToRaylib(color);
        Rlgl.CheckRenderBatchLimit((fan.Length - 2) * 3);
        Rlgl.SetTexture(hasTexture ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            Vertex(fan[0], rect, uv);
            Vertex(fan[i], rect, uv);
            Vertex(fan[i + 1], rect, uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, FontStyle style)
    {
        if (text.IsEmpty || color.a <= 0f || pixelSize <= 0f)
        {
            return;
        }

        var at = new Vector2(topLeft.X, height - topLeft.Y);
        fonts.DrawLine(text, at, pixelSize, color);
        if (style == FontStyle.Bold)
        {
            // A second pass a little to the right thickens the strokes without a bold face.
            fonts.DrawLine(text, at + new Vector2(MathF.Max(1f, pixelSize / 24f), 0f), pixelSize, color);
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize) => fonts.MeasureWidth(text, pixelSize);

    public float LineHeight(float pixelSize) => FontLibrary.LineHeight(pixelSize);

    /// <summary>
    /// Segments of a rounded corner: as few as keep each straight piece within a fifth of a pixel of the arc (a
    /// corner of 20 pixels takes 6), since every triangle of the UI costs on a software renderer. Never fewer than
    /// 4: below that raylib picks its own, coarser count.
    /// </summary>
    private static int Segments(float radius)
    {
        if (radius <= 4f)
        {
            return 4;
        }

        var step = 2f * MathF.Acos(1f - 0.2f / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 4, 32);
    }

    private void Vertex(Vector2 p, Rect rect, Rect uv)
    {
        var n = rect.IsEmpty ? Vector2.Zero : new Vector2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.TexCoord2f(uv.X + n.X * uv.Width, 1f - (uv.Y + n.Y * uv.Height));
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    /// <summary>A UI rectangle in window pixels, its edges on whole pixels so they stay sharp at any scale.</summary>
    private Rectangle ToWindow(Rect r)
    {
        var w = Snap(r, height);
        return new Rectangle(w.X, w.Y, w.Width, w.Height);
    }

    /// <summary>
    /// Where a rectangle lands on a window <paramref name="screenHeight"/> pixels high: x, top, width and height in
    /// window pixels, edges on whole pixels. Rectangles, pictures and rounded shapes fill the same pixels for the
    /// same snapped rectangle.
    /// </summary>
    public static Rect Snap(Rect r, int screenHeight)
    {
        var x0 = MathF.Round(r.X);
        var x1 = MathF.Round(r.XMax);
        var top = MathF.Round(screenHeight - r.YMax);
        var bottom = MathF.Round(screenHeight - r.Y);
        // A thin line keeps at least one pixel rather than vanishing.
        if (x1 <= x0 && r.Width > 0f)
        {
            x1 = x0 + 1f;
        }

        if (bottom <= top && r.Height > 0f)
        {
            bottom = top + 1f;
        }

        return new Rect(x0, top, x1 - x0, bottom - top);
    }

    /// <summary>The rectangle inside which <see cref="StrokeRoundedRect"/> strokes a rounded outline.</summary>
    public static Rect StrokeInner(Rect rect, float thickness, out float t)
    {
        t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        return new Rect(rect.X + t, rect.Y + t, rect.Width - 2f * t, rect.Height - 2f * t);
    }

    private void ApplyClip(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var top = (int)MathF.Floor(height - r.YMax);
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(height - r.Y) - top);
        Raylib.BeginScissorMode(x, top, w, h);
    }
}
