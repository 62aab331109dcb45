using System.Collections;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Monsters;

/// <summary>The wave panel: wave number, the start count-down and the time left in the running wave.</summary>
public class WaveViewPanel : UIViewBase
{
    public const float SettleSeconds = 0.4f;
    public const string WavePath = "Text_Wave";
    public const string CountDownPath = "Text_CountDown";
    public const string RemainPath = "Text_CountDown_Level";

    /// <summary>The widgets the panel finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(WavePath, typeof(Text)), new(CountDownPath, typeof(Text)), new(RemainPath, typeof(Text)),
    };

    public Text curWave;

    public Text countDown;

    public Text countDownRemain;

    /// <summary>Seconds left in the wave.</summary>
    public float remainTime;

    /// <summary>Where the wave number settles after the start count-down: the top-left corner.</summary>
    public Vector3 waveTarPos;

    /// <summary>The 3-second sound has played in the current count-down.</summary>
    public bool isPlayAudio;

    /// <summary>Canvas units kept free above the settled wave number: the HUD's coin and back row.</summary>
    public float settleTopInset = 125f;

    /// <summary>Seconds left of the start count-down.</summary>
    public float startTimeLeft;

    private bool startCounting;
    private bool levelCounting;

    /// <summary>The start count-down runs (the first wave comes at its end).</summary>
    public bool CountingDownStart => startCounting;

    /// <summary>A count-down to the next wave runs (the start's or the running wave's).</summary>
    public bool CountingDown => startCounting || levelCounting;

    /// <summary>Seconds until the next wave comes, 0 when no count-down runs.</summary>
    public float TimeToNextWave => startCounting ? MathF.Max(0f, startTimeLeft) : levelCounting ? MathF.Max(0f, remainTime) : 0f;

    /// <summary>
    /// Ends the running count-down now: its end comes on the next frame, as if the time had run out. False when
    /// none runs.
    /// </summary>
    public bool EndCountDownNow()
    {
        if (startCounting)
        {
            startTimeLeft = 0f;
            return true;
        }

        if (levelCounting)
        {
            remainTime = 0f;
            return true;
        }

        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        curWave = Child<Text>(WavePath);
        countDown = Child<Text>(CountDownPath);
        countDownRemain = Child<Text>(RemainPath);
        Show(curWave, false);
        Show(countDown, false);
        Show(countDownRemain, false);
        waveTarPos = CornerPosition();
    }

    public override IReadOnlyList<PanelChild> Children => Wiring;

    public override void Enter()
    {
    }

    public override void Exit()
    {
    }

    public void ShowLevel(int wave, int totalWave)
    {
        Show(curWave, true);
        var lang = Engine.Platform.Localization.CurrentLanguage;
        if (curWave != null && (lang == "Chinese" || lang == "English"))
        {
            // Written in place: a new wave number each wave makes no string.
            Span<char> text = stackalloc char[24];
            wave.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            text[n++] = '/';
            totalWave.TryFormat(text[n..], out var m, default, System.Globalization.CultureInfo.InvariantCulture);
            curWave.SetContent(text[..(n + m)]);
        }
    }

    /// <summary>The count-down before the first wave; <paramref name="call"/> runs when it reaches 0.</summary>
    public void CountDownWave(float time, Action call)
    {
        if (curWave != null)
        {
            curWave.Content = "1/" + MaxWave();
        }

        Show(curWave, true);
        Show(countDown, true);
        StartCoroutine(StartCountDown(time, call));
    }

    /// <summary>The count-down of the running wave; <paramref name="call"/> runs when it reaches 0.</summary>
    public void CountDownCurLevel(float time, Action call)
    {
        Show(countDownRemain, true);
        StartReusableCoroutine(LevelCounter.Take(this, time, call));
    }

    /// <summary>The field is clear: at most 10 s are left of the wave.</summary>
    public void PlanToNextWave() => remainTime = MathF.Min(remainTime, 10f);

    /// <summary>
    /// Stops both count-downs. A start count-down cut short (a skipped wave, a lost egg) takes its text with it and
    /// settles the wave number in its corner, as its end would have.
    /// </summary>
    public void StopCountDowns()
    {
        StopAllCoroutines();
        startCounting = false;
        levelCounting = false;
        if (countDown != null && countDown.GameObject.ActiveSelf)
        {
            Show(countDown, false);
            if (curWave != null)
            {
                waveTarPos = CornerPosition();
                curWave.Transform.DoMove(waveTarPos, SettleSeconds);
            }
        }
    }

    private IEnumerator StartCountDown(float time, Action call)
    {
        isPlayAudio = false;
        var shownSeconds = int.MinValue;
        string shownLanguage = null;
        startTimeLeft = time;
        startCounting = true;
        while (startTimeLeft > 0f)
        {
            var seconds = (int)startTimeLeft;
            if (countDown != null && (seconds != shownSeconds || shownLanguage != Localization.CurrentLanguage))
            {
                shownSeconds = seconds;
                shownLanguage = Localization.CurrentLanguage;
                countDown.Content = CountDownText(seconds, start: true);
            }

            startTimeLeft -= Time.DeltaTime;
            PlayThreeSeconds(startTimeLeft);
            yield return null;
        }

        startCounting = false;
        call?.Invoke();
        if (curWave != null)
        {
            waveTarPos = CornerPosition();
            curWave.Transform.DoMove(waveTarPos, SettleSeconds);
        }

        Show(countDown, false);
    }

    /// <summary>
    /// The running wave's count-down, one frame a step; its bodies are reused, so a wave's start makes none.
    /// </summary>
    private sealed class LevelCounter : IReusableRoutine
    {
        private static readonly Stack<LevelCounter> Spare = new();

        private WaveViewPanel panel;
        private float time;
        private Action call;
        private bool started;
        private int shownSeconds;
        private string shownLanguage;

        public object Current => null;

        public static LevelCounter Take(WaveViewPanel panel, float time, Action call)
        {
            var c = Spare.Count > 0 ? Spare.Pop() : new LevelCounter();
            c.panel = panel;
            c.time = time;
            c.call = call;
            c.started = false;
            return c;
        }

        public bool MoveNext()
        {
            var p = panel;
            if (!started)
            {
                started = true;
                p.isPlayAudio = false;
                p.remainTime = time;
                p.levelCounting = true;
                shownSeconds = int.MinValue;
                shownLanguage = null;
            }

            if (p.remainTime > 0f)
            {
                // The text changes once a second: it is written then, not every frame.
                var seconds = (int)p.remainTime;
                if (p.countDownRemain != null && (seconds != shownSeconds || shownLanguage != Localization.CurrentLanguage))
                {
                    shownSeconds = seconds;
                    shownLanguage = Localization.CurrentLanguage;
                    p.countDownRemain.Content = p.CountDownText(seconds, start: false);
                }

                p.remainTime -= Time.DeltaTime;
                p.PlayThreeSeconds(p.remainTime);
                return true;
            }

            p.levelCounting = false;
            call?.Invoke();
            return false;
        }

        public void Ended()
        {
            panel = null;
            call = null;
            shownLanguage = null;
            Spare.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
    }

    // Every wave counts the same seconds down: each second's text is made once per language.
    private readonly Dictionary<int, string> countDownTexts = new();
    private string countDownLanguage;

    private string CountDownText(int seconds, bool start)
    {
        if (countDownLanguage != Localization.CurrentLanguage)
        {
            countDownLanguage = Localization.CurrentLanguage;
            countDownTexts.Clear();
        }

        var key = start ? ~seconds : seconds;
        if (!countDownTexts.TryGetValue(key, out var text))
        {
            text = start
                ? ZelvoUtil.GetCorrectLanguage("  游戏开始还剩:" + seconds + "秒", "  " + seconds + " seconds left to start the game")
                : ZelvoUtil.GetCorrectLanguage("距离下一波到来还剩:" + seconds + "秒", "Next Wave: " + seconds);
            countDownTexts[key] = text;
        }

        return text;
    }

    private void PlayThreeSeconds(float left)
    {
        if (isPlayAudio || left > 3f)
        {
            return;
        }

        isPlayAudio = true;
        var cam = Camera.Main;
        AudioManager.Instance.PlayAClip(AudioManager.Instance.countDownThree, cam != null ? cam.Transform.Position : Vector3.Zero);
    }

    // Where the wave number's pivot goes for the number to stand in the top-left corner, its top edge the HUD's row
    // inset from the top of the screen.
    private Vector3 CornerPosition()
    {
        if (curWave == null)
        {
            return Vector3.Zero;
        }

        var canvas = Canvas.FindRootCanvas(Transform);
        var scale = canvas != null ? canvas.ScaleFactor : 1f;
        var rect = curWave.RectTransform;
        var size = rect.Size * scale;
        var x = size.X * rect.Pivot.X;
        var y = Screen.Height - settleTopInset * scale - size.Y * (1f - rect.Pivot.Y);
        return ZelvoUtil.GetScreenPos(Camera.Main, canvas, new Vector3(x, y, 0f));
    }

    private static int MaxWave()
    {
        var map = MainPlayerCtrl.Instance.MapVo;
        return map != null ? map.maxWave : 0;
    }

    private static void Show(Text text, bool on)
    {
        if (text != null && text.GameObject.ActiveSelf != on)
        {
            text.GameObject.SetActive(on);
        }
    }
}
