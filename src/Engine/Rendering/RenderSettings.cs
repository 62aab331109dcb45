namespace Engine.Rendering;

/// <summary>Scene-wide drawing settings.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get; set; } = new(0.38f, 0.4f, 0.45f, 1f);

    /// <summary>Colour of a screen that no camera draws on.</summary>
    public static Color FallbackClearColor { get; set; } = new(0.08f, 0.09f, 0.12f, 1f);

    private static void Reset()
    {
        AmbientLight = new Color(0.38f, 0.4f, 0.45f, 1f);
        FallbackClearColor = new Color(0.08f, 0.09f, 0.12f, 1f);
    }
}
