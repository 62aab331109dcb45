using Engine.Platform;
using Engine.UI;

namespace Game.Comforts;

/// <summary>
/// Changes the language while screens are open: every text on screen (and in hidden panels) that shows a known
/// pair or term of the old language is re-labelled in the new one, and panels that compose their texts hear
/// <see cref="Localization.LanguageChanged"/> and write them again.
/// </summary>
public static class LiveLanguage
{
    /// <summary>Sets the language and re-labels what is open.</summary>
    public static void Switch(string language)
    {
        var from = Localization.CurrentLanguage;
        if (from == language)
        {
            return;
        }

        // Texts first, so panels writing theirs again on the event have the last word.
        Relabel(from, language);
        Localization.CurrentLanguage = language;
    }

    /// <summary>Re-labels every text of the scene from one language into the other; the number changed.</summary>
    public static int Relabel(string from, string to)
    {
        var changed = 0;
        foreach (var text in EngineObject.FindObjectsOfType<Text>(true))
        {
            if (Localization.TryRelabel(text.Content, from, to, out var other))
            {
                text.Content = other;
                changed++;
            }
        }

        return changed;
    }
}
