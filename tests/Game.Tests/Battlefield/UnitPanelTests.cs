using Game.Battlefield;
using Game.Core;
using Game.Towers;

namespace Game.Tests.Battlefield;

/// <summary>The egg's panel and a tower's share one place on screen: the one tapped last shows, the other closes.</summary>
public sealed class UnitPanelTests : SceneTest
{
    private readonly SmallBattle battle;

    public UnitPanelTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers(), realEgg: true);
        Logics.LoadShipped();
    }

    private static bool Showing<T>()
        where T : UIViewBase => EngineObject.FindObjectsOfType<T>().Any(p => !p.GameObject.IsDestroyPending && !p.GameObject.IsDestroyed);

    [Fact]
    public void Tapping_a_tower_closes_the_eggs_panel_and_tapping_the_egg_closes_the_towers_with_its_upgrade_panel()
    {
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
        Check("the tower's panels show, the egg's is gone", () =>
            !Showing<EggViewPanel>() && Showing<TowerPanelCtrl>() && Showing<TowerHigerViewPanel>() && UnitPanels.Shown is TowerPanelCtrl);
        Step("tap the egg again", () => battle.Egg.OnClickThisTower());
        Tick();
        Check("the egg's panel is back alone", () =>
            Showing<EggViewPanel>() && !Showing<TowerPanelCtrl>() && !Showing<TowerUpgradePanel>() && TowerPanelCtrl.Open == null);
        Step("the tower falls", () => tower.UnderAttack(100000));
        Wait(2f);
        Check("nothing was left listening to it, nothing failed", () => NewErrors.Count == 0 && Showing<EggViewPanel>());
        Run();
    }
}
