using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// The panel of the obstacle tapped last: health bought so far, health per purchase, buttons that buy it once or
/// five times, and recycling for half of what it cost. Its obstacle's fall closes it with the same refund.
/// </summary>
public class ObstacleViewPanel : UIViewBase
{
    public const float LayoutDelay = 0.05f;

    /// <summary>The widgets the panel finds; its template is built from this table.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(TowerPanelPaths.Title, typeof(Text)),
        new(TowerPanelPaths.TextDes, typeof(Text)),
        new(TowerPanelPaths.TextDes1, typeof(Text)),
        new(TowerPanelPaths.TextDes2, typeof(Text)),
        new(TowerPanelPaths.TextDes3, typeof(Text)),
        new(TowerPanelPaths.AddOne, typeof(Button)),
        new(TowerPanelPaths.CostOne, typeof(Text)),
        new(TowerPanelPaths.AddFive, typeof(Button)),
        new(TowerPanelPaths.CostFive, typeof(Text)),
        new(TowerPanelPaths.Recycle, typeof(Button)),
        new(TowerPanelPaths.Close, typeof(Button)),
    };

    public ObstacleCtrl m_tower;
    public VerticalLayoutGroup verLayout;
    public Text title;
    public Text text1;
    public Text text2;
    public Text text3;
    public Text text4;

    public Text costOne_Text;
    public Text costFive_Text;
    public Button addOneBtn;
    public Button addFiveBtn;
    public Button recycleBtn;
    public Button backBtn;

    private static ObstacleViewPanel open;

    private ObstacleCtrl heard;

    static ObstacleViewPanel()
    {
        EngineLoop.RegisterReset(() => open = null);
    }

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The obstacle panel that exists now (made this frame or before, not being destroyed), or null.</summary>
    public static ObstacleViewPanel Open => open.IsAlive() && !open.GameObject.IsDestroyPending ? open : null;

    protected override void Awake()
    {
        base.Awake();
        open = this;
        verLayout = GetComponentInChildren<VerticalLayoutGroup>(true);
        if (verLayout != null)
        {
            verLayout.Enabled = false;
        }

        title = Child<Text>(TowerPanelPaths.Title);
        text1 = Child<Text>(TowerPanelPaths.TextDes);
        text2 = Child<Text>(TowerPanelPaths.TextDes1);
        text3 = Child<Text>(TowerPanelPaths.TextDes2);
        text4 = Child<Text>(TowerPanelPaths.TextDes3);
        costOne_Text = Child<Text>(TowerPanelPaths.CostOne);
        costFive_Text = Child<Text>(TowerPanelPaths.CostFive);
        addOneBtn = Child<Button>(TowerPanelPaths.AddOne);
        addFiveBtn = Child<Button>(TowerPanelPaths.AddFive);
        recycleBtn = Child<Button>(TowerPanelPaths.Recycle);
        backBtn = Child<Button>(TowerPanelPaths.Close);
        addOneBtn?.OnClick.AddListener(OnAddOneBtnClick);
        addFiveBtn?.OnClick.AddListener(OnAddFiveBtnClick);
        recycleBtn?.OnClick.AddListener(OnRecycleBtnClick);
        backBtn?.OnClick.AddListener(OnBackBtn);
    }

    /// <summary>Shows <paramref name="obj"/> when it is an obstacle still standing; the one shown before is no longer heard.</summary>
    public void UpdateUIEvent(PlaceBaseCtrl obj)
    {
        if (obj is not ObstacleCtrl obstacle || obstacle.IsDying || obstacle.IsDeath())
        {
            return;
        }

        UnitPanels.TakePlace(this);
        StopHearing();
        m_tower = obstacle;
        Enter();
    }

    public override void Enter()
    {
        if (!m_tower.IsAlive())
        {
            return;
        }

        StartCoroutine(EnableLayoutSoon());
        StopHearing();
        m_tower.deathAc += OnShownObstacleDeath;
        heard = m_tower;
        InitUI();
    }

    public override void Exit() => StopHearing();

    /// <summary>Health bought, health per purchase and the prices.</summary>
    public void InitUI()
    {
        if (!m_tower.IsAlive() || m_tower.TowerInfo == null)
        {
            return;
        }

        var info = m_tower.TowerInfo;
        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(m_tower.id);
        var baseHp = row != null ? row.hp : m_tower.PlaceData.maxHp;
        var bought = Num(m_tower.PlaceData.maxHp - baseHp);
        var language = Engine.Platform.Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(title, m_tower.kindName);
            SetText(text2, "增加的生命值: +" + bought);
            SetText(text4, "生命值: +" + Num(info.addHp));
        }
        else if (language == "English")
        {
            SetText(title, m_tower.kindNameEn);
            SetText(text2, "Increased health: +" + bought);
            SetText(text4, "Life value: +" + Num(info.addHp));
        }

        SetText(costOne_Text, info.cost.ToString(CultureInfo.InvariantCulture));
        SetText(costFive_Text, (5 * info.cost).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One purchase: <see cref="TowerVo.addHp"/> more health and maximum for <see cref="TowerVo.cost"/> coins.</summary>
    public void OnAddOneBtnClick()
    {
        if (!Taken(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Reinforce, 0, Levels: 1)))
        {
            Buy(1);
        }
    }

    /// <summary>Five purchases at once.</summary>
    public void OnAddFiveBtnClick()
    {
        if (!Taken(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Reinforce, 0, Levels: 5)))
        {
            Buy(5);
        }
    }

    // A battle being recorded or replayed takes the tap for the start of the next frame.
    private bool Taken(Game.Replays.BattleCommand command) =>
        m_tower.IsAlive() && Game.Replays.BattleTape.Takes(command, m_tower.GameObject);

    /// <summary>
    /// Recycles the obstacle shown: half of every coin spent on it comes back, the panel closes and the obstacle
    /// falls. A falling obstacle is not recycled (its fall already paid what it pays).
    /// </summary>
    public void OnRecycleBtnClick()
    {
        if (Taken(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Dismantle, 0)))
        {
            return;
        }

        if (!m_tower.IsAlive() || m_tower.IsDying || m_tower.IsDeath())
        {
            Close();
            return;
        }

        Recycle(m_tower);
    }

    /// <summary>Closes the panel.</summary>
    /// <summary>Closes the panel.</summary>
    public void OnBackBtn()
    {
        BattleUi.PlayAtCamera(AudioManager.Instance.backBtn);
        Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopHearing();
        if (open == this)
        {
            open = null;
        }
    }

    // The obstacle shown fell (monsters, a keg, a falling rock): recycled as by the button, so half its cost comes back.
    private void OnShownObstacleDeath()
    {
        var fallen = heard;
        heard = null;
        Recycle(fallen);
    }

    // Runs once per obstacle shown: no longer heard, half its cost paid (and its bill cleared), the panel closed, then
    // a standing obstacle falls.
    private void Recycle(ObstacleCtrl obstacle)
    {
        StopHearing();
        m_tower = null;
        if (!obstacle.IsAlive())
        {
            Close();
            return;
        }

        var refund = (int)(obstacle.PlaceData.sumCostCoin * 0.5f);
        obstacle.PlaceData.sumCostCoin = 0;
        MainPlayerCtrl.Instance.Coin += refund;
        HintManager.Instance.AddHint("回收防御塔成功,获得" + refund + "金币", "Successful recover the tower and get" + refund + "gold coins", 1f);
        Close();
        if (!obstacle.IsDying && !obstacle.IsDeath())
        {
            obstacle.TowerDeath();
        }
    }

    private void Buy(int times)
    {
        // A falling obstacle (or one whose panel outlived it) sells nothing.
        if (!m_tower.IsAlive() || m_tower.IsDying || m_tower.IsDeath() || m_tower.TowerInfo == null || times <= 0)
        {
            return;
        }

        var info = m_tower.TowerInfo;
        var price = times * info.cost;
        var player = MainPlayerCtrl.Instance;
        if (player.Coin < price)
        {
            BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
            HintManager.Instance.AddHint("当前金币不足", "Gold shortage", 1f);
            return;
        }

        // Health and maximum rise together; what was lost stays lost.
        info.hp += times * info.addHp;
        m_tower.PlaceData.maxHp += times * info.addHp;
        m_tower.PlaceData.sumCostCoin += price;
        m_tower.level += times;
        player.Coin -= price;
        BattleUi.PlayAtCamera(AudioManager.Instance.buyItem);
        InitUI();
    }

    private void Close()
    {
        StopHearing();
        m_tower = null;
        if (open == this)
        {
            open = null;
        }

        if (!GameObject.IsDestroyed)
        {
            Destroy(GameObject);
        }
    }

    private void StopHearing()
    {
        if (heard.IsAlive())
        {
            heard.deathAc -= OnShownObstacleDeath;
        }

        heard = null;
    }

    private IEnumerator EnableLayoutSoon()
    {
        yield return new WaitForSeconds(LayoutDelay);
        if (verLayout != null)
        {
            verLayout.Enabled = true;
        }
    }


}
