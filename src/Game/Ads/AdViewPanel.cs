using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ads;

/// <summary>
/// The rewarded-video offer: its text, a watch button and, after <see cref="time"/> seconds of real time, a skip
/// button. While it is open the game stands still; when it goes the game resumes as it was, in a battle after a
/// 3-second count-down. A finished video pays the offer once; a skipped or failed one pays nothing.
/// </summary>
public sealed class AdViewPanel : UIViewBase, IEscapeClosable
{
    public const string PanelName = "AD_Panel";
    public const string LookPath = "Bg/Button_Go";
    public const string SkipPath = "Bg/Button_Skip";
    public const string ContentPath = "Bg/Text_Content";

    /// <summary>Real seconds of the count-down before a battle resumes.</summary>
    public const float ResumeSeconds = 3f;

    /// <summary>The scenes in which the game resumes after a count-down.</summary>
    public static readonly string[] BattleScenes = { SceneNames.DevBattle, SceneNames.Battle };

    /// <summary>The widgets the panel finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(LookPath, typeof(Button)), new(SkipPath, typeof(Button)), new(ContentPath, typeof(Text)),
    };

    public Button look;
    public Button skip;
    public Text content;
    public AdVo adVo;
    public NormalAction skipAC = new();
    public bool isHaveCountDown = true;
    public object arg;
    public float time = 3f;
    public string noBreakSpace = "\u00A0";

    private PauseToken pause;
    private bool requested;
    private bool paid;
    private bool closing;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>Whether leaving the panel in a battle counts down before the game resumes.</summary>
    public bool IsHaveCountDown
    {
        get => isHaveCountDown;
        set => isHaveCountDown = value;
    }

    /// <summary>True once the panel is on its way out: its buttons do nothing any more.</summary>
    public bool IsClosing => closing;

    protected override void Awake()
    {
        base.Awake();
        look = Child<Button>(LookPath);
        skip = Child<Button>(SkipPath);
        content = Child<Text>(ContentPath);
        look?.OnClick.AddListener(OnLookAdClick);
        skip?.OnClick.AddListener(OnSkipClick);
        skip?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (time <= 0f)
        {
            return;
        }

        // Real time: the game is paused while the offer shows.
        time -= Time.UnscaledDeltaTime;
        if (time < 0f)
        {
            skip?.GameObject.SetActive(true);
        }
    }

    public override void Enter()
    {
        EscapeStack.Push(this);
        pause ??= GameCtrl.Instance.Pause("广告面板");
    }

    public override void Exit()
    {
        EscapeStack.Remove(this);
        Loading_circle.wait_over();
        var ads = Ad_control.instcance;
        if (ads.IsAlive())
        {
            // A request of this panel still waiting must not bring a video up after the panel is gone.
            if (requested && ads.IsPending)
            {
                ads.cancel_ad();
            }

            ads.remove_all_self_event();
        }

        Resume();
    }

    /// <summary>Shows the offer <paramref name="ad"/> with its extra value and listens for the video's outcome.</summary>
    public void InitData(AdVo ad, object arg)
    {
        adVo = ad;
        this.arg = arg;
        if (content != null && ad != null)
        {
            content.Content = (Localization.Translate(ad.strContent) ?? string.Empty).Replace(" ", noBreakSpace, StringComparison.Ordinal);
        }

        InitSpecailEvent();
        var ads = Ad_control.Instance;
        ads.add_completed_event(GetReward);
        ads.add_completed_event(CloseByOutcome);
        ads.add_failed_event(CloseByOutcome);
        ads.add_skipped_event(CloseByOutcome);
    }

    /// <summary>The diamond offer names the amount it pays.</summary>
    public void InitSpecailEvent()
    {
        if (adVo == null || content == null)
        {
            return;
        }

        if (adVo.triggerEvent == (int)TriggerEvent.NotEnoughDimand && adVo.handlerEvent == (int)HandlerEvent.GetDiamondNum)
        {
            var n = Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture);
            content.Content = ZelvoUtil.GetCorrectLanguage("观看广告获得" + n + "钻石!", " Watch The Ad to Get " + n + " Diamonds！");
        }
    }

    /// <summary>Watch: asks for the video once; the button stays disabled while the request runs.</summary>
    public void OnLookAdClick()
    {
        if (closing || requested)
        {
            return;
        }

        if (Ad_control.Instance.show_ad())
        {
            requested = true;
            if (look != null)
            {
                look.Interactable = false;
            }
        }
    }

    /// <summary>Adds what runs when the player declines.</summary>
    public void InitSkipCallBack(Action ac) => skipAC.AddListener(ac);

    /// <summary>Decline: the decline callbacks run, once, and the panel goes.</summary>
    public void OnSkipClick()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        skipAC.Invoke();
        skipAC.RemoveAllListeners();
        Close();
    }

    /// <summary>Esc declines as the skip button does, once the skip button shows; before that the offer stays.</summary>
    public void CloseByEscape()
    {
        if (skip != null && skip.GameObject.ActiveSelf)
        {
            OnSkipClick();
        }
    }

    /// <summary>Pays the offer, once per panel, and only for a finished video.</summary>
    public void GetReward()
    {
        if (paid || closing)
        {
            return;
        }

        paid = true;
        AdRewards.Pay(adVo, arg);
    }

    /// <summary>Takes the panel away now: it stops listening and gives back the pause (after the count-down in a battle).</summary>
    public void Close()
    {
        closing = true;
        if (GameObject.IsDestroyed || GameObject.IsDestroyPending)
        {
            return;
        }

        // A panel on its way out is no longer the offer: a new one may take the name in this frame.
        if (!string.IsNullOrEmpty(_name))
        {
            UIAllManager.Unregister(_name, this);
        }

        // Disabled at once, so the pause goes back in this frame and not at its end.
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    private void CloseByOutcome()
    {
        if (!closing)
        {
            Close();
        }
    }

    private void Resume()
    {
        var token = pause;
        pause = null;
        if (token == null || !GameCtrl.sInstance.IsAlive())
        {
            return;
        }

        if (isHaveCountDown && IsBattleScene(SceneManager.ActiveSceneName) && !EngineLoop.IsResetting && HintManager.sInstance.IsAlive())
        {
            var go = ZelvoUtil.Load(ResPaths.CountDownText, HintManager.sInstance.Transform);
            var count = go?.GetComponent<CountDownText>();
            if (count != null)
            {
                // The count-down holds its own pause: the battle resumes when it ends, or if it is taken away.
                GameCtrl.sInstance.PauseWhile(go, "广告结束倒计时");
                count.CountDown(ResumeSeconds, true, true, () => go.SetActive(false));
            }
            else
            {
                Debug.LogError("倒计时模板不存在: " + ResPaths.CountDownText);
            }
        }

        GameCtrl.sInstance.Release(token);
    }

    private static bool IsBattleScene(string scene) => Array.IndexOf(BattleScenes, scene) >= 0;
}
