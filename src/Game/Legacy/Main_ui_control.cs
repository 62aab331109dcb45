using System.Collections;
using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Ui;

namespace Game.Legacy;

/// <summary>
/// The fireworks menu ("main_ui"): it sets the language from the device's, asks the remote configuration whether
/// fireworks lock ("is_ad"), covers each locked firework with its lock button, unlocks one for
/// <see cref="Config.lock_days"/> days by a rewarded video, and sends a chosen firework through the loading screen to
/// the AR show.
/// </summary>
public sealed class Main_ui_control : Component
{
    /// <summary>The remote configuration's stand-in server, relative to the data folder (deployed with the content).</summary>
    public const string RemoteSettingsFile = "ToPersistent/Settings/RemoteConfig.json";

    /// <summary>The remote setting that says whether fireworks lock.</summary>
    public const string IsAdSetting = "is_ad";

    /// <summary>The saved value of a firework that never locks.</summary>
    public const string NeverLocked = "-1";

    /// <summary>One lock button per firework, in firework order.</summary>
    public GameObject[] lock_btns = Array.Empty<GameObject>();

    public Text text_version;

    /// <summary>Fireworks that never lock: saved as <see cref="NeverLocked"/> when nothing is saved for them yet.</summary>
    public int[] free_fireworks = Array.Empty<int>();

    /// <summary>Real seconds to wait for the content to be deployed before asking the remote configuration.</summary>
    public float contentWaitSeconds = 8f;

    private readonly Action onCompleted;
    private readonly Action onSkipped;
    private readonly Action onFailed;
    private Ad_control subscribedTo;

    public Main_ui_control()
    {
        onCompleted = () => Answered(completed_event);
        onSkipped = () => Answered(skipped_event);
        onFailed = () => Answered(failed_event);
    }

    /// <summary>True while this menu's listeners wait on the video gateway.</summary>
    public bool IsWaitingForVideo => subscribedTo != null;

    protected override void Awake()
    {
        base.Awake();
        Config.Load();
        Screen.KeepAwake = true;
        // A language the player chose in the settings wins over the machine's.
        Localization.CurrentLanguage = Localization.ForcedLanguage ?? Game.Comforts.ComfortSettings.SavedLanguage ?? Localization.DeviceLanguage;
        SaveFreeFireworks();
        StartCoroutine(AskRemoteSettings(), "AskRemoteSettings");
    }

    protected override void Start()
    {
        base.Start();
        if (text_version != null)
        {
            text_version.Content = Config.version_code;
        }

        init_lock();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The gateway lives on: listeners left on it would write a free unlock on a later video anywhere.
        Unsubscribe();
    }

    public void init_lock()
    {
        for (var i = 0; i < lock_btns.Length; i++)
        {
            var btn = lock_btns[i];
            if (!btn.IsAlive())
            {
                continue;
            }

            var locked = Config.is_ad && is_out_of_date(SavedValue(i));
            if (btn.ActiveSelf != locked)
            {
                btn.SetActive(locked);
            }
        }
    }

    /// <summary>
    /// Whether a firework with this saved value is locked: never when fireworks do not lock or the value is
    /// <see cref="NeverLocked"/>; always when nothing is saved or the date cannot be read; otherwise when more than
    /// <see cref="Config.lock_days"/> whole days lie between the saved moment and now, either way.
    /// </summary>
    public bool is_out_of_date(string value)
    {
        if (!Config.is_ad || value == NeverLocked)
        {
            return false;
        }

        if (string.IsNullOrEmpty(value))
        {
            return true;
        }

        if (!UnlockDate.TryParse(value, out var then))
        {
            Debug.LogWarning("烟花解锁日期无法识别, 视为未解锁: " + value);
            return true;
        }

        var days = Math.Abs((SystemClock.Now - then).Days);
        return days > Config.lock_days;
    }

    /// <summary>The remote configuration's answer: only a fresh server answer changes <see cref="Config.is_ad"/>.</summary>
    public void ApplyRemoteSettings(RemoteConfigResponse response)
    {
        if (response == null || response.Origin != RemoteConfigOrigin.Server)
        {
            return;
        }

        bool isAd;
        if (!response.HasKey(IsAdSetting))
        {
            isAd = false;
        }
        else if (!response.TryGetBool(IsAdSetting, out isAd))
        {
            Debug.LogWarning("远程设置 is_ad 不是布尔值, 保留上次的值: " + response.GetString(IsAdSetting));
            return;
        }

        Config.is_ad = isAd;
        Config.SaveIsAd();
        // An answer may come after the menu has gone; the setting is kept for the next one.
        if (!IsDestroyed && !IsDestroyPending)
        {
            init_lock();
        }
    }

