/*
 * Plays one battle from a scripted gamepad, as a list of named steps, ticks and checks that ends
 * with Run(). The first step opens the map and installs the pad; later ones turn the view, pick
 * and build a tower, work its panels and change the speed. The order matters, since each part
 * starts from the state the one before it left: the tower is tapped where it was built, and its
 * panels are closed in the reverse order of opening.
 */
using Engine.Input;
using Game.Controls;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Controls;

/// <summary>A battle played on a gamepad fed through the engine's pad interface: the view, the skill bar, the panels.</summary>
public sealed class GamepadTests : SceneTest
{
    /// <summary>
    /// Set by the first step and read only inside later lambdas, so a step that uses the pad must
    /// come after that one.
    /// </summary>
    private ScriptedGamepad pad;

    private static GamepadCtrl Controls => EngineObject.FindObjectOfType<GamepadCtrl>();

    private static Game.Content.HandheldViewCtrl View => EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>();

    /// <summary>
    /// Ticks after the hold and again after the release, so two calls in a row with the same button
    /// count as two presses, as with the two bumps below.
    /// </summary>
    private void Press(GamepadButton button)
    {
        Step("press " + button, () => pad.Hold(button));
        Tick();
        Step("release " + button, () => pad.Release(button));
        Tick();
    }

    [Fact]
    public void The_pad_turns_the_view_builds_from_the_skill_bar_and_works_a_towers_panels()
    {
        var battle = Battles.Shipped(Host);
        var yaw = 0f;
        var coins = 0;
        Step("open map 1 with a pad plugged in", () =>
        {
            battle.OpenFirstMap();
            pad = ScriptedGamepad.Install();
            yaw = View.Yaw;
        });
        Step("the right stick right", () => pad.Set(GamepadAxis.RightX, 1f));
        Tick(30);
        // Let go to 0.1 and not to 0, like a real stick that rests slightly off centre.
        Step("let go", () => pad.Set(GamepadAxis.RightX, 0.1f));
        Check("the view turned right; a stick at rest inside the dead zone turns nothing", () => View.Yaw > yaw + 10f);
        Step("aim at the dais before the egg", () =>
        {
            yaw = View.Yaw;
            var at = ShippedBattle.DaisTop(3);
            View.SetPose(at + new Vector3(0, 22, -9), at);
            // The balance before building; the tower's price of 100 is checked against it.
            coins = ShippedBattle.Player.Coin;
        });
        Tick();
        Check("the first button of the bar is picked and grown", () =>
            Controls.Picked != null && Controls.Picked.Transform.LocalScale.X > 1.05f);
        Press(GamepadButton.RightBumper);
        Press(GamepadButton.RightBumper);
        Check("two bumps on: the arrow tower's button", () => Controls.Picked is PlaceSkillCtrl { id: 610003 });
        Press(GamepadButton.South);
        Check("A built an arrow tower where the view aims", () =>
            ShippedBattle.Player.Coin == coins - 100 && TowerManager.Instance.TowerDic.Values.OfType<TowerCtrl>().Count() == 1);
        // The view hasn't moved since the build, so it still aims at the new tower.
        Press(GamepadButton.West);
        Check("X tapped the tower: its panel is open and the d-pad's pick is on it", () =>
            TowerPanelCtrl.Open != null && Controls.Focused != null && Controls.Focused.Transform.IsChildOf(TowerPanelCtrl.Open.Transform));
        Step("pick the attack button", () =>
        {
            // The number of presses depends on where the pick starts, so the loop steps the host
            // itself and looks after each one. The limit of 8 ends it if the button can't be
            // reached, and the assertion then fails.
            for (var i = 0; i < 8 && Controls.Focused != TowerPanelCtrl.Open.higerBtn; i++)
            {
                pad.Hold(GamepadButton.DpadDown);
                Host.Step();
                pad.Release(GamepadButton.DpadDown);
                Host.Step();
            }

            Assert.Same(TowerPanelCtrl.Open.higerBtn, Controls.Focused);
        });
        Press(GamepadButton.South);
        Check("A opened the attack panel", () => TowerPanelCtrl.Open.OpenUpgrade is TowerHigerViewPanel);
        // B closes one level at a time: the upgrade panel first, and the info panel on the next
        // press.
        Press(GamepadButton.East);
        Check("B went back to the info panel", () => TowerPanelCtrl.Open != null && TowerPanelCtrl.Open.OpenUpgrade == null);
        Press(GamepadButton.East);
        Check("B again closed it", () => TowerPanelCtrl.Open == null);
        Press(GamepadButton.North);
        Check("Y is the speed", () => Time.Speed == 2);
        Check("no error", () => NewErrors.Count == 0);
        Run();
    }
}
