using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.PlayerSkills;

/// <summary>The player's shots from the crossbow: the arc, what they hit, their experience, the aim marker, the range check.</summary>
public sealed class AimedShotTests : SceneTest
{
    private const string ArrowShot = "Skills/Crossbow_Arrow";
    private const string Fireball = "Skills/Fireball";
    private readonly SmallBattle battle;

    public AimedShotTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers());
        Logics.LoadShipped();
        battle.LoadSkillBar();
        Frames(2);
    }

    private SkillCtrl Button(string path) => battle.Button<SkillCtrl>(path);

    [Theory]
    [InlineData(2f)]
    // A flight time of 0 or less would divide by zero: such a shot flies for 2 s.
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shot_flies_the_arc_to_the_aimed_point_and_ends_a_frame_after_its_flight_time(float flightTime)
    {
        var from = new Vector3(0, 1, 12);
        var shot = ObjectPoolManager.Instance.GetGoByPos(ArrowShot, from, Quaternion.Identity).GetComponent<ArrowCtrl>();
        shot.T = flightTime;
        shot.SetTarget(from + new Vector3(4, -1, 0));
        Assert.Equal(new Vector3(2, 0, 0), shot.vx);
        Assert.Equal(9.3f, shot.vy.Y, 4);

        // Sixty frames a second: the 120th ends at time 2.
        Frames(120);
        Assert.True(Vector3.Distance(shot.Transform.Position, from + new Vector3(4, -1, 0)) < 0.01f, shot.Transform.Position.ToString());
        Assert.True(shot.GameObject.ActiveSelf);
        Frames(1);
        Assert.True(shot.GameObject.ActiveSelf, "ended before its time passed the flight and a frame");
        Frames(1);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.Equal(0f, shot.time);
    }

    [Theory]
    [InlineData(Fireball, "火球")]
    [InlineData(ArrowShot, "弩箭")]
    public void A_shot_from_the_crossbow_hits_the_monster_it_was_aimed_at_and_the_kill_gives_the_button_experience(string shotPath, string name)
    {
        var path = shotPath == Fireball ? SkillViewPanel.FirePath : SkillViewPanel.ArrowPath;
        MonsterCtrl orc = null;
        Step("aim at an orc (96 health) and shoot", () =>
        {
            orc = battle.SpawnInWave("Monsters/Orc", new Vector3(-6, 0, 8));
            SmallBattle.AimAt(orc.Transform.Position + new Vector3(0, 1.2f, 0));
            Assert.Equal(name, Button(path).Transform.Find("Text").GameObject.GetComponent<Engine.UI.Text>().Content);
            Button(path).OnClick();
        });
        Check("it leaves the crossbow's launch point", () => Units.ActiveCount<ArrowCtrl>(shotPath) == 1);
        Until("it ends on the orc", () => Units.ActiveCount<ArrowCtrl>(shotPath) == 0, 2.5f);
        if (shotPath == Fireball)
        {
            Check("300 damage killed it; the kill gave the fireball its 40 experience; a burst stands where it ended", () =>
                orc.IsDeath && Button(path).curExp == 40f && Units.ActiveCount<PooledLife>(ResPaths.FireExplosion) == 1);
            Wait(2.6f);
            Check("the burst went back after its particles", () => Units.ActiveCount<PooledLife>(ResPaths.FireExplosion) == 0);
        }
        else
        {
            Check("60 damage left it 36; no kill, no experience, no burst; a hit spark where it struck", () =>
                orc.MonsterInfo.hp == 36f && Button(path).curExp == 0f && Units.ActiveCount<PooledLife>(ResPaths.FireExplosion) == 0 &&
                Units.ActiveCount<EffectDestroy>("Effects/Hit_Arrow") == 1);
        }

        Run();
    }

    [Fact]
    public void The_aim_marker_stands_half_a_unit_above_where_the_view_meets_the_battlefield_and_stays_when_it_meets_nothing()
    {
        var ground = new Vector3(5, 0, -3);
        SmallBattle.AimAt(ground);
        Frames(1);
        var marker = battle.Skills.Aim;
        Assert.NotNull(marker);
        Assert.True(Vector3.Distance(marker.Transform.Position, ground + new Vector3(0, 0.5f, 0)) < 0.05f);
        var dais = battle.Dais(new Vector3(-8, 0, 4));
        SmallBattle.AimAt(dais.Transform.Position);
        Frames(1);
        Assert.True(Vector3.Distance(marker.Transform.Position, dais.Transform.Position + new Vector3(0, 0.5f, 0)) < 0.05f);
        var before = marker.Transform.Position;
        SmallBattle.AimAt(Engine.Rendering.Camera.Main.Transform.Position + new Vector3(0, 10, 0));
        Frames(1);
        Assert.Equal(before, marker.Transform.Position);
    }

    [Fact]
    public void The_range_check_finds_a_target_ahead_inside_and_one_beside_outside_and_reports_only_to_a_developer()
    {
        var me = new GameObject("Checker");
        var check = me.AddComponent<SkilRangeCheck>();
        check.tar = new GameObject("Target").Transform;
        check.tar.Position = new Vector3(0, 0, 2);
        Assert.True(check.CheckSkillRangeIn3dCube());
        check.tar.Position = new Vector3(3, 0, 0);
        Assert.False(check.CheckSkillRangeIn3dCube());
        Frames(3);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("范围内"));
        Application.IsEditor = true;
        Frames(1);
        Assert.Contains(Log.Entries, e => e.Message == "不在范围内");
    }
}
