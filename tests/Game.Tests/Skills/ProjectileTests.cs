/*
 * Tests the two projectile operations: TrackProjectile, which follows its target, and
 * ParabolicProjection, which flies an arc. An operation takes a shot from the resource pool, sends
 * it from the caster's attach point and runs collisionEnterList when it arrives. Tests launch a
 * shot, let the simulated host run for some seconds, then check the health of the units and how
 * many shots are still active. A count of zero means that the shot went back to the pool, which
 * has to happen after a hit, a miss or an error alike.
 */
using Engine.Physics;
using ZelvoSkillSysytem;
using static Game.Tests.Kit.Units;

namespace Game.Tests.Skills;

public sealed class ProjectileTests : GameFixture
{
    private const string Shot = "Effects/Test_Shot";

    public ProjectileTests()
    {
        // A bare template: the operation gives it its mover, body and trigger.
        Resources.RegisterTemplate(Shot, () => new GameObject());
        Tables.Current.Skill(96, 906);
        Logics.Put(906);
    }

    private static DataOriginal Text(string value) => new() { inputType = DataInputType.Input, vauleType = VauleType.String, strData = value };

    private static DataOriginal Number(float value) => new() { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = value };

    /// <summary>
    /// Flies at 10 units per second, so a target 8 units away is reached in about 0.8 seconds.
    /// startList is left unset, and tests that need it fill it in afterwards.
    /// </summary>
    private static TrackProjectile Homing(TargetUnit target, params SkillOperation_Base[] onHit) => new()
    {
        target = target,
        dataOriginal = Text(Shot),
        bullet_speed = Number(10f),
        attackType = EffectAttachType.Attack,
        collisionEnterList = onHit.ToList(),
    };

    /// <summary>
    /// Takes no speed: the arc's velocity follows from the distance to the aim and a fixed flight
    /// time.
    /// </summary>
    private static ParabolicProjection Lob(TargetUnit target, params SkillOperation_Base[] onLanding) => new()
    {
        target = target,
        dataOriginal = Text(Shot),
        attackType = EffectAttachType.Attack,
        collisionEnterList = onLanding.ToList(),
    };

    private static SingleTar AtTarget => new() { target = SingleTarget.Target };

