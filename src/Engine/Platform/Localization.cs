using System.Globalization;

namespace Engine.Platform;

/// <summary>The current language ("Chinese", "English", ...) and translation of terms from a terms table.</summary>
public static class Localization
{
    private static readonly Dictionary<string, Dictionary<string, string>> Terms = new(StringComparer.Ordinal);
    private static string currentLanguage = "Chinese";

    static Localization()
    {
        EngineLoop.RegisterReset(() =>
        {
            currentLanguage = "Chinese";
            ForcedLanguage = null;
        });
    }

    /// <summary>Raised when the current language changes.</summary>
    public static event Action<string>? LanguageChanged;

    /// <summary>A language chosen on the command line; it wins over the language the game sets at start.</summary>
    public static string? ForcedLanguage { get; set; }

    public static string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            var v = string.IsNullOrEmpty(value) ? "Chinese" : value;
            if (v == currentLanguage)
            {
                return;
            }

            currentLanguage = v;
            LanguageChanged?.Invoke(v);
        }
    }

    /// <summary>The language of the machine's user, from the environment ("Chinese", "English", ...).</summary>
    public static string DeviceLanguage
    {
        get
        {
            var lang = Environment.GetEnvironmentVariable("LANGUAGE") ?? Environment.GetEnvironmentVariable("LC_ALL") ??
                       Environment.GetEnvironmentVariable("LANG") ?? CultureInfo.CurrentUICulture.Name;
            lang = lang.ToLowerInvariant();
            if (lang.StartsWith("zh", StringComparison.Ordinal))
            {
                return "Chinese";
            }

            if (lang.StartsWith("ja", StringComparison.Ordinal))
            {
                return "Japanese";
            }

            if (lang.StartsWith("ko", StringComparison.Ordinal))
            {
                return "Korean";
            }

            return "English";
        }
    }

    /// <summary>Adds or replaces the translations of a term, by language.</summary>
    public static void SetTerm(string term, string language, string text)
    {
        if (!Terms.TryGetValue(term, out var byLang))
        {
            byLang = new Dictionary<string, string>(StringComparer.Ordinal);
            Terms[term] = byLang;
        }

        byLang[language] = text;
    }

    public static void ClearTerms() => Terms.Clear();

    public static bool HasTerm(string term, string language) =>
        Terms.TryGetValue(term, out var byLang) && byLang.ContainsKey(language);

    /// <summary>The term in the current language; the term itself when there is no translation.</summary>
    public static string Translate(string term)
    {
        if (term != null && Terms.TryGetValue(term, out var byLang) && byLang.TryGetValue(currentLanguage, out var text))
        {
            return text;
        }

        return term ?? string.Empty;
    }
}
