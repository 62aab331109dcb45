using Engine.Platform;
using Engine.Rendering;
using Game.Core;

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
        HintManager.Instance.AddHint(chinese, english, 1f);
    }

    private static void PlaySound(string clip)
    {
        LastSound = clip;
        var audio = AudioManager.Instance;
        var sound = clip switch
        {
            EventFail => audio.eventFail,
            ItemGoldChange => audio.itemGoldChange,
            _ => null,
        };
        var cam = Camera.Main;
        audio.PlayAClip(sound, cam != null ? cam.Transform.Position : Vector3.Zero);
    }

    private static void Clear()
    {
        LastChinese = null;
        LastEnglish = null;
        LastSound = null;
        HintCount = 0;
    }
}
