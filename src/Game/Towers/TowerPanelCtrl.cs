using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// The info panel of the tower tapped last: its health, attack and three levels, buttons that open the attack,
/// attack-speed and split upgrade panels, and recycling for half of what the tower cost. A tap on another tower
/// shows that one in the same panel; the panel closes when its tower falls.
/// </summary>
public class TowerPanelCtrl : UIViewBase
{
    public const float LayoutDelay = 0.05f;

    /// <summary>The widgets the panel finds; its template is built from this table.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(TowerPanelPaths.TextDes, typeof(Text)),
        new(TowerPanelPaths.TextDes1, typeof(Text)),
        new(TowerPanelPaths.TextDes2, typeof(Text)),
        new(TowerPanelPaths.TextDes3, typeof(Text)),
        new(TowerPanelPaths.TextDes4, typeof(Text)),
        new(TowerPanelPaths.TextDes5, typeof(Text)),
        new(TowerPanelPaths.Higer, typeof(Button)),
        new(TowerPanelPaths.Fast, typeof(Button)),
        new(TowerPanelPaths.More, typeof(Button)),
        new(TowerPanelPaths.Recycle, typeof(Button)),
        new(TowerPanelPaths.HeadImage, typeof(Image)),
        new(TowerPanelPaths.Close, typeof(Button)),
        new(TowerPanelPaths.Title, typeof(Text)),
    };

    public TowerCtrl m_tower;
    public VerticalLayoutGroup verLayout;
    public Text text1;
    public Text text2;
    public Text text3;
    public Text text4;
    public Text text5;
    public Text text6;
    public Button higerBtn;
    public Button fastBtn;
    public Button moreBtn;
    public Button recycleBtn;
    public Button closeBtn;
    public Image headImage;
    public Text title;

    private static TowerPanelCtrl open;

    private TowerCtrl heardTower;
    private TowerUpgradePanel openUpgrade;

    static TowerPanelCtrl()
    {
        EngineLoop.RegisterReset(() => open = null);
    }

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The info panel that exists now (made this frame or before, not being destroyed), or null.</summary>
    public static TowerPanelCtrl Open => open.IsAlive() && !open.GameObject.IsDestroyPending ? open : null;

    /// <summary>The upgrade panel open over this one, or null.</summary>
    public TowerUpgradePanel OpenUpgrade => openUpgrade.IsAlive() ? openUpgrade : null;

    protected override void Awake()
    {
        base.Awake();
        open = this;
        verLayout = GetComponentInChildren<VerticalLayoutGroup>(true);
        if (verLayout != null)
        {
            verLayout.Enabled = false;
        }

        text1 = Child<Text>(TowerPanelPaths.TextDes);
        text2 = Child<Text>(TowerPanelPaths.TextDes1);
        text3 = Child<Text>(TowerPanelPaths.TextDes2);
        text4 = Child<Text>(TowerPanelPaths.TextDes3);
        text5 = Child<Text>(TowerPanelPaths.TextDes4);
        text6 = Child<Text>(TowerPanelPaths.TextDes5);
        higerBtn = Child<Button>(TowerPanelPaths.Higer);
        fastBtn = Child<Button>(TowerPanelPaths.Fast);
        moreBtn = Child<Button>(TowerPanelPaths.More);
        recycleBtn = Child<Button>(TowerPanelPaths.Recycle);
        closeBtn = Child<Button>(TowerPanelPaths.Close);
        headImage = Child<Image>(TowerPanelPaths.HeadImage);
        title = Child<Text>(TowerPanelPaths.Title);
        higerBtn?.OnClick.AddListener(OnHigerBtnClick);
        fastBtn?.OnClick.AddListener(OnFastBtnClick);
        moreBtn?.OnClick.AddListener(OnMoreBtnClick);
        recycleBtn?.OnClick.AddListener(OnRecycleBtnClick);
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        // This battle's figures of the tower shown, under its lines.
        GameObject.AddComponent<Game.Comforts.TowerStatsLine>().panel = this;
    }

    /// <summary>Shows <paramref name="obj"/> when it is a tower; an upgrade panel of the tower shown before closes.</summary>
    public void UpdateUIEvent(PlaceBaseCtrl obj)
    {
        if (obj is not TowerCtrl tower)
        {
            return;
        }

        UnitPanels.TakePlace(this);
        StopHearing();
        if (!ReferenceEquals(tower, m_tower))
        {
            CloseUpgrade();
        }

        m_tower = tower;
        Enter();
    }

    public override void Enter()
    {
        if (!m_tower.IsAlive())
        {
            return;
        }

        StartCoroutine(EnableLayoutSoon());
        InitUI();
        StopHearing();
        m_tower.deathAc += OnShownTowerDeath;
        heardTower = m_tower;
    }

    public override void Exit() => StopHearing();

    protected override void OnLanguageChanged() => InitUI();

    /// <summary>Refreshes the labels from the tower shown.</summary>
    public void InitUI()
    {
        if (!m_tower.IsAlive() || m_tower.TowerInfo == null)
        {
            return;
        }

        var info = m_tower.TowerInfo;
        var levels = m_tower.TowerPanelInfo;
        var attackLevel = levels?.attackLevel ?? 0;
        var speedLevel = levels?.attackSpdLevel ?? 0;
        var splitLevel = levels?.multiplyLevel ?? 0;
        var language = Engine.Platform.Localization.CurrentLanguage;
        if (language == "Chinese")
        {
            SetText(text1, "生命值: " + Num(info.hp));
            SetText(text2, "基础塔");
            SetText(text3, "攻击力: " + Num(info.attack));
            SetText(text4, "攻击力等级: " + attackLevel);
            SetText(text5, "攻速等级: " + speedLevel);
            SetText(text6, "分裂等级: " + splitLevel);
            SetText(title, m_tower.kindName);
        }
        else if (language == "English")
        {
            SetText(text1, "Life Value: " + Num(info.hp));
            SetText(text2, "Base Tower");
            SetText(text3, "Attack Power: " + Num(info.attack));
            SetText(text4, "Attack Level: " + attackLevel);
            SetText(text5, "Attack Speed Level: " + speedLevel);
            SetText(text6, "Multiply Level: " + splitLevel);
            SetText(title, m_tower.kindNameEn);
        }

        if (headImage != null)
        {
            headImage.Color = m_tower.badgeColour;
        }
    }

    public void OnHigerBtnClick() => OpenUpgradePanel<TowerHigerViewPanel>(ResPaths.TowerHigerPanel, TowerHigerViewPanel.PanelName);

    public void OnFastBtnClick() => OpenUpgradePanel<TowerFastViewPanel>(ResPaths.TowerFastPanel, TowerFastViewPanel.PanelName);

    public void OnMoreBtnClick() => OpenUpgradePanel<TowerMoerViewPanel>(ResPaths.TowerMorePanel, TowerMoerViewPanel.PanelName);

    /// <summary>Recycles the tower shown: half of every coin spent on it comes back, and the tower falls.</summary>
    public void OnRecycleBtnClick()
    {
        var tower = m_tower;
        if (tower.IsAlive() && Game.Replays.BattleTape.Takes(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Recycle, 0), tower.GameObject))
        {
            return;
        }

        StopHearing();
        if (!tower.IsAlive())
        {
            Close();
            return;
        }

        var refund = (int)(tower.PlaceData.sumCostCoin * 0.5f);
        // A fallen tower was not recycled: nothing comes back and nothing says it did.
        if (tower.IsDeath())
        {
            Close();
            return;
        }

        MainPlayerCtrl.Instance.Coin += refund;
        HintManager.Instance.AddHint("回收防御塔成功,获得" + refund + "金币", "Successful recover the tower and get" + refund + "gold coins", 1f);
        Close();
        tower.TowerDeath();
    }

    /// <summary>An upgrade panel went back: the info plate shows again, with the new levels.</summary>
    public void OnUpgradeClosed(TowerUpgradePanel panel)
    {
        if (ReferenceEquals(panel, openUpgrade))
        {
            openUpgrade = null;
        }

        ShowPlate(true);
        InitUI();
    }

    /// <summary>Destroys the panel (the close button).</summary>
    public void CloseBtnClick() => Close();

    // The tower shown fell (monsters, a keg): the panel and its upgrade panel close; its coins were lost with it.
    private void OnShownTowerDeath()
    {
        heardTower = null;
        Close();
    }

    private void OpenUpgradePanel<T>(string path, string name)
        where T : TowerUpgradePanel
    {
        if (!m_tower.IsAlive() || m_tower.IsDeath())
        {
            return;
        }

        // One upgrade panel at a time: the same kind is shown again, another kind takes its place.
        if (openUpgrade.IsAlive() && openUpgrade is not T)
        {
            CloseUpgrade();
        }

        if (!openUpgrade.IsAlive())
        {
            var go = ZelvoUtil.Load(path, Transform);
            if (go == null)
            {
                return;
            }

            go.Name = name;
            openUpgrade = go.GetComponent<T>();
        }

        openUpgrade?.Transform.SetAsLastSibling();
        openUpgrade?.SetTower(m_tower);
        // One plate at a time: the info plate gives way while an upgrade panel is open over it.
        ShowPlate(!openUpgrade.IsAlive());
    }

    private void ShowPlate(bool shown)
    {
        var plate = Transform.Find(TowerPanelPaths.Bg);
        if (plate != null && plate.GameObject.ActiveSelf != shown)
        {
            plate.GameObject.SetActive(shown);
        }
    }

    private void CloseUpgrade()
    {
        if (openUpgrade.IsAlive())
        {
            Destroy(openUpgrade.GameObject);
        }

        openUpgrade = null;
        ShowPlate(true);
    }

    private void Close()
    {
        StopHearing();
        CloseUpgrade();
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

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Closed from outside (another unit's panel took its place): the tower shown is no longer heard.
        StopHearing();
        if (open == this)
        {
            open = null;
        }
    }

    private void StopHearing()
    {
        if (heardTower.IsAlive())
        {
            heardTower.deathAc -= OnShownTowerDeath;
        }

        heardTower = null;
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
