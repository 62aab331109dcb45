namespace Engine.Platform;

/// <summary>
/// The stand-in rewarded-video advertising service. Initialised with a game identifier (and a test flag), it has a
/// video ready <see cref="LoadSeconds"/> of real time later, and again that long after each video. Showing one covers
/// the screen with a "video" that counts down and can be closed early; the show options hear once whether it was
/// finished, skipped or failed. Settings make it never ready (<see cref="NeverReadyKey"/>) or make every show fail
/// (<see cref="FailsKey"/>), so every path of a game can be reached.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Settings-store key: 1 keeps every placement from ever being ready.</summary>
    public const string NeverReadyKey = "ads.never_ready";

    /// <summary>Settings-store key: 1 makes every show fail after a moment of an error screen.</summary>
    public const string FailsKey = "ads.fails";

    private static float readyAt = float.PositiveInfinity;
    private static RewardedVideoOverlay? showing;

    static RewardedVideo()
    {
        EngineLoop.RegisterReset(Forget);
    }

    /// <summary>Real seconds from initialisation, or from the end of a video, until the next one is ready.</summary>
    public static float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds a video runs.</summary>
    public static float VideoSeconds { get; set; } = 6f;

    /// <summary>Real seconds the error screen of a failing show stays.</summary>
    public static float FailSeconds { get; set; } = 0.8f;

    public static bool IsInitialized { get; private set; }

    /// <summary>The game identifier the service was initialised with.</summary>
    public static string GameId { get; private set; } = string.Empty;

    public static bool TestMode { get; private set; }

    /// <summary>True while a video (or the error screen of a failed one) covers the screen.</summary>
    public static bool IsShowing => showing != null && !showing.IsDestroyed;

    /// <summary>Videos shown since the engine started (failed shows included).</summary>
    public static int ShowCount { get; private set; }

    private static bool NeverReady => PlayerPrefs.GetInt(NeverReadyKey, 0) == 1;

    private static bool Fails => PlayerPrefs.GetInt(FailsKey, 0) == 1;

    /// <summary>
    /// Starts the service for a game. Without an identifier it stays uninitialised (logged). Initialising again with
    /// the same identifier and flag changes nothing; with others it starts over.
    /// </summary>
    public static void Initialize(string? gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Debug.LogError("[ads] 初始化失败: 没有游戏标识 (no game identifier)");
            return;
        }

        if (IsInitialized && GameId == gameId && TestMode == testMode)
        {
            return;
        }

        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        readyAt = Time.UnscaledTime + LoadSeconds;
        Debug.Log("[ads] initialise " + gameId + (testMode ? " (test mode)" : string.Empty));
    }

    /// <summary>Whether a video of <paramref name="placementId"/> can be shown now.</summary>
    public static bool IsReady(string? placementId) =>
        IsInitialized && !string.IsNullOrEmpty(placementId) && !IsShowing && !NeverReady && Time.UnscaledTime >= readyAt;

    /// <summary>
    /// Shows a video of <paramref name="placementId"/>. When none is ready, or the settings say shows fail, an error
    /// screen stands for a moment and the result is <see cref="ShowResult.Failed"/>. The result comes once, later,
    /// never inside this call.
    /// </summary>
    public static void Show(string? placementId, ShowOptions? options)
    {
        var callback = options?.resultCallback;
        if (IsShowing)
        {
            // One video at a time: a second request fails at once and leaves the first one running.
            Debug.LogWarning("[ads] 已有广告在播放, 本次请求失败 (a video is already showing)");
            RewardedVideoOverlay.Report(callback, ShowResult.Failed);
            return;
        }

        var ready = IsReady(placementId);
        ShowCount++;
        readyAt = float.PositiveInfinity;
        var failing = !ready || Fails;
        Debug.Log("[ads] show " + placementId + (failing ? " (fails)" : string.Empty));
        showing = RewardedVideoOverlay.Open(failing ? FailSeconds : VideoSeconds, failing, TestMode, result =>
        {
            showing = null;
            if (IsInitialized)
            {
                readyAt = Time.UnscaledTime + LoadSeconds;
            }

            Debug.Log("[ads] result " + result);
            callback?.Invoke(result);
        });
    }

    private static void Forget()
    {
        IsInitialized = false;
        GameId = string.Empty;
        TestMode = false;
        readyAt = float.PositiveInfinity;
        showing = null;
        ShowCount = 0;
        LoadSeconds = 1.5f;
        VideoSeconds = 6f;
        FailSeconds = 0.8f;
    }
}
