/*
 * Wins map 1 by playing it as a player would, with six towers and three rounds of upgrades timed
 * by the wave number. Build places a tower and checks its price, and adds it to the towers list
 * that UpgradeAll later walks through. Report writes egg health, coins and standing towers to the
 * test output, which helps when a change in balance makes the defence fail. The order of the steps
 * matters, since each purchase is paid from the same coins.
 */
using Game.Configuration;
using Game.Towers;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

/// <summary>Map 1 with the shipped tables, won by a short defence built from the skill bar and upgraded through the panels.</summary>
public sealed class DefenceBattleTests : SceneTest
{
    /// <summary>
    /// Passed to ShippedBattle.Build as the skill-bar button to use.
    /// </summary>
    private const int ArrowTower = 610003;
    private const int CannonTower = 610006;
    private const int StormTower = 610007;

    private readonly ShippedBattle battle;
    /// <summary>
    /// Keeps destroyed towers too; users of the list filter them out with IsDeath.
    /// </summary>
    private readonly List<TowerCtrl> towers = new();

    private readonly ITestOutputHelper output;

    public DefenceBattleTests(ITestOutputHelper output)
    {
        this.output = output;
        battle = Battles.Shipped(Host);
        // Steps of 0.05 s keep a battle of many minutes down to fewer frames.
        Host.FrameTime = 1f / 20f;
    }

    private static int Wave => ShippedBattle.Maker.CurLevel.level;

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    private void Build(int button, Vector3 at)
    {
        // Coins are noted before building so that the drop can be compared with the tower's own
        // cost, which shows it was charged exactly once.
        var coins = Player.Coin;
        var tower = ShippedBattle.Build(button, at);
        Assert.True(tower != null, "no tower was built at " + at);
        Assert.Equal(coins - tower.TowerInfo.cost, Player.Coin);
        towers.Add(tower);
    }

    // Each standing tower in turn, a few frames apart as a player's taps are: a tap, the path's button on the info
    // panel, the block of levels.
    private void UpgradeAll(Func<TowerPanelCtrl, Action> path)
    {
        var coins = Player.Coin;
        // The filter is evaluated as the loop advances, so a tower that falls while frames run for
        // an earlier one is skipped.
        foreach (var tower in towers.Where(t => !t.IsDeath()))
        {
            tower.OnClickThisTower();
            Frames(2);
            // The argument picks a method of the panel now open and the second pair of brackets
            // calls it. The panel is looked up anew for each tower, after the tap has had two
            // frames to open it.
            path(TowerPanelCtrl.Open)();
            Frames(2);
            TowerPanelCtrl.Open.OpenUpgrade.OnAddFiveBtnClick();
            Frames(2);
        }

        // No panel is open if no tower was left standing, hence the null check.
        TowerPanelCtrl.Open?.CloseBtnClick();
        Report($"wave {Wave}: upgrades for {coins - Player.Coin} coins");
    }

    private void Report(string line) =>
        output.WriteLine($"{line}; egg {ShippedBattle.Egg.health}, coins {Player.Coin}, towers standing {towers.Count(t => !t.IsDeath())}");

    [Fact]
    public void Six_towers_and_three_rounds_of_upgrades_hold_map_one_to_the_win()
    {
        Step("open map 1", () => battle.OpenFirstMap());
        Step("during the count-down: an arrow tower on a dais before the egg", () => Build(ArrowTower, ShippedBattle.DaisTop(3)));
        Wait(4.1f);
        Step("another on the other dais, and a cannon on the plane in front of the egg", () =>
        {
            Build(ArrowTower, ShippedBattle.DaisTop(4));
            Build(CannonTower, ShippedBattle.FieldPoint(0, -1.5f));
        });
        Wait(6.1f);
        Step("a storm tower on the dais between the roads", () => Build(StormTower, ShippedBattle.DaisTop(5)));
        // The count starts from 5000 coins: 5000 - 530 = 4470. Three of the four towers stand on
        // daises, the cannon being the one on the plane.
        Check("530 coins in four towers, all standing on daises but the cannon", () =>
            Player.Coin == 4470 && towers.Count(t => t.isDaisTower) == 3);
        Until("wave 2", () => Wave == 2, 60f);
        Step("figures", () => Report("wave 1 held"));
        Step("an arrow tower and a storm tower on the far daises", () =>
        {
            Build(ArrowTower, ShippedBattle.DaisTop(1));
            Build(StormTower, ShippedBattle.DaisTop(2));
        });
        Until("wave 3", () => Wave == 3, 60f);
        // Upgrades begin only with all six towers in place, so one round covers the whole defence.
        Step("five attack levels for every tower", () => UpgradeAll(info => info.OnHigerBtnClick));
        Until("wave 6", () => Wave == 6, 200f);
        Step("five attack-speed levels for every tower", () => UpgradeAll(info => info.OnFastBtnClick));
        Until("wave 8", () => Wave == 8, 120f);
        Step("the last five attack levels", () => UpgradeAll(info => info.OnHigerBtnClick));
        // A stopped clock alone does not prove a win, because a broken egg's offer pauses the game
        // as well. The next check tells them apart by the egg's health and the newly opened map.
        Until("the tenth wave is cleared: the map is won", () => Time.TimeScale == 0f, 200f);
        Check("the egg stands and map 2 is open", () => ShippedBattle.Egg.health > 0 && Player.GetPlayerMap(110002).isHave);
        Step("figures", () => Report("won after " + Wave + " waves"));
        Check("no error", () => NewErrors.Count == 0);
        Run();
    }
}
