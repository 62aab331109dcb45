/*
 * Shows one egg's bought health and prices, and turns button clicks into purchases on that egg.
 * Awake finds the widgets and wires the buttons; a tapped Egg_control then hands itself to
 * UpdateUIEvent, which sets m_tower, the egg the handlers work on. A buy handler offers the click
 * to the battle tape, checks the egg and the coins, and only then calls Buy, which changes the egg
 * and redraws through InitUI. The totals live on the egg, so closing the panel loses no purchase.
 */
using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Battlefield;

/// <summary>The egg's panel: health bought so far, health per purchase, and buttons to buy once or five times.</summary>
public class EggViewPanel : UIViewBase
{
    public const float LayoutDelay = 0.05f;

    /// <summary>The widgets the panel finds; its template is built from this table.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(TowerPanelPaths.TextDes, typeof(Text)),
        new(TowerPanelPaths.TextDes1, typeof(Text)),
        new(TowerPanelPaths.TextDes2, typeof(Text)),
        new(TowerPanelPaths.TextDes3, typeof(Text)),
        new(TowerPanelPaths.AddOne, typeof(Button)),
        new(TowerPanelPaths.CostOne, typeof(Text)),
        new(TowerPanelPaths.AddFive, typeof(Button)),
        new(TowerPanelPaths.CostFive, typeof(Text)),
        new(TowerPanelPaths.Close, typeof(Button)),
    };

    public Egg_control m_tower;
    public VerticalLayoutGroup verLayout;
    /// <summary>
    /// text1 to text4 are the widgets at TextDes to TextDes3; InitUI rewrites only text2 (health
    /// bought) and text4 (health per purchase).
    /// </summary>
    public Text text1;
    public Text text2;
    public Text text3;
    public Text text4;
    public Text costOne_Text;
    public Text costFive_Text;
    public Button addOneBtn;
    /// <summary>
    /// Holds the buy-five button: Awake fills it from the AddFive path and wires it to
    /// OnAddFiveBtnClick.
    /// </summary>
    public Button recycleBtn;
    public Button backBtn;

    protected override void Awake()
    {
        base.Awake();
        verLayout = GetComponentInChildren<VerticalLayoutGroup>(true);
        if (verLayout != null)
        {
            // Stays off until EnableLayoutSoon, started by Enter, switches it on after
            // LayoutDelay.
            verLayout.Enabled = false;
        }

        text1 = Child<Text>(TowerPanelPaths.TextDes);
        text2 = Child<Text>(TowerPanelPaths.TextDes1);
        text3 = Child<Text>(TowerPanelPaths.TextDes2);
        text4 = Child<Text>(TowerPanelPaths.TextDes3);
        costOne_Text = Child<Text>(TowerPanelPaths.CostOne);
        costFive_Text = Child<Text>(TowerPanelPaths.CostFive);
        addOneBtn = Child<Button>(TowerPanelPaths.AddOne);
        recycleBtn = Child<Button>(TowerPanelPaths.AddFive);
        backBtn = Child<Button>(TowerPanelPaths.Close);
        addOneBtn?.OnClick.AddListener(OnAddOneBtnClick);
        recycleBtn?.OnClick.AddListener(OnAddFiveBtnClick);
        backBtn?.OnClick.AddListener(OnBackBtn);
    }

    public override IReadOnlyList<PanelChild> Children => Wiring;

    public override void Enter() => StartCoroutine(EnableLayoutSoon());

    public override void Exit()
    {
    }

    /// <summary>Shows <paramref name="egg"/>.</summary>
    public void UpdateUIEvent(Egg_control egg)
    {
        UnitPanels.TakePlace(this);
        m_tower = egg;
        InitUI();
    }

    protected override void OnLanguageChanged() => InitUI();

    public void InitUI()
    {
        // A language change can call this before an egg is set or after it is gone; the texts then
        // stay as they are.
        if (!m_tower.IsAlive() || m_tower.TowerInfo == null)
        {
            return;
        }

        var info = m_tower.TowerInfo;
        var row = ArConfigManager.AllDataConfig.TowerData.GetDataById(m_tower.id);
        // Buy raises info.hp along with maxHp, so the starting health has to come from the table
        // row. With a row of 1000 and two purchases of 250, maxHp is 1500 and the panel shows
        // +500.
        var baseHp = row != null ? row.hp : info.hp - (m_tower.PlaceData.maxHp - info.hp);
        var bought = Num(m_tower.PlaceData.maxHp - baseHp);
        var per = Num(info.addHp);
        var language = Engine.Platform.Localization.CurrentLanguage;
        // Any other language leaves these two texts unchanged; the costs below are written in
        // every case.
        if (language == "Chinese")
        {
            SetText(text2, "增加的生命值: +" + bought);
            SetText(text4, "生命值: +" + per);
        }
        else if (language == "English")
        {
            SetText(text2, "Increased health: +" + bought);
            SetText(text4, "Life value: +" + per);
        }

        SetText(costOne_Text, info.cost.ToString(CultureInfo.InvariantCulture));
        SetText(costFive_Text, (5 * info.cost).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Buys <see cref="TowerVo.addHp"/> more health for <see cref="TowerVo.cost"/> coins; it heals the egg fully.</summary>
    public void OnAddOneBtnClick()
    {
        // The tape is asked before any check: if it takes the command, this handler spends nothing
        // and changes nothing.
        if (Game.Replays.BattleTape.Takes(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Egg, 0, Levels: 1)))
        {
            return;
        }

        if (!m_tower.IsAlive() || RefusedAsFallen())
        {
            return;
        }

        var cost = m_tower.TowerInfo.cost;
        if (MainPlayerCtrl.Instance.Coin < cost)
        {
            HintManager.Instance.AddHint("当前金币不足", "Gold shortage", 1f);
            BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
            return;
        }

        Buy(1);
    }

    /// <summary>Five purchases at once.</summary>
    public void OnAddFiveBtnClick()
    {
        if (Game.Replays.BattleTape.Takes(new Game.Replays.BattleCommand(Game.Replays.BattleCommandKind.Egg, 0, Levels: 5)))
        {
            return;
        }

        // The order matters: RefusedAsFallen reads the egg's health, so the egg must be known to
        // be alive first. It also plays the fail sound and shows the hint itself, so nothing more
        // is needed here.
        if (!m_tower.IsAlive() || RefusedAsFallen())
        {
            return;
        }

        // All five or none: at a cost of 200 the player needs 1000 coins, and with 999 nothing is
        // bought.
        var cost = 5 * m_tower.TowerInfo.cost;
        if (MainPlayerCtrl.Instance.Coin < cost)
        {
            BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
            HintManager.Instance.AddHint("当前金币不足", "Gold shortage", 1f);
            return;
        }

        Buy(5);
    }

    public void OnBackBtn()
    {
        BattleUi.PlayAtCamera(AudioManager.Instance.backBtn);
        Destroy(GameObject);
    }

    // A fallen egg waits for its resurrection or the end of the battle: health bought now would heal it and the coins
    // would be lost with the game.
    private bool RefusedAsFallen()
    {
        if (m_tower.health > 0)
        {
            return false;
        }

        BattleUi.PlayAtCamera(AudioManager.Instance.eventFail);
        HintManager.Instance.AddHint("龙蛋已破碎，无法购买", "The egg has fallen; nothing can be bought", 1f);
        return true;
    }

    private void Buy(int times)
    {
        var info = m_tower.TowerInfo;
        // The coins go first, in one payment for all the purchases; if UseCoin refuses, the egg
        // stays untouched.
        if (!MainPlayerCtrl.Instance.UseCoin(times * info.cost))
        {
            return;
        }

        m_tower.level += times;
        // info.hp and maxHp must rise by the same amount: UpdateData refills health from the
        // first, and InitUI works out the bought health from the second. Five purchases of 250
        // take both from 1000 to 2250. Both must be raised before UpdateData runs, or the egg
        // would heal only to its old maximum.
        info.hp += times * info.addHp;
        m_tower.PlaceData.maxHp += times * info.addHp;
        m_tower.UpdateData();
        BattleUi.PlayAtCamera(AudioManager.Instance.buyItem);
        InitUI();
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
