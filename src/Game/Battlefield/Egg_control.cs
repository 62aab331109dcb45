using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Particles;
using Game.Ads;
using Game.Configuration;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>
/// The dragon egg: what the monsters march on and strike. Hits lower its whole-number health and flash the screen;
/// at 0 it bursts, and a second later the player is offered a stored resurrection, else a rewarded video, else the
/// battle ends with a notice that leads back to the start scene. Tapping it opens the panel that buys health.
/// </summary>
public class Egg_control : Targetable_Enity
{
    public const int EggRowId = 310004;
    public const string IsDead = "is_dead";
    public const string EggPanelName = "Egg_Panel";
    public const string AdPanelName = "AD_Panel";
    public const string StartSceneName = "Start";
    public const string LoadingSceneName = "Loading";
    public const float DecisionDelay = 1f;
    public const float AdPanelWait = 0.1f;

    public Egg_health_control egg_health_control;
    public ParticleSystem particle_boom;
    public AudioSource audio_source;
    public PlaceObjectData placeData;
    public NormalAction gameOverEvent = new();
    public int health;
    public Animator animator;
    public int id = EggRowId;
    public int level = 1;
    public BloodScreen bloodScreen;

    /// <summary>Health that stands in for the table row's (the older mode's egg); 0 reads the row.</summary>
    public int fixedHp;

    /// <summary>
    /// Whether a broken egg offers a resurrection or a video before the game-over notice. The older mode's egg does
    /// not: it tells its game-over listeners at once and leaves the rest to its mode.
    /// </summary>
    public bool offersOnDeath = true;

    private TowerVo towerInfo;
    private int curWave = 1;
    private NoticeViewPanel resurrectionNotice;
    private NoticeViewPanel gameOverNotice;

    // The offer that may bring the egg back, while its outcome is awaited; each outcome is taken once.
    private AdViewPanel adPanel;
    private bool awaitingAd;

    public Egg_health_control Egg_health_control
    {
        get
        {
            if (!egg_health_control.IsAlive())
            {
                egg_health_control = FindObjectOfType<Egg_health_control>();
                if (egg_health_control != null && !egg_health_control.Target.IsAlive())
                {
                    egg_health_control.Target = GameObject;
                }
            }

            return egg_health_control;
        }
    }

    public PlaceObjectData PlaceData => placeData;

    public TowerVo TowerInfo => towerInfo;

    public int Level => level;

    /// <summary>The wave running now, as the wave director announced it.</summary>
    public int CurWave => curWave;

