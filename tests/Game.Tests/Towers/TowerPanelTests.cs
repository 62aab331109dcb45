/*
 * Drives the tower info panel and the attack, speed and split panels, and checks the effect on
 * coins, levels, skill data and the tower's bill. Tests start from BuildAndTap, which takes an
 * arrow tower from the pool, sets the player to 5000 coins and taps the tower to open the info
 * panel. Panels are looked up anew at each use, because they are destroyed and replaced as the
 * player moves between them. A test that needs a changed tower row installs it before building.
 * Longer scenarios list Step and Check entries and end with Run; the others act and assert
 * directly.
 */
using System.Globalization;
using Game.Configuration;
using Game.Core;
using Game.Towers;

namespace Game.Tests.Towers;

/// <summary>The tower's info panel and its upgrade panels: prices, levels, maxima, refunds, and what a fallen tower refuses.</summary>
public sealed class TowerPanelTests : SceneTest
{
    private const string Arrow = "Towers/Arrow_Tower";
    private readonly SmallBattle battle;
    /// <summary>
    /// Holds the tower from the latest BuildAndTap call. A second call overwrites it, so a test
    /// that compares two towers must save the first one beforehand.
    /// </summary>
    private TowerCtrl tower;

    public TowerPanelTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers());
        Logics.LoadShipped();
    }

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    /// <summary>
    /// Null stands for a closed panel, and two live panels make the lookup throw, so each use also
    /// checks that there is at most one. Destroyed panels are filtered out because the search may
    /// still return them.
    /// </summary>
    private static TowerPanelCtrl Info => EngineObject.FindObjectsOfType<TowerPanelCtrl>().SingleOrDefault(p => !p.GameObject.IsDestroyed);

    private static T Panel<T>()
        where T : TowerUpgradePanel => EngineObject.FindObjectsOfType<T>().SingleOrDefault(p => !p.GameObject.IsDestroyed);

    /// <summary>
    /// Searches by the base type, so upgrade panels of different kinds are counted together.
    /// Counting does not throw on several, which lets a check state the number it expects.
    /// </summary>
    private static int UpgradePanels => EngineObject.FindObjectsOfType<TowerUpgradePanel>().Count(p => !p.GameObject.IsDestroyed);

    private static string Text(Engine.UI.Text t) => t.Content;

    /// <summary>An arrow tower built for its 100 coins (taken from the pool, as the placing button does) and tapped.</summary>
    private void BuildAndTap(Vector3 at = default)
    {
        // An omitted position arrives as the zero vector and is replaced by (4, 0, 8), so a caller
        // cannot ask for the world origin.
        tower = SmallBattle.PoolTower(Arrow, at == default ? new Vector3(4, 0, 8) : at);
        // The tower does not come through the placing button, so its price is entered on the bill
        // by hand. The coins are then set outright: 5000 is the balance after building, with no
        // 100 to subtract.
        tower.PlaceData.sumCostCoin = 100;
        Player.Coin = 5000;
        Frames(1);
        Tap(tower.Transform.Position + new Vector3(0, 2, 0));
    }

    [Fact]
    public void Every_path_sells_single_levels_and_blocks_up_to_its_maximum_at_the_tower_price()
    {
        Step("tap the tower", () => BuildAndTap());
        Check("the info panel shows it", () =>
            Info != null && Text(Info.text1) == "生命值: 800" && Text(Info.text3) == "攻击力: 40" && Text(Info.text4) == "攻击力等级: 0");
        Step("open the attack panel", () => Click(Info.higerBtn.GameObject));
        Check("one level costs 100, the block of five 500", () =>
            Text(Panel<TowerHigerViewPanel>().costOne_Text) == "100" && Text(Panel<TowerHigerViewPanel>().costFive_Text) == "500");
        Step("buy five levels", () => Click(Panel<TowerHigerViewPanel>().addFiveBtn.GameObject));
        // Five levels at 100 leave 5000 - 500 = 4500 coins, and attack rises from 40 by 5 × 16 to
        // 120. The projectile source must carry the same damage as the tower's own figure.
        Check("level 5 for 500 coins, 16 attack a level", () =>
            tower.TowerPanelInfo.attackLevel == 5 && Player.Coin == 4500 && tower.TowerInfo.attack == 120f && tower.BallEnity.Damage == 120f);
        Step("buy one", () => Click(Panel<TowerHigerViewPanel>().addOneBtn.GameObject));
        // The block is cut to what remains below the maximum of 10: 10 - 6 = 4 levels, priced 4 ×
        // 100.
        Check("from level 6 the block sells the 4 levels left, for 400", () =>
            Player.Coin == 4400 && Text(Panel<TowerHigerViewPanel>().costFive_Text) == "400" &&
            Text(Panel<TowerHigerViewPanel>().addFiveLabel) == "升级 ×4");
        Step("buy the block", () => Click(Panel<TowerHigerViewPanel>().addFiveBtn.GameObject));
        Check("level 10: the buy buttons give way to the badge, the top skill replaces the attack skill", () =>
            tower.TowerPanelInfo.attackLevel == 10 && Player.Coin == 4000 && !Panel<TowerHigerViewPanel>().addOneBtn.GameObject.ActiveSelf &&
            Panel<TowerHigerViewPanel>().maxImage.GameObject.ActiveSelf && tower.Skill.GetSingSkill().SkillData.id == 410005);
        // The buy button is hidden by now, so the handler is called directly to test its own
        // refusal at the maximum.
        Step("one more at the maximum", () => Panel<TowerHigerViewPanel>().OnAddOneBtnClick());
        Check("refused with the message, nothing paid", () =>
            Player.Coin == 4000 && Hints().Contains("当前防御塔攻击等级已到最大"));
        Step("back, then the speed path: five, one, and the last four", () =>
        {
            Panel<TowerHigerViewPanel>().OnBackBtn();
            Info.OnFastBtnClick();
            var fast = Panel<TowerFastViewPanel>();
            // The three purchases add 5, 1 and 4 levels; the last block shrinks just as it did on
            // the attack path.
            fast.OnAddFiveBtnClick();
            fast.OnAddOneBtnClick();
            fast.OnAddFiveBtnClick();
        });
        // 4000 - 10 × 100 leaves 3000 coins, and 1.0 - 10 × 0.06 gives the interval 0.4, which the
        // skill data holds as text.
        Check("speed level 10 for 1000; the interval is 1.0 less ten steps of 0.06", () =>
            tower.TowerPanelInfo.attackSpdLevel == 10 && Player.Coin == 3000 && tower.Skill.GetSingSkill().SkillData.arg1 == "0.4");
        Step("the split path: the block of five", () =>
        {
            Panel<TowerFastViewPanel>().OnBackBtn();
            Info.OnMoreBtnClick();
            Panel<TowerMoerViewPanel>().OnAddFiveBtnClick();
        });
        // This path ends at level 5, so one block fills it and the maximum badge appears at once.
        // The 500 coins bring the balance from 3000 to 2500.
        Check("split level 5 for 500: five extra targets and five crystals", () =>
            tower.TowerPanelInfo.multiplyLevel == 5 && Player.Coin == 2500 && tower.Skill.GetSingSkill().SkillData.arg3 == "5" &&
            tower.crystals.Count == 5 && Panel<TowerMoerViewPanel>().maxImage.GameObject.ActiveSelf);
        Step("back to the info panel", () => Panel<TowerMoerViewPanel>().OnBackBtn());
        Wait(0.1f);
        // The bill is the building price plus 10 attack, 10 speed and 5 split levels: 100 × (1 +
        // 10 + 10 + 5) = 2600. Recycling works from this sum, so each purchase has to be added to
        // it.
        Check("it shows the levels; every coin is on the tower's bill: 26 times its price", () =>
            Text(Info.text4) == "攻击力等级: 10" && Text(Info.text5) == "攻速等级: 10" && Text(Info.text6) == "分裂等级: 5" &&
            tower.PlaceData.sumCostCoin == 2600 && UpgradePanels == 0);
        Run();
    }

    [Fact]
    public void The_top_attack_skill_keeps_the_speed_and_split_bought_before_it()
    {
        BuildAndTap();
        Info.OnFastBtnClick();
        Panel<TowerFastViewPanel>().OnAddFiveBtnClick();
        // The split panel is opened straight from the speed panel, without going back first; the
        // info panel's handlers still work while its plate is hidden.
        Info.OnMoreBtnClick();
        Panel<TowerMoerViewPanel>().OnAddOneBtnClick();
        Panel<TowerMoerViewPanel>().OnAddOneBtnClick();
        Info.OnHigerBtnClick();
        var attack = Panel<TowerHigerViewPanel>();
        attack.OnAddFiveBtnClick();
        attack.OnAddOneBtnClick();
        // At attack level 6 the skill keeps its id and only its projectile has changed; the swap
        // to another skill comes at level 10.
        Assert.Equal(410001, tower.Skill.GetSingSkill().SkillData.id);
        // Levels 4-6 take the projectile of the second level row.
        Assert.Equal("Effects/Arrow_Lv2", tower.Skill.GetSingSkill().SkillData.arg5);
        // Only four levels are left after six, so this block reaches 10 and triggers the swap.
        attack.OnAddFiveBtnClick();
        var top = tower.Skill.GetSingSkill();
        Assert.Equal(410005, top.SkillData.id);
        // The old skill must be gone, not merely outranked, and the new one must carry over the
        // earlier purchases: 1.0 - 5 × 0.06 = 0.7 for speed and 2 for split.
        Assert.Null(tower.Skill.GetSkillEntityById(410001));
        Assert.Equal("0.7", top.SkillData.arg1);
        Assert.Equal("2", top.SkillData.arg3);
    }

    [Fact]
    public void Speed_upgrades_keep_the_interval_above_zero_and_numbers_are_written_the_same_in_any_culture()
    {
        // With a step of 0.2, ten levels would take the interval from 1.0 down to -1.0, so this
        // row forces the lower limit to act. It is a copy of the loaded row with that one value
        // changed.
        var row = new TowerVo(ArConfigManager.AllDataConfig.TowerData.GetDataById(310001)) { addAttackSpd = 0.2f };
        Tables.Current.Tower(row);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A machine whose own culture writes decimals with a comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Built only after the culture switch, so that opening the panel and buying both run
            // under it. A culture-dependent conversion would write 0,8 where 0.8 is expected.
            BuildAndTap();
            Info.OnFastBtnClick();
            var fast = Panel<TowerFastViewPanel>();
            fast.OnAddOneBtnClick();
            Assert.Equal("0.8", tower.Skill.GetSingSkill().SkillData.arg1);
            // From level 1 the first block leads to 6 and the second, cut to four, to 10.
            fast.OnAddFiveBtnClick();
            fast.OnAddFiveBtnClick();
            Assert.Equal(10, tower.TowerPanelInfo.attackSpdLevel);
            Assert.Equal(TowerFastViewPanel.MinInterval, float.Parse(tower.Skill.GetSingSkill().SkillData.arg1, CultureInfo.InvariantCulture));
        }
        finally
        {
            // The current culture outlives the test body, so it is put back even when an assertion
            // throws; otherwise later code on this thread could format numbers differently.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Too_few_coins_for_the_block_still_buy_one_level_and_an_upgrade_heals_the_tower()
    {
        BuildAndTap();
        Info.OnHigerBtnClick();
        var attack = Panel<TowerHigerViewPanel>();
        tower.UnderAttack(250f);
        // Set after BuildAndTap, which would overwrite it with 5000. The sum covers one level at
        // 100 but not the block at 500.
        Player.Coin = 150;
        attack.OnAddFiveBtnClick();
        // A block that cannot be paid in full is refused as a whole; it does not shrink to the one
        // level the coins would cover.
        Assert.Equal(0, tower.TowerPanelInfo.attackLevel);
        Assert.Contains("当前金币不足", Hints());
        attack.OnAddOneBtnClick();
        Assert.Equal(1, tower.TowerPanelInfo.attackLevel);
        Assert.Equal(50, Player.Coin);
        // The tower took a hit of 250 before the purchase, so a full 800 shows that buying the
        // level restored its health.
        Assert.Equal(800f, tower.TowerInfo.hp);
    }

    [Fact]
    public void Recycling_returns_half_of_all_the_tower_cost_rounded_down()
    {
        Step("a tower priced 5 a level, built and upgraded four times: 25 coins in all", () =>
        {
            Tables.Current.Tower(new TowerVo(ArConfigManager.AllDataConfig.TowerData.GetDataById(310001)) { cost = 5 });
            BuildAndTap();
            // Replaces the 100 that BuildAndTap enters, so the bill matches the price of 5: 5 + 4
            // × 5 = 25, while the player pays 4 × 5 = 20 out of 5000.
            tower.PlaceData.sumCostCoin = 5;
            Info.OnHigerBtnClick();
            for (var i = 0; i < 4; i++)
            {
                Panel<TowerHigerViewPanel>().OnAddOneBtnClick();
            }
        });
        Check("25 on its bill", () => tower.PlaceData.sumCostCoin == 25 && Player.Coin == 4980);
        Step("back, and recycle it", () =>
        {
            Panel<TowerHigerViewPanel>().OnBackBtn();
            Click(Info.recycleBtn.GameObject);
        });
        // Half of 25 is 12.5, and the fraction is dropped: 4980 + 12 = 4992. An odd bill is needed
        // to tell rounding down from an exact half.
        Check("12 come back", () => Player.Coin == 4992);
        Check("with the hint", () => Hints().Contains("回收防御塔成功,获得12金币"));
        Check("the tower falls", () => tower.IsDeath());
        Check("the panels close", () => Info == null && UpgradePanels == 0);
        Run();
    }

    [Fact]
    public void A_tower_that_falls_with_its_panel_open_closes_it_and_refuses_what_follows()
    {
        TowerHigerViewPanel attack = null;
        var coins = 0;
        Step("tap the tower and open its attack panel", () =>
        {
            BuildAndTap();
            Info.OnHigerBtnClick();
            // The panel is kept in a local because the lookup skips destroyed panels; the handlers
            // can then still be called once the tower has fallen.
            attack = Panel<TowerHigerViewPanel>();
            coins = Player.Coin;
        });
        Step("monsters bring it down; taps and buys in the same frame", () =>
        {
            tower.UnderAttack(1000f);
            attack.OnAddOneBtnClick();
            attack.OnAddFiveBtnClick();
            tower.OnClickThisTower();
        });
        Wait(0.1f);
        // Health at or below zero matters because a purchase normally heals: an accepted one would
        // have revived the tower. The missing recycling message separates being destroyed from
        // being recycled.
        Check("the panels closed; nothing was paid or refunded, no health came back, no recycling was claimed", () =>
            Info == null && UpgradePanels == 0 && Player.Coin == coins && tower.TowerInfo.hp <= 0f &&
            !Hints().Any(h => h.StartsWith("回收防御塔成功", StringComparison.Ordinal)));
        Step("tap the fallen tower", () => tower.OnClickThisTower());
        Wait(0.1f);
        Check("no panel opens", () => Info == null);
        Run();
    }

    [Fact]
    public void One_upgrade_panel_at_a_time_and_it_closes_when_the_info_panel_shows_another_tower()
    {
        Step("tap a tower and open its attack panel twice", () =>
        {
            BuildAndTap();
            Info.OnHigerBtnClick();
            Info.OnHigerBtnClick();
        });
        Wait(0.1f);
        // The info panel stays alive while an upgrade panel is open; only the plate that holds its
        // buttons is switched off. That is why Info is not null here.
        Check("one attack panel, over a hidden info plate", () => UpgradePanels == 1 && !Info.higerBtn.Transform.Parent.GameObject.ActiveSelf);
        Step("open the speed panel", () => Info.OnFastBtnClick());
        Wait(0.1f);
        Check("it took the attack panel's place", () => UpgradePanels == 1 && Panel<TowerFastViewPanel>() != null);
        TowerCtrl first = null;
        Step("tap another tower", () =>
        {
            // Saved before BuildAndTap replaces the field. The new position keeps the second tower
            // clear of the first, so the tap lands on the right one.
            first = tower;
            BuildAndTap(new Vector3(-6, 0, 8));
        });
        Wait(0.1f);
        Check("the same info panel shows the new tower, the upgrade panel of the first is gone", () =>
            Info.m_tower == tower && tower != first && UpgradePanels == 0 && Info.higerBtn.Transform.Parent.GameObject.ActiveSelf);
        Step("press its close button", () => Click(Info.closeBtn.GameObject));
        Check("closed", () => Info == null);
        Run();
    }

    [Fact]
    public void A_tower_row_with_too_few_skills_refuses_the_attack_levels_it_has_no_skill_for()
    {
        Tables.Current.Tower(new TowerVo(ArConfigManager.AllDataConfig.TowerData.GetDataById(310001)) { skills = new List<int> { 410001, 410002 } });
        BuildAndTap();
        Info.OnHigerBtnClick();
        var attack = Panel<TowerHigerViewPanel>();
        // The block would end at level 5, for which this two-skill row has no entry. It is refused
        // before anything is paid, and the log names the tower row and the entry.
        attack.OnAddFiveBtnClick();
        Assert.Equal(0, tower.TowerPanelInfo.attackLevel);
        Assert.Equal(5000, Player.Coin);
        Assert.Contains(Log.Errors, e => e.Contains("防御塔 310001") && e.Contains("第 2 项"));
        // Four single purchases are tried: the first three succeed for 300 coins, and the fourth
        // is refused because level 4 needs the missing entry. The skill therefore keeps its first
        // projectile.
        for (var i = 0; i < 4; i++)
        {
            attack.OnAddOneBtnClick();
        }

        Assert.Equal(3, tower.TowerPanelInfo.attackLevel);
        Assert.Equal(4700, Player.Coin);
        Assert.Equal("Effects/Arrow_Lv1", tower.Skill.GetSingSkill().SkillData.arg5);
    }

    [Fact]
    public void In_English_the_panels_speak_English()
    {
        // Set before the tap, so the panels are opened with English already selected.
        Engine.Platform.Localization.CurrentLanguage = "English";
        BuildAndTap();
        Frames(1);
        Assert.Equal("Life Value: 800", Info.text1.Content);
        Assert.Equal("Arrow Tower", Info.title.Content);
        Info.OnMoreBtnClick();
        Assert.Equal("Multiply Level: 0", Panel<TowerMoerViewPanel>().effect_text3.Content);
        Assert.Equal("Upgrade ×5", Panel<TowerMoerViewPanel>().addFiveLabel.Content);
    }
}
