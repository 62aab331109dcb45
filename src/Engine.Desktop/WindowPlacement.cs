using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// The window's size and full-screen choice, kept in the settings store between runs. A stored size that is not a
/// sensible window (too small, too large, half missing) is ignored.
/// </summary>
public static class WindowPlacement
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.full_screen";

    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>The stored windowed size, or the defaults when none is stored or it is not usable.</summary>
    public static (int Width, int Height) StoredSize(int defaultWidth, int defaultHeight)
    {
        if (!PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey))
        {
            return (defaultWidth, defaultHeight);
        }

        var w = PlayerPrefs.GetInt(WidthKey);
        var h = PlayerPrefs.GetInt(HeightKey);
        return w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide ? (w, h) : (defaultWidth, defaultHeight);
    }

    /// <summary>Whether the last run ended in full screen.</summary>
    public static bool StoredFullScreen => PlayerPrefs.GetInt(FullScreenKey) == 1;

    /// <summary>Stores the windowed size (the size to come back to from full screen) and the full-screen choice.</summary>
    public static void Remember(int windowedWidth, int windowedHeight, bool fullScreen)
    {
        if (windowedWidth is >= MinWidth and <= MaxSide && windowedHeight is >= MinHeight and <= MaxSide)
        {
            PlayerPrefs.SetInt(WidthKey, windowedWidth);
            PlayerPrefs.SetInt(HeightKey, windowedHeight);
        }

        PlayerPrefs.SetInt(FullScreenKey, fullScreen ? 1 : 0);
    }
}
