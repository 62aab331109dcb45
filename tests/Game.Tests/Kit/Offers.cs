using Engine.Platform;
using Game.Ads;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Kit;

/// <summary>
/// Rewarded-video offers in tests: the ad manager on the advertisement rows of the current tables, the stand-in
/// service with its game identifier from the settings and videos ready at once (or after a delay), and handles on the
/// offer panel and the video on screen.
/// </summary>
internal static class Offers
{
    public const string TestGameId = "7000001";

    /// <summary>
    /// The ad manager built from the current tables (made if none), the gateway initialised from the settings store,
    /// and the stand-in's videos ready <paramref name="loadSeconds"/> after that, running <paramref name="videoSeconds"/>.
    /// </summary>
    public static AdManager Install(float videoSeconds = 1f, float loadSeconds = 0f)
    {
        RewardedVideo.LoadSeconds = loadSeconds;
        RewardedVideo.VideoSeconds = videoSeconds;
        PlayerPrefs.SetString(AdSettings.StorePrefix + AdSettings.GameIdIos, TestGameId);
        PlayerPrefs.SetString(AdSettings.StorePrefix + AdSettings.GameIdAndroid, TestGameId);
        Ad_control.Instance.InitializeAds();
        var manager = AdManager.Instance;
        manager.InitData();
        return manager;
    }

    /// <summary>The offer panel on screen and not on its way out, or null.</summary>
    public static AdViewPanel Open() =>
        EngineObject.FindObjectsOfType<AdViewPanel>().FirstOrDefault(p => p.IsActiveAndEnabled && !p.IsClosing);

    /// <summary>The stand-in's video (or error screen) on screen, or null.</summary>
    public static RewardedVideoOverlay Video() =>
        EngineObject.FindObjectsOfType<RewardedVideoOverlay>().FirstOrDefault(v => v.IsActiveAndEnabled && v.GameObject.Name == RewardedVideoOverlay.ObjectName);

    /// <summary>True while a busy indicator shows.</summary>
    public static bool Busy() => GameObject.FindGameObjectsWithTag(Loading_circle.LoadingTag).Any(g => g.ActiveInHierarchy && !g.IsDestroyPending);

    /// <summary>Every offer's chance 0: situations draw nothing (the rows are the ones the ad manager holds).</summary>
    public static void NoneDrawn()
    {
        foreach (var row in ArConfigManager.AllDataConfig.AdData.GetAllData())
        {
            row.triggerRange = 0f;
        }
    }

    /// <summary>Makes the stand-in never ready, or every show fail, through its settings.</summary>
    public static void Service(bool neverReady = false, bool fails = false)
    {
        PlayerPrefs.SetInt(RewardedVideo.NeverReadyKey, neverReady ? 1 : 0);
        PlayerPrefs.SetInt(RewardedVideo.FailsKey, fails ? 1 : 0);
    }
}
