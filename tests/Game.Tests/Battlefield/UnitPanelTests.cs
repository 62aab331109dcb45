/*
 * Plays taps on the egg, towers, a barricade and a keg, and checks that the panel tapped for last
 * takes the one place on screen. Each test queues named steps and checks as lambdas and ends with
 * Run. A tick follows each tap before its check, giving the old panel a frame to go and the new
 * one a frame to come. Checks look both at the panel objects in the scene, through Showing, and at
 * UnitPanels.Shown, which must agree.
 */
using Game.Battlefield;
using Game.Core;
using Game.Towers;

namespace Game.Tests.Battlefield;

/// <summary>The panels of the egg, a tower, an obstacle and a keg share one place on screen: the one tapped last shows, the other closes.</summary>
public sealed class UnitPanelTests : SceneTest
{
    private readonly SmallBattle battle;

    public UnitPanelTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers(), realEgg: true);
        Logics.LoadShipped();
    }

    /// <summary>
    /// A panel that is closing can still be found by the search, so one whose object is destroyed
    /// or waiting to be destroyed counts as gone.
    /// </summary>
    private static bool Showing<T>()
        where T : UIViewBase => EngineObject.FindObjectsOfType<T>().Any(p => !p.GameObject.IsDestroyPending && !p.GameObject.IsDestroyed);

    [Fact]
    public void Tapping_a_tower_closes_the_eggs_panel_and_tapping_the_egg_closes_the_towers_with_its_upgrade_panel()
    {
        // Declared outside the lambdas because a later step taps and attacks the tower that the
        // first one places.
        TowerCtrl tower = null;
        Step("tap the egg", () =>
        {
            tower = SmallBattle.PoolTower("Towers/Arrow_Tower", new Vector3(4, 0, 8));
            battle.Egg.OnClickThisTower();
        });
        Tick();
        Check("its panel shows", () => Showing<EggViewPanel>() && UnitPanels.Shown is EggViewPanel);
        Step("tap the tower and open its attack panel", () =>
        {
            tower.OnClickThisTower();
            TowerPanelCtrl.Open.OnHigerBtnClick();
        });
        Tick();
        // The attack panel opens beside the tower's own panel and does not take its place: Shown
        // stays TowerPanelCtrl while both are up.
        Check("the tower's panels show, the egg's is gone", () =>
            !Showing<EggViewPanel>() && Showing<TowerPanelCtrl>() && Showing<TowerHigerViewPanel>() && UnitPanels.Shown is TowerPanelCtrl);
        Step("tap the egg again", () => battle.Egg.OnClickThisTower());
        Tick();
        // TowerPanelCtrl.Open must be cleared along with the object, or code reading it would
        // reach a closed panel.
        Check("the egg's panel is back alone", () =>
            Showing<EggViewPanel>() && !Showing<TowerPanelCtrl>() && !Showing<TowerUpgradePanel>() && TowerPanelCtrl.Open == null);
        // The tower dies after its panels have closed. A handler they left on it would now run
        // against a destroyed panel and show up in NewErrors.
        Step("the tower falls", () => tower.UnderAttack(100000));
        Wait(2f);
        Check("nothing was left listening to it, nothing failed", () => NewErrors.Count == 0 && Showing<EggViewPanel>());
        Run();
    }

    [Fact]
    public void An_obstacles_panel_and_a_kegs_take_the_place_of_the_one_shown_before()
    {
        TowerCtrl tower = null;
        ObstacleCtrl barricade = null;
        Powder_keg_control keg = null;
        Step("a tower, a barricade and a keg; tap the tower", () =>
        {
            tower = SmallBattle.PoolTower("Towers/Arrow_Tower", new Vector3(4, 0, 8));
            barricade = ObjectPoolManager.Instance.GetGoByPos("Obstacles/Wooden_Barricade", new Vector3(-4, 0, 8), Quaternion.Identity).GetComponent<ObstacleCtrl>();
            keg = ObjectPoolManager.Instance.GetGoByPos("Battlefield/Powder_Keg", new Vector3(0, 0, 10), Quaternion.Identity).GetComponent<Powder_keg_control>();
            tower.OnClickThisTower();
        });
        Tick();
        Step("tap the barricade", () => barricade.OnClickThisTower());
        Tick();
        Check("its panel shows", () => Showing<ObstacleViewPanel>());
        Check("the tower's is gone", () => !Showing<TowerPanelCtrl>());
        Check("its panel has the place", () => UnitPanels.Shown is ObstacleViewPanel);
        Step("tap the keg", () => keg.OnClickThisTower());
        Tick();
        Check("the keg's alone", () => Showing<PowderKegViewPanel>() && !Showing<ObstacleViewPanel>() && UnitPanels.Shown is PowderKegViewPanel);
        Step("tap the egg", () => battle.Egg.OnClickThisTower());
        Tick();
        // NewErrors is read only here, at the end, so it covers the whole chain of four taps.
        Check("the egg's alone", () => Showing<EggViewPanel>() && !Showing<PowderKegViewPanel>() && NewErrors.Count == 0);
        Run();
    }
}
