namespace Engine.Rendering;

/// <summary>
/// What the host's fonts can show. Without a font with Chinese characters the host switches the game to English
/// (<see cref="Platform.Localization.ForcedLanguage"/>) and says so here; headless runs count as able.
/// </summary>
public static class FontSupport
{
    /// <summary>False when the window found no font with Chinese characters.</summary>
    public static bool HasChineseFont { get; set; } = true;

    /// <summary>The font file Chinese text is drawn with, or null.</summary>
    public static string? ChineseFontPath { get; set; }

    /// <summary>The font file Latin text is drawn with, or null (raylib's own small font then).</summary>
    public static string? LatinFontPath { get; set; }
}
