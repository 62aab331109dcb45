using Engine.Desktop.Input;
using Engine.Input;
using Engine.UI;

namespace Engine.Desktop.UI;

/// <summary>Connects the UI and input to a desktop window: the painter and font measurer, the window's mouse and keys.</summary>
public sealed class DesktopUi : IOverlayRenderer
{
    private readonly RaylibUiPainter painter;

    private DesktopUi(RaylibUiPainter painter, MergedInputSource input)
    {
        this.painter = painter;
        Input = input;
    }

    /// <summary>The window's input with a script's on top.</summary>
    public MergedInputSource Input { get; }

    public RaylibUiPainter Painter => painter;

    /// <summary>Draws the UI in the window each frame and reads the window's mouse and keys into the engine.</summary>
    public static DesktopUi Attach(DesktopHost host)
    {
        if (host.Fonts is null || host.Textures is null)
        {
            throw new InvalidOperationException("the window is not open");
        }

        var painter = new RaylibUiPainter(host.Fonts, new TextureStore(host.Textures));
        var input = new MergedInputSource(new RaylibInputSource(), new ScriptedInputSource());
        var ui = new DesktopUi(painter, input);
        UiSystem.Measurer = painter;
        var textures = host.Textures;
        UiSystem.TextureAlphaReader = (t, uv) => t.Path is null ? 1f : textures.AlphaAt(t.Path, uv);
        Engine.Input.Input.Attach(input);
        host.Overlay = ui;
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

            store.Dispose();
        };
        return ui;
    }

    public void Draw(int width, int height)
    {
        painter.Begin(height);
        try
        {
            UiSystem.Draw(painter);
        }
        finally
        {
            painter.End();
        }
    }
}
