using Engine.Platform;

namespace Game.Configuration;

/// <summary>
/// The profile's player-facing answers: a floating hint (1 s) with a sound. Hints show only in Chinese or English.
/// </summary>
internal static class ProfileHints
{
    public const string EventFail = "eventFail";
    public const string ItemGoldChange = "itemGoldChange";

    static ProfileHints()
    {
        EngineLoop.RegisterReset(Clear);
    }

    /// <summary>The last hint and sound asked for, for the tests.</summary>
    internal static string LastChinese { get; private set; }

    internal static string LastEnglish { get; private set; }

    internal static string LastSound { get; private set; }

    internal static int HintCount { get; private set; }

    /// <summary>A refusal: the failure sound at the camera, then the hint.</summary>
    public static void Refuse(string chinese, string english)
    {
        PlaySound(EventFail);
        Hint(chinese, english);
    }

    /// <summary>A good outcome: the hint, then the given sound at the camera.</summary>
    public static void Success(string chinese, string english, string clip)
    {
        Hint(chinese, english);
        PlaySound(clip);
    }

    private static void Hint(string chinese, string english)
    {
        var language = Localization.CurrentLanguage;
        if (language != "Chinese" && language != "English")
        {
            return;
        }

        LastChinese = chinese;
        LastEnglish = english;
        HintCount++;
        // wired to HintManager at merge: HintManager.Instance.AddHint(chinese, english, 1f);
        Debug.Log("提示: " + (language == "Chinese" ? chinese : english));
    }

    private static void PlaySound(string clip)
    {
        LastSound = clip;
        // wired to AudioManager at merge: AudioManager.Instance.PlayAClip(<clip by name>, main camera position);
    }

    private static void Clear()
    {
        LastChinese = null;
        LastEnglish = null;
        LastSound = null;
        HintCount = 0;
    }
}
