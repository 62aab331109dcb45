using System.Globalization;

namespace Engine.Platform;

/// <summary>The current language ("Chinese", "English", ...) and translation of terms from a terms table.</summary>
public static class Localization
{
    private static readonly Dictionary<string, Dictionary<string, string>> Terms = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> EnglishOfChinese = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> ChineseOfEnglish = new(StringComparer.Ordinal);
    private static string currentLanguage = "Chinese";

    /// <summary>How many pairs <see cref="RememberPair"/> keeps; texts made of numbers that change are many.</summary>
    public const int MaxPairs = 8192;

    static Localization()
    {
        EngineLoop.RegisterReset(() =>
        {
            currentLanguage = "Chinese";
            ForcedLanguage = null;
            Terms.Clear();
            EnglishOfChinese.Clear();
            ChineseOfEnglish.Clear();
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

    /// <summary>
    /// The language of the machine's user, from the environment (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, then the
    /// system's UI culture): "Chinese", "French", "Spanish", "Portuguese", "Russian", "Arabic", "German",
    /// "Japanese", "Korean", else "English".
    /// </summary>
    public static string DeviceLanguage => LanguageOf(DeviceLocale());

    /// <summary>The language name of a locale text such as "zh_CN.UTF-8", "de-DE" or "pt".</summary>
    public static string LanguageOf(string? locale)
    {
        var code = (locale ?? string.Empty).Trim().ToLowerInvariant();
        var cut = code.IndexOfAny(new[] { '_', '-', '.', '@', ':' });
        if (cut >= 0)
        {
            code = code.Substring(0, cut);
        }

        return code switch
        {
            "zh" => "Chinese",
            "fr" => "French",
            "es" => "Spanish",
            "pt" => "Portuguese",
            "ru" => "Russian",
            "ar" => "Arabic",
            "de" => "German",
            "ja" => "Japanese",
            "ko" => "Korean",
            _ => "English",
        };
    }

    private static string DeviceLocale()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // LANGUAGE may list several ("zh_CN:en"); the first one counts. "C" and "POSIX" name no language.
            var first = value.Split(':')[0];
            if (first.Length == 0 || first == "C" || first.StartsWith("C.", StringComparison.Ordinal) || first == "POSIX")
            {
                continue;
            }

            return first;
        }

        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>
    /// Loads a terms table: UTF-8 text, one term per line, cells separated by tabs. The first line names the columns:
    /// "term" and then one language per column ("Chinese", "English", ...). Empty lines and lines starting with "#"
    /// are skipped; "\n" in a text is a line break. Returns the number of terms read; problems are logged with the
    /// file and line, and the rest of the table still loads.
    /// </summary>
    public static int LoadTermsFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"多语言表无法读取: {path}: {e.Message}");
            return 0;
        }

        string[]? languages = null;
        var count = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var cells = line.Split('\t');
            if (languages == null)
            {
                if (cells.Length < 2 || cells[0] != "term")
                {
                    Debug.LogError($"多语言表的表头应为 term<Tab>语言...: {path} 第{i + 1}行");
                    return 0;
                }

                languages = cells;
                continue;
            }

            if (cells[0].Length == 0)
            {
                Debug.LogError($"多语言表中词条名为空: {path} 第{i + 1}行");
                continue;
            }

            for (var c = 1; c < languages.Length && c < cells.Length; c++)
            {
                if (cells[c].Length > 0)
                {
                    SetTerm(cells[0], languages[c], cells[c].Replace("\\n", "\n", StringComparison.Ordinal));
                }
            }

            count++;
        }

        return count;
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

    /// <summary>The language whose text stands in for a language the table has no text in.</summary>
    public const string FallbackLanguage = "English";

    /// <summary>
    /// The term in the current language; in a language the table has no text in (French, Spanish, ...) its English
    /// text; the term itself when there is neither.
    /// </summary>
    public static string Translate(string term)
    {
        if (term != null && Terms.TryGetValue(term, out var byLang))
        {
            if (byLang.TryGetValue(currentLanguage, out var text) || byLang.TryGetValue(FallbackLanguage, out text))
            {
                return text;
            }
        }

        return term ?? string.Empty;
    }

    /// <summary>
    /// Remembers a text given in both languages, so a text on screen in one of them can be shown in the other when the
    /// language changes (<see cref="TryRelabel"/>). A text the same in both is no pair.
    /// </summary>
    public static void RememberPair(string chinese, string english)
    {
        if (string.IsNullOrEmpty(chinese) || string.IsNullOrEmpty(english) || string.Equals(chinese, english, StringComparison.Ordinal)
            || EnglishOfChinese.Count >= MaxPairs)
        {
            return;
        }

        EnglishOfChinese.TryAdd(chinese, english);
        ChineseOfEnglish.TryAdd(english, chinese);
    }

    /// <summary>
    /// The text of <paramref name="toLanguage"/> for a text shown in <paramref name="fromLanguage"/>: from a remembered
    /// pair (any language but Chinese reads the English side), else from a term whose text it is.
    /// </summary>
    public static bool TryRelabel(string text, string fromLanguage, string toLanguage, out string relabelled)
    {
        relabelled = text;
        if (string.IsNullOrEmpty(text) || fromLanguage == toLanguage)
        {
            return false;
        }

        var fromChinese = fromLanguage == "Chinese";
        var toChinese = toLanguage == "Chinese";
        if (fromChinese != toChinese)
        {
            var pairs = fromChinese ? EnglishOfChinese : ChineseOfEnglish;
            if (pairs.TryGetValue(text, out var other))
            {
                relabelled = other;
                return true;
            }
        }

        foreach (var byLang in Terms.Values)
        {
            if ((byLang.TryGetValue(fromLanguage, out var shown) || byLang.TryGetValue(FallbackLanguage, out shown))
                && string.Equals(shown, text, StringComparison.Ordinal)
                && (byLang.TryGetValue(toLanguage, out var wanted) || byLang.TryGetValue(FallbackLanguage, out wanted)))
            {
                relabelled = wanted;
                return !string.Equals(wanted, text, StringComparison.Ordinal);
            }
        }

        return false;
    }
}