    /// <summary>A locked firework was tapped: offer a video that unlocks it.</summary>
    public void on_btn_lock(int num)
    {
        if (!IsFirework(num))
        {
            return;
        }

        PlayButton();
        Config.fireworks_index = num;
        Canvas_confirm_box.confirm_box(
            Localization.Translate("提示"),
            Localization.Translate("观看广告，可以免费解锁该烟花7天哦"),
            Localization.Translate("取消"),
            Localization.Translate("观看广告"),
            false,
            () =>
            {
                PlayButton();
                WatchVideo();
            },
            () => { });
    }

    /// <summary>An unlocked firework was tapped: after the safety warning, on to the show.</summary>
    public void on_btn_choose(int num)
    {
        if (!IsFirework(num))
        {
            return;
        }

        PlayButton();
        Canvas_confirm_box.confirm_box(
            Localization.Translate("提示"),
            Localization.Translate("safety warning"),
            Localization.Translate("取消"),
            Localization.Translate("确定"),
            true,
            () =>
            {
                Config.fireworks_index = num;
                SceneSwitch.Go(SceneNames.FireworksShow);
            },
            () => { });
    }

    /// <summary>The video was watched: the firework is unlocked from now.</summary>
    public void completed_event()
    {
        PlayerPrefs.SetString(Key(Config.fireworks_index), UnlockDate.Format(SystemClock.Now));
        init_lock();
        Canvas_toast.toast(Localization.Translate("烟花解锁成功"), 2f);
    }

    public void skipped_event() => NetworkNotice();

    public void failed_event() => NetworkNotice();

    /// <summary>On to the older egg-defence mode, where the player flies the dragon.</summary>
    public void on_btn_classic()
    {
        PlayButton();
        SceneSwitch.Go(SceneNames.Legacy);
    }

    /// <summary>Back to the game's start screen.</summary>
    public void on_btn_back()
    {
        PlayButton();
        SceneSwitch.Go(SceneNames.Start);
    }

    /// <summary>The settings key of a firework: its index as decimal text.</summary>
    public static string Key(int index) => index.ToString(CultureInfo.InvariantCulture);

    private static string SavedValue(int index) => PlayerPrefs.GetString(Key(index), string.Empty);

    private void WatchVideo()
    {
        var ad = Ad_control.Instance;
        Unsubscribe();
        ad.remove_all_self_event();
        ad.add_completed_event(onCompleted);
        ad.add_skipped_event(onSkipped);
        ad.add_failed_event(onFailed);
        subscribedTo = ad;
        ad.show_ad();
    }

    /// <summary>One answer per video: the first one takes all three listeners off the gateway.</summary>
    private void Answered(Action handler)
    {
        Unsubscribe();
        handler();
    }

    private void Unsubscribe()
    {
        var ad = subscribedTo;
        subscribedTo = null;
        if (ad == null || ad.IsDestroyed)
        {
            return;
        }

        ad.remove_completed_event(onCompleted);
        ad.remove_skipped_event(onSkipped);
        ad.remove_failed_event(onFailed);
    }

    private static void NetworkNotice() =>
        Canvas_confirm_box.confirm_box(
            Localization.Translate("提示"),
            Localization.Translate("对不起，出现网络问题，请稍后再试"),
            Localization.Translate("取消"),
            Localization.Translate("确定"),
            true,
            () => { },
            () => { });

    private IEnumerator AskRemoteSettings()
    {
        // On a first start the stand-in's server file arrives with the content.
        var until = Time.UnscaledTime + contentWaitSeconds;
        while (!ArConfigManager.IsInitialize && Time.UnscaledTime < until)
        {
            yield return null;
        }

        RemoteConfig.ServerFile = ZelvoTool.Config.DataPath + RemoteSettingsFile;
        RemoteConfig.FetchConfigs(ApplyRemoteSettings);
    }

    private void SaveFreeFireworks()
    {
        foreach (var i in free_fireworks ?? Array.Empty<int>())
        {
            if (!PlayerPrefs.HasKey(Key(i)))
            {
                PlayerPrefs.SetString(Key(i), NeverLocked);
            }
        }
    }

    private bool IsFirework(int num)
    {
        if (num >= 0 && num < lock_btns.Length)
        {
            return true;
        }

        Debug.LogError("没有这个烟花: " + num);
        return false;
    }

    private static void PlayButton() => Audio_control.instance?.play_btn_sound();
}
