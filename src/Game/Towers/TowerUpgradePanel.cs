using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// Base of the three upgrade panels (attack, attack speed, split): one level or a block of levels for coins, up to
/// the path's maximum, where a badge takes the buy buttons' place. Every coin paid is added to what the tower cost.
/// </summary>
public abstract class TowerUpgradePanel : UIViewBase
{
    public const float LayoutDelay = 0.05f;

    /// <summary>The widgets every upgrade panel finds; their templates are built from this table.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(TowerPanelPaths.TextDes1, typeof(Text)),
        new(TowerPanelPaths.TextDes2, typeof(Text)),
        new(TowerPanelPaths.AddOne, typeof(Button)),
        new(TowerPanelPaths.CostOne, typeof(Text)),
        new(TowerPanelPaths.AddFive, typeof(Button)),
        new(TowerPanelPaths.CostFive, typeof(Text)),
        new(TowerPanelPaths.AddFiveLabel, typeof(Text)),
        new(TowerPanelPaths.Close, typeof(Button)),
        new(TowerPanelPaths.MaxImage, typeof(Image)),
    };

    public TowerCtrl m_tower;
    public VerticalLayoutGroup verLayout;
    public Text effect_text2;
    public Text effect_text3;
    public Button addOneBtn;
    public Button addFiveBtn;
    public Text costOne_Text;
    public Text costFive_Text;
    public Button backBtn;
    public Image maxImage;
    public Text addFiveLabel;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The level of this panel's path.</summary>
    protected abstract int Level { get; }

    /// <summary>The highest level of this panel's path.</summary>
    protected abstract int MaxLevel { get; }

    /// <summary>How many levels the five-button sells now; it always stops at the maximum.</summary>
    public abstract int BlockSize { get; }

    protected abstract (string Zh, string En) MaxMessage { get; }

    protected TowerPanleInfo Levels => m_tower.IsAlive() ? m_tower.TowerPanelInfo : null;

    protected override void Awake()
    {
        base.Awake();
        verLayout = GetComponentInChildren<VerticalLayoutGroup>(true);
        if (verLayout != null)
        {
            verLayout.Enabled = false;
        }

        effect_text2 = Child<Text>(TowerPanelPaths.TextDes1);
        effect_text3 = Child<Text>(TowerPanelPaths.TextDes2);
        addOneBtn = Child<Button>(TowerPanelPaths.AddOne);
        addFiveBtn = Child<Button>(TowerPanelPaths.AddFive);
        costOne_Text = Child<Text>(TowerPanelPaths.CostOne);
        costFive_Text = Child<Text>(TowerPanelPaths.CostFive);
        backBtn = Child<Button>(TowerPanelPaths.Close);
        maxImage = Child<Image>(TowerPanelPaths.MaxImage);
        addFiveLabel = Child<Text>(TowerPanelPaths.AddFiveLabel);
        addOneBtn?.OnClick.AddListener(OnAddOneBtnClick);
        addFiveBtn?.OnClick.AddListener(OnAddFiveBtnClick);
        backBtn?.OnClick.AddListener(OnBackBtn);
    }

    public override void Enter() => StartCoroutine(EnableLayoutSoon());

    public override void Exit()
    {
    }

    public void SetTower(TowerCtrl tower)
    {
        m_tower = tower;
        InitUI();
    }

    /// <summary>Refreshes the effect and level labels and the prices.</summary>
    public abstract void InitUI();

    protected override void OnLanguageChanged()
    {
        if (m_tower.IsAlive())
        {
            InitUI();
        }
    }

    /// <summary>
    /// At the maximum the buy buttons give way to the badge (and, asked to, the panel says so with the fail sound).
    /// </summary>
    public bool IsMaxLevel(bool isHaveNotice)
    {
        var atMax = Level > MaxLevel - 1;
        if (atMax && isHaveNotice)
        {
            BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
            HintManager.Instance.AddHint(MaxMessage.Zh, MaxMessage.En, 1f);
        }

        Show(addOneBtn, !atMax);
        Show(addFiveBtn, !atMax);
        Show(maxImage, atMax);
        return atMax;
    }

    public void OnAddOneBtnClick() => Buy(1);

    public void OnAddFiveBtnClick() => Buy(BlockSize);

    /// <summary>Closes this panel; the info panel shows the new levels.</summary>
    public virtual void OnBackBtn()
    {
        Destroy(GameObject);
        if (UIAllManager.Instance.GetAUIView(AppConst.TOWERINFO_PANEL) is TowerPanelCtrl info)
        {
            info.OnUpgradeClosed(this);
        }
    }

    /// <summary>Whether <paramref name="levels"/> more can be bought (the data they need is there); a refusal is logged.</summary>
    protected abstract bool CanRaise(int levels);

    /// <summary>Applies <paramref name="levels"/> increments to the tower and raises the path's level by as many.</summary>
    protected abstract void Raise(int levels);

    /// <summary>What the tower does with the level just bought.</summary>
    protected virtual void AfterRaise()
    {
    }

    /// <summary>The prices, and how many levels the block button sells now (it stops at the maximum).</summary>
    protected void WriteCosts()
    {
        var cost = m_tower.TowerInfo.cost;
        SetText(costOne_Text, cost.ToString(CultureInfo.InvariantCulture));
        SetText(costFive_Text, (BlockSize * cost).ToString(CultureInfo.InvariantCulture));
        var language = Engine.Platform.Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(addFiveLabel, "升级 ×" + BlockSize);
        }
        else if (language == "English")
        {
            SetText(addFiveLabel, "Upgrade ×" + BlockSize);
        }
    }

    /// <summary>Buys <paramref name="levels"/> levels of this panel's path, as its buttons do (a replay's purchases).</summary>
    public void BuyLevels(int levels) => Buy(levels);

    // A fallen tower (or one whose panel outlived it) sells nothing: no coins are taken, no health comes back.
    private void Buy(int levels)
    {
        if (m_tower.IsAlive() && Game.Replays.BattleTape.Takes(
                new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Upgrade, 0, Game.Replays.BattleCommands.PathOf(this), levels),
                m_tower.GameObject))
        {
            return;
        }

        if (!m_tower.IsAlive() || m_tower.IsDeath() || Levels == null || IsMaxLevel(true) || levels <= 0)
        {
            return;
        }

        var price = levels * m_tower.TowerInfo.cost;
        var player = MainPlayerCtrl.Instance;
        if (player.Coin < price)
        {
            BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
            HintManager.Instance.AddHint("当前金币不足", "Gold shortage", 1f);
            return;
        }

        if (!CanRaise(levels))
        {
            return;
        }

        Raise(levels);
        m_tower.PlaceData.sumCostCoin += price;
        player.Coin -= price;
        m_tower.TowerInfo.hp = m_tower.PlaceData.maxHp;
        AfterRaise();
        InitUI();
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tower_Lvup, m_tower.Transform.Position);
        IsMaxLevel(false);
    }

    private static void Show(Component widget, bool shown)
    {
        if (widget != null && widget.GameObject.ActiveSelf != shown)
        {
            widget.GameObject.SetActive(shown);
        }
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
