namespace Engine.Rendering;

/// <summary>Size of the drawing surface in pixels and its density; the host keeps it current.</summary>
public static class Screen
{
    private static int width = 1280;
    private static int height = 720;

    static Screen()
    {
        EngineLoop.RegisterReset(() =>
        {
            if (!Application.HasWindow)
            {
                width = 1280;
                height = 720;
                Dpi = 96f;
                FullScreen = false;
            }

            KeepAwake = false;
        });
    }

    public static int Width
    {
        get => width;
        set => width = Math.Max(1, value);
    }

    public static int Height
    {
        get => height;
        set => height = Math.Max(1, value);
    }

    /// <summary>Dots per inch of the display (96 on an ordinary desktop monitor).</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>Whether the window covers the whole display; the desktop host follows changes and keeps it between runs.</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Keeps the display from dimming and sleeping while the game runs (a phone's setting; the desktop ignores it).</summary>
    public static bool KeepAwake { get; set; }

    /// <summary>Sets the size at once (hosts, tests).</summary>
    public static void SetSize(int w, int h)
    {
        Width = w;
        Height = h;
    }
}
