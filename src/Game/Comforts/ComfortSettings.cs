using Engine.Audio;
using Engine.Platform;
using Engine.UI;

namespace Game.Comforts;

/// <summary>
/// The player's comforts that last between runs: master volume, language, reduced flashes and larger text. Each has
/// a key of its own in the settings store ("comfort.*"), beside and apart from the game's other keys; nothing is
/// written until the player changes it, so a player who never does keeps every default.
/// </summary>
public static class ComfortSettings
{
    public const string VolumeKey = "comfort.volume";
    public const string LanguageKey = "comfort.language";
    public const string ReducedFlashesKey = "comfort.reduced_flashes";
    public const string LargerTextKey = "comfort.larger_text";

    /// <summary>The letters' factor of "larger text".</summary>
    public const float LargerTextScale = 1.18f;

    /// <summary>How strong the egg's red flash and the explosions are with reduced flashes.</summary>
    public const float ReducedFlashScale = 0.3f;

    /// <summary>The languages the game speaks, in the order the settings' button steps through them.</summary>
    public static readonly string[] Languages = { "Chinese", "English" };

    private static bool reducedFlashes;
    private static bool largerText;

    static ComfortSettings()
    {
        EngineLoop.RegisterReset(() =>
        {
            reducedFlashes = false;
            largerText = false;
        });
    }

    public static bool ReducedFlashes => reducedFlashes;

    public static bool LargerText => largerText;

    /// <summary>1 normally; less with reduced flashes.</summary>
    public static float FlashScale => reducedFlashes ? ReducedFlashScale : 1f;

    /// <summary>The language saved by the player, or null.</summary>
    public static string SavedLanguage
    {
        get
        {
            var saved = PlayerPrefs.GetString(LanguageKey, string.Empty);
            return Array.IndexOf(Languages, saved) >= 0 ? saved : null;
        }
    }

    /// <summary>
    /// Applies what was saved: the volume, the flashes, the text size and (unless the command line or a missing
    /// Chinese font chose one) the language.
    /// </summary>
    public static void ApplySaved()
    {
        if (PlayerPrefs.HasKey(VolumeKey))
        {
            AudioListener.volume = Math.Clamp(PlayerPrefs.GetFloat(VolumeKey, 1f), 0f, 1f);
        }

        reducedFlashes = PlayerPrefs.GetInt(ReducedFlashesKey, 0) == 1;
        largerText = PlayerPrefs.GetInt(LargerTextKey, 0) == 1;
        Text.SizeScale = largerText ? LargerTextScale : 1f;
        if (Localization.ForcedLanguage == null && SavedLanguage is { } language)
        {
            Localization.CurrentLanguage = language;
        }
    }

    /// <summary>Sets and keeps the master volume.</summary>
    public static void SetVolume(float value)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        AudioListener.volume = v;
        PlayerPrefs.SetFloat(VolumeKey, v);
    }

    /// <summary>Switches the language now (every open screen is re-labelled) and keeps it.</summary>
    public static void SetLanguage(string language)
    {
        // Without a font for Chinese the game stays in English.
        if (Array.IndexOf(Languages, language) < 0 || (language == "Chinese" && !Engine.Rendering.FontSupport.HasChineseFont))
        {
            return;
        }

        PlayerPrefs.SetString(LanguageKey, language);
        // Chosen in the game, the language now wins over the command line's for the rest of the run.
        Localization.ForcedLanguage = null;
        LiveLanguage.Switch(language);
    }

    /// <summary>The language after the current one.</summary>
    public static string NextLanguage()
    {
        var i = Array.IndexOf(Languages, Localization.CurrentLanguage);
        return Languages[(i + 1) % Languages.Length];
    }

    public static void SetReducedFlashes(bool on)
    {
        reducedFlashes = on;
        PlayerPrefs.SetInt(ReducedFlashesKey, on ? 1 : 0);
    }

    public static void SetLargerText(bool on)
    {
        largerText = on;
        Text.SizeScale = on ? LargerTextScale : 1f;
        PlayerPrefs.SetInt(LargerTextKey, on ? 1 : 0);
    }
}
