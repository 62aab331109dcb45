/*
 * Plays scripted battles on the shipped first map to check the key caps on the battle's buttons,
 * the actions behind those keys and the range rings drawn on the field. A test alternates Step,
 * which acts or presses a key, Tick, which lets the scene react, and Check, which reads the
 * result, and ends with Run. What one step builds reaches later ones through locals declared at
 * the top of the test. The steps build on each other: the panel must be open before X can close
 * it, and a skill must be armed before the pause can be shown to hold it.
 */
using Engine.Input;
using Engine.UI;
using Game.Comforts;
using Game.Content.PlayerSkills;
using Game.PlayerSkills;
using Game.Towers;
using Game.Ui;
using Widgets = Game.Content.Ui.Widgets;

namespace Game.Tests.Comforts;

/// <summary>The keys shown on the battle's buttons, what they do, and the range rings on the field.</summary>
public sealed class RingsAndKeysTests : SceneTest
{
    private readonly ShippedBattle battle;

    public RingsAndKeysTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    /// <summary>
    /// Looks up the current instance on each use, so a check written before the map opens holds no
    /// old one.
    /// </summary>
    private static BattleHotkeys Keys => BattleHotkeys.Current;

    /// <summary>
    /// Gives null when the button has no hint child or the child has no text, so a missing cap
    /// fails the comparison instead of throwing.
    /// </summary>
    private static string CapOn(Component button) =>
        button.Transform.Find(KeyHint.Name + "/Text")?.GameObject.GetComponent<Text>()?.Content;

    [Fact]
    public void Every_button_shows_its_key_and_the_keys_arm_pause_and_close()
    {
        TowerCtrl tower = null;
        Step("open map 1", () => battle.OpenFirstMap());
        Tick(2);
        // Both comparisons run over the same button order, which ties each number to a skill: the
        // fourth button is the cannon tower, and that is why Alpha4 is expected to arm it below.
        Check("the bar's buttons are 1 to 8 from the left", () =>
            Keys.Buttons.Select(b => b.id).SequenceEqual(new[]
            {
                SkillBarTemplates.FireballSkill, SkillBarTemplates.ArrowSkill, SkillBarTemplates.ArrowTowerSkill,
                SkillBarTemplates.CannonTowerSkill, SkillBarTemplates.StormTowerSkill, SkillBarTemplates.KegSkill,
                SkillBarTemplates.ObstacleSkill, SkillBarTemplates.WallSkill,
            })
            && Keys.Buttons.Select(CapOn).SequenceEqual(new[] { "1", "2", "3", "4", "5", "6", "7", "8" }));
        Check("pause shows P and the call shows N", () =>
            CapOn(EngineObject.FindObjectOfType<MainViewPanel>().setBtn) == "P"
            && CapOn(EngineObject.FindObjectOfType<NextWaveCard>().callBtn) == "N");
        // The tower is kept in the captured local because the next check compares the ring with
        // this tower's own radius and position.
        Step("build a tower, open its panel", () =>
        {
            tower = ShippedBattle.Build(SkillBarTemplates.CannonTowerSkill, ShippedBattle.FieldPoint(-8, 0));
            tower.OnClickThisTower();
        });
        Tick(2);
        // The close button reads X, the key that closes it.
        Check("its close button shows X and the tower's ring shows its range around it", () =>
            Widgets.LabelOf(TowerPanelCtrl.Open.closeBtn).Content == "X" && Keys.TowerRing.Showing && Keys.TowerRing.Radius == tower.TowerInfo.checkRadius
            && Vector3.Distance(Keys.TowerRing.Centre, tower.Transform.Position) < 0.01f);
        Step("X", () => Pointer.Press(BattleHotkeys.ClosePanelKey));
        Tick(2);
        Check("the panel closed, its ring went", () => TowerPanelCtrl.Open == null && !Keys.TowerRing.Showing);
        Step("4 arms the cannon", () => Pointer.Press(KeyCode.Alpha4));
        Tick(2);
        // The ring must lie half a unit below the aim marker: with the marker at height 0.5 its
        // centre has to be within 0.01 of height 0.
        Check("the aim marker shows the cannon's range, laid on the ground", () =>
            Keys.Armed.id == SkillBarTemplates.CannonTowerSkill && Keys.AimRing.Showing && Keys.AimRing.Radius == 9f
            && MathF.Abs(Keys.AimRing.Centre.Y - (SkillManager.Instance.Aim.Transform.Position.Y - 0.5f)) < 0.01f);
        // Pressed while the cannon is still armed, so it also shows that one key replaces
        // another's choice without disarming first.
        Step("1 arms the fireball instead", () => Pointer.Press(KeyCode.Alpha1));
        Tick(2);
        Check("a shot shows no ring", () => Keys.Armed.id == SkillBarTemplates.FireballSkill && !Keys.AimRing.Showing);
        Step("P", () => Pointer.Press(BattleHotkeys.PauseKey));
        Tick(2);
        Check("the pause menu is open and the game paused", () =>
            EngineObject.FindObjectOfType<SetViewPanel>() != null && Game.Core.GameCtrl.Instance.IsPaused);
        // Alpha4 armed the cannon earlier in this battle, so if the pause let it through, the
        // armed skill would change from the fireball and the next check would fail.
        Step("keys wait while paused", () => Pointer.Press(KeyCode.Alpha4));
        Tick(2);
        Check("still the fireball", () => Keys.Armed.id == SkillBarTemplates.FireballSkill);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void In_a_developers_run_the_digits_keep_their_developers_meaning()
    {
        Application.IsEditor = true;
        Step("open map 1", () => battle.OpenFirstMap());
        Tick(2);
        Step("3", () => Pointer.Press(KeyCode.Alpha3));
        Tick(2);
        // The list counts from zero, so index 2 is the third button, the one whose key was just
        // pressed.
        Check("nothing armed, the hints are still shown", () => Keys.Armed == null && CapOn(Keys.Buttons[2]) == "3");
        Run();
    }

    [Fact]
    public void The_ring_follows_the_ground_up_a_dais()
    {
        RangeRing ring = null;
        Vector3 dais = default;
        var ground = 0f;
        Step("open map 1", () => battle.OpenFirstMap());
        Tick(1);
        Step("a ring half over a dais", () =>
        {
            ring = RangeRing.Create("ring");
            dais = ShippedBattle.DaisTop(1);
            ground = ShippedBattle.FieldPoint(0, 0).Y;
            // The centre is 1.6 beside the dais's and the radius 1.2, so the ring spans 0.4 to 2.8
            // along X from the dais's centre and crosses its edge. The height passed in is the
            // grass's, so any point lying on the dais got its height from the ring itself.
            ring.Show(new Vector3(dais.X + 1.6f, ground, dais.Z), 1.2f, Color.White);
        });
        Tick(1);
        Check("its points over the dais lie on the dais, the others on the grass", () =>
        {
            var vertices = ring.GetComponent<Engine.Rendering.MeshFilter>().SharedMesh.Vertices;
            bool Near(float a, float b) => MathF.Abs(a - b) < 0.05f;
            // The two Any tests demand points on both levels, so a flat ring fails; All then rules
            // out points hanging between the levels, beyond the 0.05 tolerance.
            return ring.Showing
                && vertices.Any(v => Near(v.Y, dais.Y + RangeRing.Lift)) && vertices.Any(v => Near(v.Y, ground + RangeRing.Lift))
                && vertices.All(v => Near(v.Y, dais.Y + RangeRing.Lift) || Near(v.Y, ground + RangeRing.Lift));
        });
        Run();
    }
}
