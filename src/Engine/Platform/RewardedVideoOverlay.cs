/*
 * Draws and times a full-screen sample video, or an error screen, and passes one ShowResult to the
 * callback it was given. Open fills in the fields and builds the picture; Report makes an object
 * with no picture whose first Update delivers a result. Update adds up real time, redraws through
 * Animate and finishes through End, which Close also uses; OnDestroy covers removal before either.
 * These paths share the reported flag, which is set before the callback runs, so a second ending
 * is ignored.
 */
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The stand-in's full-screen "video": a moving picture, a count-down of the seconds left, a progress bar and a close
/// button that ends it early. It reports exactly one result: finished at the end, skipped when closed before, failed
/// for an error screen or when it is taken away before either. It runs on real time, so a paused game does not stop it.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public const string ObjectName = "Rewarded_Video";
    public const string ClosePath = "Close";
    /// <summary>
    /// Must match the names used in Build: the plate is called Count and its child Text. ClosePath
    /// is the close button's own name.
    /// </summary>
    public const string CountPath = "Count/Text";

    /// <summary>Above every canvas a game makes.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color Backdrop = new(0.01f, 0.01f, 0.02f, 1f);
    private static readonly Color Film = new(0.07f, 0.10f, 0.20f, 1f);
    private static readonly Color Plate = new(0.15f, 0.16f, 0.21f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.35f, 1f);
    private static readonly Color Pale = new(0.93f, 0.94f, 0.98f, 1f);

    private Action<ShowResult>? onResult;
    private bool failing;
    /// <summary>
    /// Set by Report alone: Build has not run, so there are no widgets, and Update ends at once
    /// without counting time.
    /// </summary>
    private bool silent;
    /// <summary>
    /// Latch for the single result; once true, Update, Close and OnDestroy do nothing more with the
    /// callback.
    /// </summary>
    private bool reported;
    private float length;
    private float elapsed;
    /// <summary>
    /// SecondsLeft is not below zero, so -1 differs from any real count and the first Animate
    /// writes the text.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// This and progress stay null on the error screen, which is why Animate tests both.
    /// </summary>
    private Text? count;
    private RectTransform? progress;
    private readonly List<RectTransform> orbs = new();

    /// <summary>Seconds of the video still to run.</summary>
    public float SecondsLeft => MathF.Max(0f, length - elapsed);

    /// <summary>True for the error screen of a show that fails.</summary>
    public bool IsFailing => failing;

    /// <summary>The close button (none on the error screen).</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Opens the overlay for <paramref name="seconds"/> of real time.</summary>
    internal static RewardedVideoOverlay Open(float seconds, bool fails, bool testMode, Action<ShowResult> onResult)
    {
        var canvas = UiFactory.CreateCanvas(ObjectName, SortingOrder);
        var overlay = canvas.GameObject.AddComponent<RewardedVideoOverlay>();
        // A negative time becomes 0, which ends the overlay on its first Update.
        overlay.length = MathF.Max(0f, seconds);
        overlay.failing = fails;
        overlay.onResult = onResult;
        // Needs length and failing set beforehand: Build picks texts and widgets by failing, and
        // its closing Animate call reads length.
        overlay.Build(testMode);
        DontDestroyOnLoad(canvas.GameObject);
        return overlay;
    }

    /// <summary>Hands <paramref name="result"/> to <paramref name="callback"/> on the next frame, with nothing on screen.</summary>
    internal static void Report(Action<ShowResult>? callback, ShowResult result)
    {
        var go = new GameObject(ObjectName + "_Result");
        var overlay = go.AddComponent<RewardedVideoOverlay>();
        overlay.silent = true;
        overlay.failing = result == ShowResult.Failed;
        // Ignores the value End or OnDestroy passes and hands on the requested one, so Skipped
        // arrives as Skipped although Update can only tell Failed from Finished.
        overlay.onResult = _ => callback?.Invoke(result);
        DontDestroyOnLoad(go);
    }

    protected internal override void Update()
    {
        base.Update();
        if (reported)
        {
            return;
        }

        if (silent)
        {
            End(failing ? ShowResult.Failed : ShowResult.Finished);
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        Animate();
        // Tested after Animate, so the bar has been drawn full and the count at 0 before the end
        // is reported.
        if (elapsed >= length)
        {
            End(failing ? ShowResult.Failed : ShowResult.Finished);
        }
    }

    /// <summary>
    /// While World.IsResetting is true nothing is reported, so a callback still waiting then is
    /// dropped.
    /// </summary>
    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        // Taken away before its end (a reset, a scene clear-out): whoever waits still hears that it broke off.
        if (!reported && !World.IsResetting)
        {
            reported = true;
            onResult?.Invoke(ShowResult.Failed);
        }
    }

    /// <summary>Closes the video now; before its end that is a skip.</summary>
    public void Close()
    {
        if (!reported)
        {
            // Failing wins over time. With a length of 6, closing at 2.5 gives Skipped; on an
            // error screen the same call gives Failed.
            End(failing ? ShowResult.Failed : elapsed >= length ? ShowResult.Finished : ShowResult.Skipped);
        }
    }

    private void End(ShowResult result)
    {
        // Set before Destroy so that OnDestroy cannot add a Failed to the real result. The
        // callback comes last and its exceptions are logged, so a throwing caller cannot stop the
        // removal or break the frame.
        reported = true;
        Destroy(GameObject);
        try
        {
            onResult?.Invoke(result);
        }
        catch (Exception e)
        {
            Debug.LogError("[ads] 广告结果回调出错: " + e);
        }
    }

    /// <summary>
    /// The language is read at each call: headings keep the language they were built in, while the
    /// count follows a change at its next new second.
    /// </summary>
    private static string Say(string chinese, string english) => Localization.CurrentLanguage == "Chinese" ? chinese : english;

    private void Build(bool testMode)
    {
        var root = Transform;
        var screen = UiFactory.CreateImage("Screen", root, Backdrop);
        screen.RectTransform.Stretch();

        var film = UiFactory.CreateImage("Video", root, Film, new Vector2(1040, 585));
        film.RectTransform.AnchoredPosition = new Vector2(0, -16);
        film.RaycastTarget = false;
        film.GameObject.AddComponent<RectMask2D>();
        for (var i = 0; i < 3; i++)
        {
            // Sizes come out as 220, 170 and 120.
            var orb = UiFactory.CreateImage("Orb_" + i, film.Transform, OrbColour(i), new Vector2(220 - i * 50, 220 - i * 50));
            orb.Shape = ImageShape.Ellipse;
            orb.RaycastTarget = false;
            orbs.Add(orb.RectTransform);
        }

        var headline = failing
            ? Say("视频加载失败", "The video could not be played")
            : Say("示例广告", "Sample Ad");
        var title = UiFactory.CreateText("Title", film.Transform, headline, 64, failing ? new Color(1f, 0.55f, 0.5f, 1f) : Gold,
            TextAnchor.MiddleCenter, new Vector2(960, 96));
        title.RectTransform.AnchoredPosition = new Vector2(0, 40);
        title.OutlineColor = new Color(0, 0, 0, 0.8f);
        title.OutlineDistance = 3f;
        var line = failing
            ? Say("请稍后再试", "Please try again later")
            : Say("这是一段模拟的激励视频", "A stand-in rewarded video");
        var sub = UiFactory.CreateText("Subtitle", film.Transform, line, 30, Pale, TextAnchor.MiddleCenter, new Vector2(960, 48));
        sub.RectTransform.AnchoredPosition = new Vector2(0, -40);
        sub.OutlineColor = new Color(0, 0, 0, 0.8f);

        // The error screen gets no bar, count or close button, so the player can only wait for its
        // time to run out.
        if (!failing)
        {
            var track = UiFactory.CreateImage("Progress", film.Transform, new Color(1f, 1f, 1f, 0.18f));
            track.RaycastTarget = false;
            track.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
            track.RectTransform.Pivot = new Vector2(0.5f, 0f);
            track.RectTransform.SizeDelta = new Vector2(0, 10);
            track.RectTransform.AnchoredPosition = Vector2.Zero;
            var fill = UiFactory.CreateImage("Fill", track.Transform, Gold);
            fill.RaycastTarget = false;
            // Both anchors start at x = 0 and SizeDelta is zero, so the fill has no width until
            // Animate moves AnchorMax to the right.
            fill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0, 1));
            fill.RectTransform.Pivot = new Vector2(0, 0.5f);
            fill.RectTransform.SizeDelta = Vector2.Zero;
            fill.RectTransform.AnchoredPosition = Vector2.Zero;
            progress = fill.RectTransform;

            var plate = UiFactory.CreateImage("Count", root, Plate, new Vector2(420, 56));
            plate.Shape = ImageShape.RoundedRectangle;
            plate.CornerRadius = 28;
            plate.RaycastTarget = false;
            plate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(420, 56), new Vector2(24, -14));
            count = UiFactory.CreateText("Text", plate.Transform, string.Empty, 28, Pale);
            count.RectTransform.Stretch(16, 0, 16, 0);

            CloseButton = UiFactory.CreateButton(ClosePath, root, Say("关闭", "Close"), new Vector2(150, 56),
                new Color(0.32f, 0.34f, 0.40f, 0.95f), Color.White, 28);
            CloseButton.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(150, 56), new Vector2(-24, -14));
            CloseButton.OnClick.AddListener(Close);
            var warn = UiFactory.CreateText("Close_Hint", root, Say("提前关闭将无法获得奖励", "Closing early forfeits the reward"), 22,
                new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleRight, new Vector2(520, 32));
            warn.RectTransform.Place(new Vector2(1f, 1f), new Vector2(520, 32), new Vector2(-192, -26));
        }

        if (testMode)
        {
            var tag = UiFactory.CreateText("Test_Mode", root, Say("测试模式", "TEST MODE"), 24, new Color(1f, 0.45f, 0.35f, 1f),
                TextAnchor.MiddleLeft, new Vector2(300, 32));
            tag.RectTransform.Place(new Vector2(0f, 0f), new Vector2(300, 32), new Vector2(24, 14));
        }

        // Places the orbs and writes the first count now, so the overlay is complete before its
        // first Update.
        Animate();
    }

    private static Color OrbColour(int i) => i switch
    {
        0 => new Color(0.96f, 0.48f, 0.22f, 0.55f),
        1 => new Color(0.35f, 0.75f, 1f, 0.5f),
        _ => new Color(1f, 0.9f, 0.45f, 0.6f),
    };

    private void Animate()
    {
        for (var i = 0; i < orbs.Count; i++)
        {
            // Speed and starting phase differ per orb: 0.5, 0.7 and 0.9 radians a second, starting
            // at 0, 2.1 and 4.2, so they do not move together.
            var t = elapsed * (0.5f + 0.2f * i) + i * 2.1f;
            // Swings reach 380 by 170, 320 by 140 and 260 by 110 to each side.
            orbs[i].AnchoredPosition = new Vector2(MathF.Sin(t) * (380 - 60 * i), MathF.Cos(t * 1.3f) * (170 - 30 * i));
        }

        if (progress != null)
        {
            // A zero length counts as done, which avoids 0 / 0; otherwise 1.5 of 6 seconds gives
            // 0.25, capped at 1 when a frame overshoots.
            var done = length <= 0f ? 1f : MathF.Min(1f, elapsed / length);
            progress.AnchorMax = new Vector2(done, 1f);
        }

        if (count == null)
        {
            return;
        }

        // The text changes once a second, not every frame.
        var seconds = (int)MathF.Ceiling(SecondsLeft);
        // Rounded up, so 5.5 seconds left reads 6, and 0 appears only when the time is used up.
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            var n = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            count.Content = Say("广告 · " + n + " 秒后获得奖励", "Ad · reward in " + n + " s");
        }
    }
}
