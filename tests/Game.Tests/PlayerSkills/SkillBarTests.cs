using Game.Configuration;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.PlayerSkills;

/// <summary>The skill bar: cooldowns under their masks, experience and levels, and taps while the game is paused.</summary>
public sealed class SkillBarTests : SceneTest
{
    private readonly SmallBattle battle;

    public SkillBarTests()
    {
        // The arrow cools for 3 s here, the fireball as shipped (8 s).
        battle = Battles.Small(Tables.Small().ShippedTowers()
            .Row(Tables.Current.Data.playerSkillData, new PlayerSkillVo(610002, "PlayerSkill_Arrow_Name", 60, 3, "Skills/Crossbow_Arrow", 0)));
        Logics.LoadShipped();
        battle.LoadSkillBar();
        Frames(2);
    }

    private SkillCtrl Fire => battle.Button<SkillCtrl>(SkillViewPanel.FirePath);

    private SkillCtrl Arrow => battle.Button<SkillCtrl>(SkillViewPanel.ArrowPath);

    [Theory]
    [InlineData(250f, 1, 0f, 0f)]
    [InlineData(600f, 1, 100f, 0.2f)]
    [InlineData(200f, 0, 200f, 1f)]
    [InlineData(2000f, 2, 700f, 0.875f)]
    public void Experience_past_the_need_of_a_level_raises_it_and_the_need_of_the_new_level_is_taken_off(float gain, int level, float left, float fill)
    {
        Fire.AddExp(gain);
        Assert.Equal(level, Fire.Skill.curLevel);
        Assert.Equal(left, Fire.curExp, 3);
        Assert.Equal(fill, Fire.expImage.FillAmount, 3);
        Assert.Equal(level == 0 ? "Lv: 0" : "Lv: " + level, Fire.skillLv.Content);
        // The damage and the cooldown stay as the table has them.
        Assert.Equal(300f, Fire.Skill.hurt);
        Assert.Equal(8f, Fire.cool.time);
    }

    [Fact]
    public void Placing_buttons_have_no_experience()
    {
        var tower = battle.Button<TowerSkillCtrl>(SkillViewPanel.TowerPath);
        Assert.Null(tower.expImage);
        tower.AddExp(1000f);
        Assert.Equal(0, tower.Skill.curLevel);
        Assert.Equal(0f, tower.curExp);
    }

    [Fact]
    public void A_shot_cools_for_its_time_under_a_mask_that_shrinks_evenly_and_refuses_taps_until_then()
    {
        Step("aim at nothing and shoot the arrow", () =>
        {
            SmallBattle.AimAt(Engine.Rendering.Camera.Main.Transform.Position + new Vector3(0, 10, 0));
            Click(Arrow.GameObject);
        });
        Check("nothing to aim at: the hint, and the cooldown starts all the same", () =>
            Hints().Contains("请瞄准怪物") && Arrow.IsUsed && Arrow.mask.FillAmount > 0.97f);
        Wait(1.5f);
        Check("half way: the mask is half full", () => MathF.Abs(Arrow.mask.FillAmount - 0.5f) < 0.03f);
        Step("tap again", () => battle.Skills.UseSkill(610002));
        Check("refused with the cooling hint", () => Hints().Contains("技能冷却中"));
        Until("ready after its 3 s", () => !Arrow.IsUsed, 1.6f);
        Check("the mask is gone", () => Arrow.mask.FillAmount == 0f);
        Run();
    }

    [Fact]
    public void Taps_while_the_game_is_paused_place_and_pay_once()
    {
        var coins = 0;
        Step("pause, aim at free ground, tap the tower button and the fireball twice each", () =>
        {
            coins = MainPlayerCtrl.Instance.Coin;
            GameCtrl.Instance.GameState = GameState.Stop;
            SmallBattle.AimAt(new Vector3(8, 0, -6));
            var tower = battle.Button<TowerSkillCtrl>(SkillViewPanel.TowerPath);
            tower.OnClick();
            tower.OnClick();
            Fire.OnClick();
            Fire.OnClick();
        });
        Wait(1f);
        Check("one tower paid once, one fireball, both cooling while the game stands still", () =>
            EngineObject.FindObjectsOfType<TowerCtrl>().Count(t => t.GameObject.ActiveInHierarchy) == 1 &&
            MainPlayerCtrl.Instance.Coin == coins - 100 && Units.ActiveCount<ArrowCtrl>("Skills/Fireball") == 1 &&
            Fire.IsUsed && Fire.residueTime == Fire.cool.time);
        Step("resume", () => GameCtrl.Instance.GameState = GameState.Playing);
        Until("the fireball cools down in game time", () => !Fire.IsUsed, 8.2f);
        Run();
    }

    [Fact]
    public void The_crossbow_height_buttons_are_a_developer_tool()
    {
        Assert.False(battle.SkillBar.Transform.Find("Dev").GameObject.ActiveSelf);
        Application.IsEditor = true;
        var dev = ZelvoUtil.Load(ResPaths.SkillPanel, battle.Canvas);
        Frames(1);
        Assert.True(dev.Transform.Find("Dev").GameObject.ActiveSelf);
        var crossbow = battle.Skills.CrossbowCtrl;
        var y = crossbow.Transform.LocalPosition.Y;
        dev.Transform.Find(SkillViewPanel.CrossbowUpPath).GameObject.GetComponent<Engine.UI.Button>().Press();
        Assert.Equal(y + 0.5f, crossbow.Transform.LocalPosition.Y, 4);
        Assert.Equal(crossbow.Transform.LocalPosition.ToString(), crossbow.text.Content);
    }
}