    protected override void Awake()
    {
        base.Awake();
        var click = GetComponent<OnClickObject3D>() ?? GetComponentInChildren<OnClickObject3D>();
        click?.onClickEvent.AddListener(OnClickThisTower);
        bloodScreen = FindObjectOfType<BloodScreen>();
        placeData = new PlaceObjectData();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var row = fixedHp > 0
            ? new TowerVo { id = id, hp = fixedHp }
            : ArConfigManager.AllDataConfig.TowerData.GetDataById(id);
        if (row == null)
        {
            // Without its row the egg still needs a maximum, or the first hit would divide by nothing.
            Debug.LogError("龙蛋的配置不存在: " + id);
            row = new TowerVo { id = id, hp = 1000, addHp = 250, cost = 200 };
        }

        towerInfo = new TowerVo(row);
        placeData.maxHp = towerInfo.hp;
        EventManager.Instance.AddEvent(EventManager.START_GAME, OnStartGame);
        EventManager.Instance.AddEvent(EventManager.NEXT_LEVEL, OnNextLevel);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.START_GAME, OnStartGame);
            EventManager.sInstance.RemoveEvent(EventManager.NEXT_LEVEL, OnNextLevel);
        }
    }

    protected override void Start()
    {
        base.Start();
        animator = GetComponentInChildren<Animator>();
        reset_egg();
    }

    /// <summary>Full health, bar full, not dead.</summary>
    public void reset_egg()
    {
        health = (int)towerInfo.hp;
        var bar = Egg_health_control;
        bar?.reduce_health(1f);
        bar?.ShowNumbers(health, towerInfo.hp);
        animator?.SetBool(IsDead, false);
    }

    /// <summary>Health up to the (raised) maximum; the bar full.</summary>
    public void UpdateData()
    {
        health = (int)towerInfo.hp;
        var bar = Egg_health_control;
        bar?.reduce_health(health / towerInfo.hp);
        bar?.ShowNumbers(health, towerInfo.hp);
    }

    /// <summary>Takes a hit of <paramref name="value"/> health; a dead egg ignores hits.</summary>
    public virtual void be_attack(int value)
    {
        if (health <= 0 || towerInfo == null)
        {
            return;
        }

        health -= value;
        var bar = Egg_health_control;
        if (bar != null)
        {
            bar.reduce_health(MathF.Max(health / towerInfo.hp, 0f));
            bar.ShowNumbers(health, towerInfo.hp);
        }

        if (!bloodScreen.IsAlive())
        {
            bloodScreen = FindBloodScreen();
        }

        bloodScreen?.BeDamage();
        if (health > 0)
        {
            return;
        }

        animator?.SetBool(IsDead, true);
        particle_boom?.Play();
        audio_source?.Play();
        if (!offersOnDeath)
        {
            gameOverEvent.Invoke();
            return;
        }

        // The decision runs on the egg, so a battlefield taken away in the meantime leaves no notice behind.
        StartCoroutine(DecideAfterDeath(), "DecideAfterDeath");
    }

    /// <summary>Adds a game-over listener.</summary>
    public virtual void GameOver(Action listener) => gameOverEvent.AddListener(listener);

    /// <summary>Ends the battle without an offer.</summary>
    public void GameOver()
    {
        // The notice first: the ad flow hears of the end once more, but a lost game draws no new offer.
        ShowGameOverPanel();
        DispatchEggBoom();
    }

    /// <summary>The notice that ends the battle; its OK leads back to the start scene.</summary>
    public void ShowGameOverPanel()
    {
        MainPlayerCtrl.Instance.resurgenceNum = 0;
        GameCtrl.Instance.GameState = GameState.GameOver;
        var notice = BattleUi.ShowNotice(
            ZelvoUtil.GetCorrectLanguage("守护龙蛋失败，游戏结束。", "Defending the dragon egg fails, the game is over."),
            OnGameOverConfirmed, null);
        notice?.HideCloseBtn();
        gameOverNotice = notice;
        // The lose sound goes with the notice that says so, not with the start of the battle.
        BattleUi.PlayAtCamera(AudioManager.Instance.eventLose);
        gameOverEvent.Invoke();
        Game.Comforts.BattleReport.AttachTo(notice);
    }

    /// <summary>Opens the egg's panel (tap on the egg).</summary>
    public virtual void OnClickThisTower()
    {
        var panel = UIAllManager.Instance.GetAUIView(EggPanelName) as EggViewPanel;
        if (panel == null)
        {
            var go = ZelvoUtil.Load(ResPaths.EggPanel, BattleUi.UiCanvas);
            if (go == null)
            {
                return;
            }

            go.Name = EggPanelName;
            panel = go.GetComponent<EggViewPanel>();
        }

        panel?.UpdateUIEvent(this);
    }

    /// <summary>A rewarded video for the egg was watched: back to life; the stored resurrections stay.</summary>
    public void OnAdCompleted()
    {
        if (!TakeAdOutcome(out var panel))
        {
            return;
        }

        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.PlayerResurGence));
        reset_egg();
        // In the battle the panel counts 3, 2, 1 before the game resumes.
        panel?.Close();
    }

    /// <summary>The video was skipped (or the offer declined): no reward, the battle ends paused behind the notice.</summary>
    public void OnAdSkipped()
    {
        if (!TakeAdOutcome(out var panel))
        {
            return;
        }

        EndWithoutReward(panel);
    }

    /// <summary>
    /// The video could not be shown: no reward, and the battle ends as after a skip. A dead egg must not leave the
    /// battle running, where the map could still be won.
    /// </summary>
    public void OnAdFailed()
    {
        if (!TakeAdOutcome(out var panel))
        {
            return;
        }

        EndWithoutReward(panel);
    }

    private void EndWithoutReward(AdViewPanel panel)
    {
        HintManager.Instance.AddHint("您跳过了广告，无法获得奖励", "You skipped the ad and cannot get the reward", 2f);
        ShowGameOverPanel();
        PauseBehind(gameOverNotice, "游戏结束提示");
        // The notice holds the pause now; the panel goes without a count-down.
        if (panel.IsAlive())
        {
            panel.IsHaveCountDown = false;
            panel.Close();
        }
    }

    private bool TakeAdOutcome(out AdViewPanel panel)
    {
        panel = adPanel;
        if (!awaitingAd)
        {
            return false;
        }

        awaitingAd = false;
        adPanel = null;
        return true;
    }

    // Developer key (--dev): the egg breaks at once, to reach the resurrection and the game over quickly.
    protected override void Update()
    {
        base.Update();
        if (Application.IsEditor && health > 0 && Input.GetKeyDown(DevKeys.BreakEgg))
        {
            be_attack(health);
        }
    }

    private IEnumerator DecideAfterDeath()
    {
        yield return new WaitForSeconds(DecisionDelay);
        var player = MainPlayerCtrl.Instance;
        var map = player.MapVo;
        var maxWave = map != null ? map.maxWave : 0;
        if (player.resurgenceNum > 0 && curWave <= maxWave - 2)
        {
            OfferResurrection(player);
            yield break;
        }

        yield return TryAd();
    }

    private void OfferResurrection(MainPlayerCtrl player)
    {
        var n = player.resurgenceNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        resurrectionNotice = BattleUi.ShowNotice(
            ZelvoUtil.GetCorrectLanguage("您有 " + n + " 次复活机会,是否使用", "You have " + n + " chances to resurrect,use or not"),
            OnResurrectionAccepted, OnResurrectionDeclined);
        // Closing without choosing would leave the battle frozen with a dead egg: the player must choose.
        resurrectionNotice?.HideCloseBtn();
        if (resurrectionNotice == null)
        {
            OnResurrectionDeclined();
            return;
        }

        PauseBehind(resurrectionNotice, "复活提示");
    }

    private void OnResurrectionAccepted()
    {
        // The notice gives its pause back first: the egg comes back to a running battle.
        resurrectionNotice?.GameObject.SetActive(false);
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.PlayerResurGence));
        reset_egg();
        MainPlayerCtrl.Instance.resurgenceNum -= 1;
        CloseResurrectionNotice();
    }

    private void OnResurrectionDeclined()
    {
        CloseResurrectionNotice();
        ShowGameOverPanel();
        PauseBehind(gameOverNotice, "游戏结束提示");
    }

    private void CloseResurrectionNotice()
    {
        if (resurrectionNotice.IsAlive())
        {
            // Closed at once, so its pause is given back now and not at the end of the frame.
            resurrectionNotice.GameObject.SetActive(false);
            Destroy(resurrectionNotice.GameObject);
        }

        resurrectionNotice = null;
    }

    // The battle stands still behind the notice for as long as it is open.
    private static void PauseBehind(NoticeViewPanel notice, string reason)
    {
        if (notice.IsAlive())
        {
            GameCtrl.Instance.PauseWhile(notice.GameObject, reason);
        }
    }

    private IEnumerator TryAd()
    {
        DispatchEggBoom();
        // The offer the ad manager opened for this, at once: a player quick on its buttons is answered by the egg.
        var panel = AdManager.sInstance.IsAlive() && AdManager.sInstance.adPanel.IsAlive()
            ? AdManager.sInstance.adPanel.GetComponent<AdViewPanel>()
            : null;
        if (panel == null)
        {
            yield return new WaitForSecondsRealtime(AdPanelWait);
            panel = UIAllManager.Instance.GetAUIView<AdViewPanel>(AdPanelName);
        }

        if (panel == null || panel.IsClosing)
        {
            GameOver();
            yield break;
        }

        // An offer is on screen: the egg alone answers its video.
        adPanel = panel;
        awaitingAd = true;
        var ads = Ad_control.Instance;
        ads.remove_all_self_event();
        ads.add_failed_event(OnAdFailed);
        ads.add_completed_event(OnAdCompleted);
        ads.add_skipped_event(OnAdSkipped);
        panel.InitSkipCallBack(OnAdSkipped);
    }

    // A battle camera without the flash gets one, so hits are always felt.
    private static BloodScreen FindBloodScreen()
    {
        var found = FindObjectOfType<BloodScreen>();
        if (found == null && Engine.Rendering.Camera.Main != null)
        {
            found = Engine.Rendering.Camera.Main.GameObject.AddComponent<BloodScreen>();
        }

        return found;
    }

    private static void DispatchEggBoom() =>
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.EggBoom), TriggerEvent.EggBoom);

    private static void OnGameOverConfirmed()
    {
        Time.TimeScale = 1f;
        Game.Ui.SceneSwitch.Go(StartSceneName);
    }

    private void OnStartGame() => curWave = 1;

    private void OnNextLevel(int wave) => curWave = wave;
}
