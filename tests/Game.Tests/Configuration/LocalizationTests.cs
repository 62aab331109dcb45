/*
 * Checks Localization: tab-separated term tables read from disk, lookups and their fallbacks, the
 * mapping from locale codes to language names, and the language ArConfigManager chooses at start.
 * The table tests write a file through Terms, load it, then switch the static CurrentLanguage and
 * compare what Translate returns. Because the language is static state, each lookup test sets it
 * before translating. The device language test changes variables of the whole process and puts
 * them back itself.
 */
using Engine.Platform;
using Game.Configuration;

namespace Game.Tests.Configuration;

public sealed class LocalizationTests : GameFixture
{
    private string Terms(params string[] lines)
    {
        var path = Path.Combine(DataDir, "Terms.tsv");
        // UTF8Encoding(true) writes a byte order mark, and the CRLF stands only between lines, so
        // the loader has to cope with both and with a last line that has no line end.
        File.WriteAllText(path, string.Join("\r\n", lines), new System.Text.UTF8Encoding(true));
        return path;
    }

    [Fact]
    public void TermsAreTranslatedInTheCurrentLanguage()
    {
        var path = Terms(
            "# 词条表",
            "term\tChinese\tEnglish",
            "Monster_Goblin_Name\t哥布林\tGoblin",
            "",
            "Ad_Coin\t观看广告, 获得金币\tWatch an ad, get coins",
            "Two_Lines\t第一行\\n第二行\tline one\\nline two",
            "Only_Chinese\t只有中文\t");
        // Of the seven lines the comment, the header and the blank one do not count. Only_Chinese
        // counts although its English cell is empty. The doubled backslash puts a literal
        // backslash and n in the file, which Translate returns as a real line break.
        Assert.Equal(4, Localization.LoadTermsFile(path));

        Localization.CurrentLanguage = "Chinese";
        Assert.Equal("哥布林", Localization.Translate("Monster_Goblin_Name"));
        Assert.Equal("观看广告, 获得金币", Localization.Translate("Ad_Coin"));
        Assert.Equal("第一行\n第二行", Localization.Translate("Two_Lines"));

        Localization.CurrentLanguage = "English";
        Assert.Equal("Goblin", Localization.Translate("Monster_Goblin_Name"));
        Assert.Equal("line one\nline two", Localization.Translate("Two_Lines"));
        Assert.False(Localization.HasTerm("Only_Chinese", "English"));

        // A term without a text in the language, or an unknown term, shows the term itself.
        Assert.Equal("Only_Chinese", Localization.Translate("Only_Chinese"));
        Assert.Equal("Nope", Localization.Translate("Nope"));
        Assert.Equal(string.Empty, Localization.Translate(null!));
    }

    [Fact]
    public void ABadHeaderOrAMissingFileLoadsNothingAndSaysSo()
    {
        // The first header cell is "key" where the loader wants "term", so the row below it is not
        // taken. This load and the one of the absent file log one error each, hence two.
        Assert.Equal(0, Localization.LoadTermsFile(Terms("key\tChinese", "a\tb")));
        Assert.Equal(0, Localization.LoadTermsFile(Path.Combine(DataDir, "none.tsv")));
        Assert.Equal(2, Log.Errors.Count());
        Assert.False(Localization.HasTerm("a", "Chinese"));
    }

    [Fact]
    public void ALanguageTheTableHasNoTextInShowsTheEnglishText()
    {
        // French has no column here, so the English text stands in. Only_Chinese has no English
        // text either and falls through to the term itself, not to the Chinese text.
        Localization.LoadTermsFile(Terms("term\tChinese\tEnglish", "提示\t提示\tNotice", "Only_Chinese\t只有中文\t"));
        Localization.CurrentLanguage = "French";
        Assert.Equal("Notice", Localization.Translate("提示"));
        Assert.Equal("Only_Chinese", Localization.Translate("Only_Chinese"));
        Localization.CurrentLanguage = "Chinese";
        Assert.Equal("提示", Localization.Translate("提示"));
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("zh-TW", "Chinese")]
    [InlineData("de_DE", "German")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("fr", "French")]
    [InlineData("en_US", "English")]
    [InlineData("nl_NL", "English")]
    [InlineData("", "English")]
    public void DeviceLanguagesAreNamed(string locale, string language)
    {
        // Only the language part of the code counts: region and encoding are ignored, and an
        // unlisted or empty locale gives English.
        Assert.Equal(language, Localization.LanguageOf(locale));
    }

    [Fact]
    public void TheDeviceLanguageComesFromTheEnvironment()
    {
        var names = new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };
        // An unset variable is saved as null, and setting null removes it again, so the restore
        // brings back the exact state.
        var saved = names.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            // The empty LANGUAGE, the "C" locale and the missing LC_MESSAGES are all passed over
            // until LANG decides. Once LANGUAGE has a value it wins over LANG, and the first entry
            // of its colon-separated list is used.
            Environment.SetEnvironmentVariable("LANGUAGE", "");
            Environment.SetEnvironmentVariable("LC_ALL", "C.UTF-8");
            Environment.SetEnvironmentVariable("LC_MESSAGES", null);
            Environment.SetEnvironmentVariable("LANG", "ru_RU.UTF-8");
            Assert.Equal("Russian", Localization.DeviceLanguage);
            Environment.SetEnvironmentVariable("LANGUAGE", "ja_JP:en");
            Assert.Equal("Japanese", Localization.DeviceLanguage);
        }
        finally
        {
            foreach (var (n, v) in saved)
            {
                Environment.SetEnvironmentVariable(n, v);
            }
        }
    }

    [Fact]
    public void TheGameStartsInChineseUnlessTheCommandLineForcesALanguage()
    {
        Localization.CurrentLanguage = "English";
        new GameObject("config").AddComponent<ArConfigManager>();
        Assert.Equal("Chinese", Localization.CurrentLanguage);
        Assert.True(ArConfigManager.IsChinese());

        EngineLoop.Reset();
        // Set after the reset and before the component is added: no frame runs before the
        // assertion, so the language is settled within AddComponent.
        Localization.ForcedLanguage = "English";
        new GameObject("config").AddComponent<ArConfigManager>();
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.False(ArConfigManager.IsChinese());
    }
}
