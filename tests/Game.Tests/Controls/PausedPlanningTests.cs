/*
 * Runs a battle to the middle of wave 1, pauses it, carries out a whole plan and checks that only
 * the plan took effect. Moving() writes the positions of monsters, tower shots and arrows into one
 * string, so that comparing strings shows whether anything moved. Snapshots of positions, coins,
 * egg health and cooldown are kept in locals that the steps share, and each must be taken before
 * the check that reads it.
 */
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Controls;

/// <summary>Planning in a pause: building, upgrading and recycling work; shots, cooldowns and monsters wait for the resume.</summary>
public sealed class PausedPlanningTests : SceneTest
{
    private const int ArrowTower = 610003;
    private const int CannonTower = 610006;
    private const int Fireball = 610001;

    // To a thousandth of a unit: the fireball rides the crossbow, under the hand that sways in real time, and
    // keeps its place in the world only to the last bit of a float.
    private static string Moving() => string.Join(";",
        ShippedBattle.Maker.curMonsters.Select(m => m.Transform.Position)
            .Concat(Shots().Select(b => b.Transform.Position))
            .Concat(EngineObject.FindObjectsOfType<ArrowCtrl>().Where(a => a.GameObject.ActiveInHierarchy).Select(a => a.Transform.Position))
            .Select(p => p.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)));

    // The towers' shots in flight.
    private static IEnumerable<Component> Shots() =>
        EngineObject.FindObjectsOfType<ZelvoSkillSysytem.TrackProjectileCtrl>().Cast<Component>()
            .Concat(EngineObject.FindObjectsOfType<ZelvoSkillSysytem.ParabolicCtrl>())
            .Where(b => b.GameObject.ActiveInHierarchy);

    [Fact]
    public void Placing_upgrading_and_recycling_work_while_paused_and_nothing_moves_until_the_game_resumes()
    {
        var battle = Battles.Shipped(Host);
        TowerCtrl arrow = null, cannon = null;
        PauseToken pause = null;
        var before = string.Empty;
        var planned = string.Empty;
        var coins = 0;
        var egg = 0;
        var cooling = 0f;
        Step("open map 1 and build an arrow tower before the egg", () =>
        {
            battle.OpenFirstMap();
            arrow = ShippedBattle.Build(ArrowTower, ShippedBattle.DaisTop(3));
        });
        // Waits for both monsters and a shot in flight; with an empty field the check that nothing
        // moved would prove nothing.
        Until("wave 1 is on the field and the tower shoots", () =>
            ShippedBattle.Maker.curMonsters.Count >= 5 && Shots().Any(), 60f);
        Step("pause (no menu: the planning pause)", () =>
        {
            // The token is kept because the resume step needs it to release this pause.
            pause = GameCtrl.Instance.Pause("planning");
            before = Moving();
            coins = ShippedBattle.Player.Coin;
            egg = ShippedBattle.Egg.health;
        });
        Step("build a cannon, fire a fireball, buy five attack levels and recycle the cannon, all paused", () =>
        {
            cannon = ShippedBattle.Build(CannonTower, ShippedBattle.FieldPoint(0, -1.5f));
            Assert.NotNull(cannon);
            Assert.Equal(coins - 180, ShippedBattle.Player.Coin);
            SkillManager.Instance.UseSkill(Fireball);
            // Read right after the cast. A value above zero shows the fireball fired, and the
            // later checks measure the cooldown against it.
            cooling = SkillManager.Instance.SkillDic[Fireball].residueTime;
            Assert.True(cooling > 0f, "the fireball did not fire");
            arrow.OnClickThisTower();
            TowerPanelCtrl.Open.OnHigerBtnClick();
            TowerPanelCtrl.Open.OpenUpgrade.OnAddFiveBtnClick();
            Assert.Equal(5, arrow.TowerPanelInfo.attackLevel);
            // Clicking the cannon makes its panel the open one, so the recycle below takes the
            // cannon and not the arrow tower.
            cannon.OnClickThisTower();
            TowerPanelCtrl.Open.OnRecycleBtnClick();
            // Taken after the plan, so it also holds the fireball that was fired during the pause.
            planned = Moving();
        });
        Tick(90);
        // The cannon cost 180 and gives back 90, so the plan costs 90 coins plus five times the
        // arrow tower's level cost.
        Check("the coins are what the plan cost: a cannon, five levels, half the cannon back",
            () => ShippedBattle.Player.Coin == coins - 180 - 5 * arrow.TowerInfo.cost + 90);
        // Moving() lists arrows last, so the new fireball only adds to the end and the text from
        // before the plan must still be its start. The last condition makes sure the fireball is
        // really there.
        Check("nothing moved: monsters, the tower's shots and the fireball stand where they were", () =>
            Moving() == planned && planned.StartsWith(before, StringComparison.Ordinal) &&
            EngineObject.FindObjectsOfType<ArrowCtrl>().Any(a => a.GameObject.ActiveInHierarchy));
        Check("the fireball's cooldown and the egg wait", () =>
            SkillManager.Instance.SkillDic[Fireball].residueTime == cooling && ShippedBattle.Egg.health == egg);
        Step("resume", () => GameCtrl.Instance.Release(pause));
        Tick(30);
        // One old monster or shot that has moved or gone is enough to change the start of the
        // text.
        Check("the field moves again and the cooldown runs", () =>
            !Moving().StartsWith(before, StringComparison.Ordinal) && SkillManager.Instance.SkillDic[Fireball].residueTime < cooling);
        Check("no error", () => NewErrors.Count == 0);
        Run();
    }
}
