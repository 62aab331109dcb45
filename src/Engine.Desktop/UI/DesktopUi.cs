using Engine.Desktop.Input;
using Engine.Input;
using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Connects the UI and input to a desktop window: the painter and font measurer, the window's mouse and keys.</summary>
public sealed class DesktopUi : IOverlayRenderer
{
    private const int GlOne = 1;

    private readonly RaylibUiPainter painter;
    private readonly UiLayer layer;
    private readonly RenderTargets targets;
    private readonly Dictionary<UiTexture, int> drawnVersions = new(ReferenceEqualityComparer.Instance);

    private DesktopUi(RaylibUiPainter painter, MergedInputSource input, RenderTargets targets)
    {
        this.painter = painter;
        this.targets = targets;
        layer = new UiLayer(painter);
        Input = input;
    }

    /// <summary>The window's input with a script's on top.</summary>
    public MergedInputSource Input { get; }

    public RaylibUiPainter Painter => painter;

    /// <summary>The UI as a picture redrawn where it changed.</summary>
    public UiLayer Layer => layer;

    /// <summary>Draws the UI in the window each frame and reads the window's mouse and keys into the engine.</summary>
    public static DesktopUi Attach(DesktopHost host)
    {
        if (host.Fonts is null || host.Textures is null || host.Targets is null)
        {
            throw new InvalidOperationException("the window is not open");
        }

        var painter = new RaylibUiPainter(host.Fonts, new TextureStore(host.Textures));
        var input = new MergedInputSource(new RaylibInputSource(), new ScriptedInputSource());
        var ui = new DesktopUi(painter, input, host.Targets);
        UiSystem.Measurer = painter;
        var textures = host.Textures;
        UiSystem.TextureAlphaReader = (t, uv) => t.Path is null ? 1f : textures.AlphaAt(t.Path, uv);
        Engine.Input.Input.Attach(input);
        Engine.Input.Gamepad.Source = new RaylibGamepadSource();
        host.Overlay = ui;
        // The picture has one sample a pixel: on a multisampled window the UI's edges would lose their smoothing.
        ui.layer.Enabled = !host.Multisampled;
        // A developer's check of the UI's picture: each screenshot gets a twin with the same frame drawn straight.
        if (Environment.GetEnvironmentVariable("DRAGONEGG_UI_STRAIGHT_SHOTS") == "1")
        {
            ui.layer.KeepStraight = true;
            host.ScreenshotWritten += path =>
            {
                if (ui.layer.LastFromPicture && ui.layer.HasStraight)
                {
                    Raylib.ExportImage(ui.layer.Straight, Path.ChangeExtension(path, ".straight.png"));
                }
            };
        }

        var store = painter.Textures;
        host.Closing += () =>
        {
            // Nothing may measure or draw with the window's fonts once they are gone.
            if (ReferenceEquals(UiSystem.Measurer, painter))
            {
                UiSystem.Measurer = null!;
            }

            UiSystem.TextureAlphaReader = null;
            if (ReferenceEquals(Engine.Input.Input.Source, input))
            {
                Engine.Input.Input.Attach(null);
            }

            if (Engine.Input.Gamepad.Source is RaylibGamepadSource)
            {
                Engine.Input.Gamepad.Source = null;
            }

            store.Dispose();
            ui.layer.Dispose();
        };
        return ui;
    }

    public void Draw(int width, int height)
    {
        DrawTargets();
        layer.Draw(width, height);
    }

    /// <summary>Redraws every drawn render target whose version changed (new video frames, pictures made in code).</summary>
    private void DrawTargets()
    {
        var drawn = UiTexture.Drawn;
        for (var i = 0; i < drawn.Count; i++)
        {
            var target = drawn[i];
            if (drawnVersions.TryGetValue(target, out var version) && version == target.Version)
            {
                continue;
            }

            drawnVersions[target] = target.Version;
            if (!targets.TryGet(target, out var rt))
            {
                continue;
            }

            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colours blend as on screen, but coverage adds up, so a faint glow over an opaque picture keeps it opaque.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            painter.Begin(rt.Texture.Height);
            try
            {
                target.Drawer?.Draw(painter, painter, rt.Texture.Width, rt.Texture.Height);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            finally
            {
                painter.End();
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
            }
        }

        if (drawnVersions.Count > drawn.Count)
        {
            // Released targets leave the list; forget their versions.
            foreach (var t in drawnVersions.Keys.Where(t => t.IsReleased).ToList())
            {
                drawnVersions.Remove(t);
            }
        }
    }
}
