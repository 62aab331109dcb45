using System.Collections;
using Engine.Platform;
using Game.Core;

namespace Game.Ads;

/// <summary>
/// The game's one gateway to the rewarded-video service: it initialises the service, waits (behind the busy
/// indicator) until a video is ready or <see cref="timeout"/> has passed, shows it and tells the subscribers whether
/// it was completed, skipped or failed. One request at a time: asking again while one waits or plays is ignored.
/// </summary>
public sealed class Ad_control : Component
{
    public const string ObjectName = "Ad_control";

    public static Ad_control instcance;

    public string gameId_ios = string.Empty;
    public string gameId_android = string.Empty;
    public string placementId = "rewardedVideo";
    public bool testMode;
    public float timeout = 10f;
    public NormalAction completed_event = new();
    public NormalAction skipped_event = new();
    public NormalAction failed_event = new();
    public ShowOptions options;
    public float timeout_timer;
    public float ad_interval_time = 0.5f;

    private Routine waiting;
    private bool pending;
    private bool videoOnScreen;
    private PauseToken videoPause;

    static Ad_control()
    {
        EngineLoop.RegisterReset(() => instcance = null);
    }

    /// <summary>The gateway; made (and kept across scenes) when no scene placed one.</summary>
    public static Ad_control Instance
    {
        get
        {
            if (!instcance.IsAlive() || instcance.IsDestroyPending)
            {
                new GameObject(ObjectName).AddComponent<Ad_control>();
            }

            return instcance;
        }
    }

    /// <summary>True while a request waits for a video to become ready.</summary>
    public bool IsPending => pending;

    /// <summary>True while a request waits or its video plays: a new request would be ignored.</summary>
    public bool IsBusy => IsPending || videoOnScreen;

    protected override void Awake()
    {
        base.Awake();
        // The newest gateway wins: an older one on another object goes with its object.
        if (instcance.IsAlive() && instcance != this && instcance.GameObject != GameObject)
        {
            Destroy(instcance.GameObject);
        }

        instcance = this;
        GameObject.Name = ObjectName;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        base.Start();
        if (!RewardedVideo.IsInitialized || RewardedVideo.IsReady(placementId))
        {
            // Before the content is deployed on a first start there may be no settings yet; the start-up calls again.
            InitializeAds(quiet: true);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (pending)
        {
            pending = false;
            Loading_circle.wait_over();
        }

        ReleaseVideoPause();
        if (instcance == this)
        {
            instcance = null;
        }
    }

    /// <summary>Initialises the service with this platform's game identifier and the test flag, both from the settings.</summary>
    public void InitializeAds() => InitializeAds(quiet: false);

    private void InitializeAds(bool quiet)
    {
        gameId_android = AdSettings.Get(AdSettings.GameIdAndroid) ?? string.Empty;
        gameId_ios = AdSettings.Get(AdSettings.GameIdIos) ?? string.Empty;
        testMode = AdSettings.IsTestMode();
        options ??= new ShowOptions { resultCallback = HandleShowResult };
        var id = OperatingSystem.IsAndroid() ? gameId_android : gameId_ios;
        if (string.IsNullOrWhiteSpace(id))
        {
            if (!quiet)
            {
                Debug.LogError("广告服务没有游戏标识, 请检查设置 " + AdSettings.File + " 或 " + AdSettings.StorePrefix + "gameId_*");
            }

            return;
        }

        RewardedVideo.Initialize(id, testMode);
    }

    /// <summary>
    /// Asks for a video: the busy indicator shows until one is ready, then it plays. False (and nothing happens) while
    /// another request waits or plays.
    /// </summary>
    public bool show_ad()
    {
        if (IsBusy)
        {
            Debug.Log("广告请求进行中, 忽略重复的请求");
            return false;
        }

        if (options == null)
        {
            InitializeAds();
        }

        timeout_timer = 0f;
        Loading_circle.waiting();
        // A video ready now plays within this call; the routine then is done at once.
        pending = true;
        waiting = StartCoroutine(ShowRoutine(), "ShowRoutine");
        if (waiting == null && pending)
        {
            // An inactive gateway cannot wait: the request fails rather than hang behind the busy indicator.
            pending = false;
            Loading_circle.wait_over();
            failed_event.Invoke();
        }

        return true;
    }

    /// <summary>Gives up a request still waiting for its video, so no video appears later; a video playing stays.</summary>
    public void cancel_ad()
    {
        if (!IsPending)
        {
            return;
        }

        pending = false;
        StopCoroutine(waiting);
        waiting = null;
        Loading_circle.wait_over();
        Debug.Log("广告请求已取消");
    }

    /// <summary>The service's answer; one per video shown.</summary>
    public void HandleShowResult(ShowResult result)
    {
        if (!videoOnScreen)
        {
            Debug.LogWarning("没有正在播放的广告, 忽略结果: " + result);
            return;
        }

        videoOnScreen = false;
        ReleaseVideoPause();
        switch (result)
        {
            case ShowResult.Finished:
                Debug.Log("用户看完了广告");
                completed_event.Invoke();
                break;
            case ShowResult.Skipped:
                Debug.Log("用户跳过了广告");
                skipped_event.Invoke();
                break;
            default:
                Debug.Log("Video failed to show");
                failed_event.Invoke();
                break;
        }
    }

    public void add_completed_event(Action action) => completed_event.AddListener(action);

    public void remove_completed_event(Action action) => completed_event.RemoveListener(action);

    public void add_skipped_event(Action action) => skipped_event.AddListener(action);

    public void remove_skipped_event(Action action) => skipped_event.RemoveListener(action);

    public void add_failed_event(Action action) => failed_event.AddListener(action);

    public void remove_failed_event(Action action) => failed_event.RemoveListener(action);

    /// <summary>Empties all three subscriber lists.</summary>
    public void remove_all_self_event()
    {
        completed_event.RemoveAllListeners();
        skipped_event.RemoveAllListeners();
        failed_event.RemoveAllListeners();
    }

    private IEnumerator ShowRoutine()
    {
        while (true)
        {
            if (RewardedVideo.IsInitialized && RewardedVideo.IsReady(placementId))
            {
                pending = false;
                videoOnScreen = true;
                // The video covers the game, which stands still under it whoever asked for it.
                videoPause = GameCtrl.Instance.Pause("广告视频");
                RewardedVideo.Show(placementId, options);
                Loading_circle.wait_over();
                yield break;
            }

            if (timeout_timer >= timeout)
            {
                pending = false;
                Loading_circle.wait_over();
                Debug.Log("广告等待超时: " + timeout + " 秒内没有可播放的广告");
                failed_event.Invoke();
                yield break;
            }

            timeout_timer += ad_interval_time;
            yield return new WaitForSecondsRealtime(ad_interval_time);
        }
    }

    private void ReleaseVideoPause()
    {
        var token = videoPause;
        videoPause = null;
        if (token != null && token.IsHeld && GameCtrl.sInstance.IsAlive())
        {
            GameCtrl.sInstance.Release(token);
        }
    }
}
