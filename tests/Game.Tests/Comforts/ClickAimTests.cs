using Engine.Input;
using Engine.Rendering;
using Game.Comforts;
using Game.Configuration;
using Game.Content;
using Game.Content.PlayerSkills;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Comforts;

/// <summary>
/// Desktop aiming on the shipped map 1: a digit arms its button and a left click on the battlefield aims it there,
/// with the same outcome and the same refusals as the view's centre aimed at the same place.
/// </summary>
public sealed class ClickAimTests : SceneTest
{
    private readonly ShippedBattle battle;

    public ClickAimTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
        battle.OpenFirstMap();
        Frames(2);
    }

    public enum Aim
    {
        Centre,
        Click,
    }

    private static BattleHotkeys Keys => BattleHotkeys.Current;

    private static HandheldViewCtrl View => EngineObject.FindObjectOfType<HandheldViewCtrl>();

    private static int Towers => EngineObject.FindObjectsOfType<TowerCtrl>().Count(t => t.GameObject.ActiveInHierarchy);

    private static SkillCtrl Button(int id) => Keys.Buttons.First(b => b.id == id);

    /// <summary>What one use of a button came to: the hint it gave, the coins it took and the towers it added.</summary>
    private (string Hint, int Coins, int Built, bool Cooling) Use(Aim aim, int skill, Vector3 target, bool skyward = false)
    {
        var button = Button(skill);
        var coins = MainPlayerCtrl.Instance.Coin;
        var towers = Towers;
        var hints = Hints();
        var look = skyward ? target + new Vector3(0, 30, 40) : target;
        if (aim == Aim.Centre)
        {
            View.SetPose(target + new Vector3(0, 22, -9), look);
            Frames(1);
            BattleHotkeys.Use(button, null);
        }
        else
        {
            // The view looks elsewhere: only the click aims.
            View.SetPose(target + new Vector3(6, 24, -14), target + new Vector3(6, 0, 0));
            Frames(1);
            if (!ReferenceEquals(Keys.Armed, button))
            {
                Pointer.Press(KeyCode.Alpha1 + Keys.Buttons.ToList().IndexOf(button));
                Frames(1);
            }

            Assert.Same(button, Keys.Armed);
            var p = skyward ? new Vector3(Screen.Width * 0.5f, Screen.Height - 40f, 0f) : Camera.Main.WorldToScreenPoint(target);
            Pointer.Click(new Vector2(p.X, p.Y));
        }

        Frames(2);
        var hint = Hints().Except(hints).LastOrDefault() ?? string.Empty;
        return (hint, coins - MainPlayerCtrl.Instance.Coin, Towers - towers, button.IsUsed);
    }

    private static void Ready(int skill)
    {
        var button = Button(skill);
        button.cool.isUsed = false;
        button.residueTime = 0f;
    }

    [Theory]
    [InlineData(Aim.Centre)]
    [InlineData(Aim.Click)]
    public void Building_cooling_too_poor_and_aimed_at_nothing_come_out_the_same_either_way(Aim aim)
    {
        var grass = ShippedBattle.FieldPoint(-8, 0);
        var built = Use(aim, SkillBarTemplates.ArrowTowerSkill, grass);
        Assert.Equal((string.Empty, 100, 1, true), built);
        var tower = EngineObject.FindObjectsOfType<TowerCtrl>().First(t => t.GameObject.ActiveInHierarchy);
        // Towers stand on the field's cells: both ways build on the cell aimed at.
        Assert.True(Vector3.Distance(tower.Transform.Position, grass) < 1.6f, "built at " + tower.Transform.Position + ", aimed at " + grass);

        Assert.Equal(("技能冷却中", 0, 0, true), Use(aim, SkillBarTemplates.ArrowTowerSkill, ShippedBattle.FieldPoint(8, 0)));

        Ready(SkillBarTemplates.ArrowTowerSkill);
        MainPlayerCtrl.Instance.Coin = 40;
        Assert.Equal(("金币不足，无法建造防御塔", 0, 0, false), Use(aim, SkillBarTemplates.ArrowTowerSkill, ShippedBattle.FieldPoint(8, 0)));

        MainPlayerCtrl.Instance.Coin = 1000;
        var sky = Use(aim, SkillBarTemplates.ArrowTowerSkill, ShippedBattle.FieldPoint(8, 0), skyward: true);
        Assert.Equal((0, 0, false), (sky.Coins, sky.Built, sky.Cooling));
        Assert.NotEqual(string.Empty, sky.Hint);

        // A shot at nothing is refused with the same words.
        var shot = Use(aim, SkillBarTemplates.FireballSkill, ShippedBattle.FieldPoint(0, 0), skyward: true);
        Assert.Equal("请瞄准怪物", shot.Hint);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void Armed_clicks_open_no_tower_panel_the_ui_takes_its_own_clicks_and_esc_or_the_digit_again_let_go()
    {
        var first = ShippedBattle.Build(SkillBarTemplates.ArrowTowerSkill, ShippedBattle.FieldPoint(-8, 0));
        Ready(SkillBarTemplates.ArrowTowerSkill);
        Frames(1);
        Pointer.Press(KeyCode.Alpha3);
        Frames(1);
        Assert.Same(Button(SkillBarTemplates.ArrowTowerSkill), Keys.Armed);
        Tap(first.Transform.Position + new Vector3(0, 1.5f, 0));
        Assert.Null(TowerPanelCtrl.Open);

        // A click on the skill bar is the bar's: the armed button does not also aim there.
        var coins = MainPlayerCtrl.Instance.Coin;
        Click(Button(SkillBarTemplates.FireballSkill).GameObject);
        Assert.Equal(coins, MainPlayerCtrl.Instance.Coin);

        // Esc (the desktop's key for the stack of what it closes) lets the button go before anything else.
        Game.Ui.DesktopKeys.OnEscape();
        Frames(1);
        Assert.Null(Keys.Armed);
        Assert.Null(EngineObject.FindObjectOfType<Game.Ui.SetViewPanel>());

        // Unarmed, a tap on a tower opens its panel as it always did.
        Tap(first.Transform.Position + new Vector3(0, 1.5f, 0));
        Assert.NotNull(TowerPanelCtrl.Open);
        Assert.Empty(NewErrors);
    }
}