    [Fact]
    public void TheArcReachesTheAimPointAfterItsFlightTime()
    {
        var shell = new GameObject("shell");
        shell.Transform.Position = new Vector3(0f, 1f, 0f);
        var arc = shell.AddComponent<ParabolicCtrl>();
        var aim = new GameObject("aim").Transform;
        aim.Position = new Vector3(3f, 0f, 0f);

        // The velocity is computed here from the current positions, so both have to be set before
        // this call.
        arc.SetTartget(aim);

        // A flight lasts 1.5 seconds, so 3 units along x need a speed of 2. The upward speed makes
        // up for the drop: (0 - 1 + 4.9 * 1.5 * 1.5) / 1.5, or about 6.68, where 4.9 is half of
        // the gravity value 9.8.
        Assert.Equal(new Vector3(2f, 0f, 0f), arc.vx);
        Assert.Equal((0f - 1f + 4.9f * 2.25f) / 1.5f, arc.vy.Y, 4);
        Host.RunSeconds(1.5f);
        Assert.Equal(1.5f, arc.time, 3);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), shell.Transform.Position) < 0.01f, shell.Transform.Position.ToString());
    }

    [Fact]
    public void AnArcThatTouchesAnotherMonsterFirstLandsOnTheAimedOneAndIsGivenBack()
    {
        var tower = Tower("tower", new Vector3(0f, 0f, 0f));
        var aimed = Monster("aimed", new Vector3(6f, 0f, 0f));
        // Placed near the top of the arc, halfway to the aimed monster.
        var inTheWay = Monster("inTheWay", new Vector3(3f, 3.25f, 0f), radius: 1f);
        var skill = tower.Learn(96, 10f);
        tower.AttackTartget = aimed;
        var probe = new ProbeOp();

        Lob(AtTarget, new Damage(), probe).InvokeOpertionSkill(skill);
        // Shorter than the 1.5 seconds of a full flight, so the list can only have run because of
        // the touch on the way. It still runs on the aimed monster, and the one that was touched
        // keeps its health.
        Host.RunSeconds(1f);

        Assert.Equal(90f, aimed.Health);
        Assert.Equal(100f, inTheWay.Health);
        Assert.Equal(["aimed"], probe.Units);
        Assert.Equal(0, ActiveCount<ParabolicCtrl>(Shot));
    }

    [Fact]
    public void AMissedArcIsGivenBackOnceItHasFallenFarBelowItsAim()
    {
        var tower = Tower("tower", Vector3.Zero);
        var aimed = Monster("aimed", new Vector3(4f, 0f, 0f));
        var skill = tower.Learn(96, 10f);
        tower.AttackTartget = aimed;
        Lob(AtTarget, new Damage()).InvokeOpertionSkill(skill);
        // With the target inactive there is nothing left to hit, so only the check on the height
        // below the aim can end the flight.
        aimed.GameObject.SetActive(false);

        Host.RunSeconds(2f);
        // After 2 seconds the arc is past its flight time but has not yet fallen far enough, so it
        // is still active.
        Assert.Equal(1, ActiveCount<ParabolicCtrl>(Shot));
        Host.RunSeconds(2f);
        Assert.Equal(0, ActiveCount<ParabolicCtrl>(Shot));
        Assert.Equal(100f, aimed.Health);
    }

    [Fact]
    public void AHomingShotWhoseTargetGoesBackToItsPoolIsGivenBackWithoutRunningItsList()
    {
        var tower = Tower("tower", Vector3.Zero);
        var goblin = Monster("goblin", new Vector3(8f, 0f, 0f));
        var skill = tower.Learn(96, 10f);
        tower.AttackTartget = goblin;
        var probe = new ProbeOp();

        Homing(AtTarget, probe).InvokeOpertionSkill(skill);
        Frames(3);
        // Deactivated while the shot is on its way, as when a unit goes back to its pool. One
        // frame later the shot must be gone, without having run its list on the lost target.
        goblin.GameObject.SetActive(false);
        Frames(1);

        Assert.Equal(0, ActiveCount<TrackProjectileCtrl>(Shot));
        Assert.Empty(probe.Units);

        // The pooled shot is used again and starts afresh from the caster.
        goblin.GameObject.SetActive(true);
        Homing(AtTarget, probe).InvokeOpertionSkill(skill);
        // One entry only: the first shot added none, and state left over from it does not disturb
        // the second.
        Host.RunSeconds(1.5f);
        Assert.Equal(["goblin"], probe.Units);
    }

    [Fact]
    public void AHomingShotStopsAtAHitColliderWithoutReachingItsTarget()
    {
        var tower = Tower("tower", Vector3.Zero);
        var goblin = Monster("goblin", new Vector3(8f, 0f, 0f));
        // The tag "Hit" is what stops the shot. The box stands halfway, at x = 4, and is tall and
        // wide enough that the shot cannot pass beside it.
        var wall = new GameObject("wall") { Tag = "Hit" };
        wall.Transform.Position = new Vector3(4f, 0.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 4f);
        var skill = tower.Learn(96, 10f);
        tower.AttackTartget = goblin;

        Homing(AtTarget, new Damage()).InvokeOpertionSkill(skill);
        Host.RunSeconds(1.5f);

        Assert.Equal(100f, goblin.Health);
        Assert.Equal(0, ActiveCount<TrackProjectileCtrl>(Shot));
    }

    [Fact]
    public void AnAreaLaunchSendsOneShotPerUnitEachAfterTheStartList()
    {
        var tower = Tower("tower", Vector3.Zero);
        var units = new[] { Monster("a", new Vector3(2f, 0f, 0f)), Monster("b", new Vector3(-2f, 0f, 0f)), Monster("c", new Vector3(0f, 0f, 3f)) };
        var skill = tower.Learn(96, 10f);
        // The area is looked up once at launch, and each of the three monsters gets its own shot.
        var shot = Homing(new MultipleTar { target = SingleTarget.Caster, radio = Number(5f), specifyFilter = UnitType.Monster }, new Damage());
        shot.startList = [new ProbeOp("start")];

        shot.InvokeOpertionSkill(skill);
        Assert.Equal(3, ActiveCount<TrackProjectileCtrl>(Shot));
        // startList runs once per shot, not once per launch.
        Assert.Equal(3, ProbeOp.Runs.Count);
        Host.RunSeconds(1f);

        Assert.All(units, u => Assert.Equal(90f, u.Health));
    }

    [Fact]
    public void NoTargetLaunchesNothingAndAMissingAttachPointEndsTheDispatch()
    {
        var tower = Tower("tower", Vector3.Zero);
        var goblin = Monster("goblin", new Vector3(3f, 0f, 0f));
        var skill = tower.Learn(96, 10f);
        var shot = Homing(AtTarget);
        shot.startList = [new ProbeOp("start")];

        shot.InvokeOpertionSkill(skill);
        // Without a target the operation ends before startList, so its effects do not show either.
        Assert.Empty(ProbeOp.Runs);

        tower.AttackTartget = goblin;
        tower.effectAttackPoint = null;
        // A missing attach point is an error and not a silent skip: the exception reaches whoever
        // runs the operation. Both projectile kinds behave this way, and no homing shot is left
        // active.
        Assert.Throws<SkillOperationException>(() => shot.InvokeOpertionSkill(skill));
        Assert.Throws<SkillOperationException>(() => Lob(AtTarget).InvokeOpertionSkill(skill));
        Assert.Equal(0, ActiveCount<TrackProjectileCtrl>(Shot));
    }

    [Fact]
    public void AnErrorInTheArrivalListEndsThatListAndTheShotStillGoesBack()
    {
        var tower = Tower("tower", Vector3.Zero);
        var goblin = Monster("goblin", new Vector3(3f, 0f, 0f));
        var skill = tower.Learn(96, 10f);
        tower.AttackTartget = goblin;
        var broken = Homing(AtTarget);
        // A number where the projectile's name is expected, so launching this shot from the
        // arrival list fails.
        broken.dataOriginal = Number(3f);

        Homing(AtTarget, new Damage(), broken, new Damage()).InvokeOpertionSkill(skill);
        Host.RunSeconds(1f);

        // Only the first Damage ran, giving 100 - 10 = 90; the one after the broken shot would
        // have made it 80. The error is logged rather than thrown out of the frame update, and the
        // shot still returns to the pool.
        Assert.Equal(90f, goblin.Health);
        Assert.Equal(0, ActiveCount<TrackProjectileCtrl>(Shot));
        Assert.Contains(Log.Errors, e => e.Contains("技能参数不是名字"));
    }
}
