/*
 * Runs single skill operations against units placed in a test scene and checks health, sounds,
 * effects and log text. Skill 98 serves most tests: Learn gives it to a unit together with the
 * damage value that Damage and Cure use. Operations are invoked in two ways, with the skill alone,
 * where they resolve their own target, or with a unit as well, as happens in the list a projectile
 * runs on arrival. Several operations behave differently in the two cases. The last test goes
 * through the host's event dispatch to show how an error is contained.
 */
using ZelvoSkillSysytem;
using static Game.Tests.Kit.Units;

namespace Game.Tests.Skills;

public sealed class OperationTests : GameFixture
{
    /// <summary>
    /// Collects each play request instead of making a sound. It is filled through the static
    /// SkillSound.Player.
    /// </summary>
    private readonly List<(string Path, Vector3 At)> sounds = new();

    public OperationTests()
    {
        SkillSound.Player = (path, at) => sounds.Add((path, at));
        // The three texts are the columns that DataArgs.arg1, arg2 and arg3 read: "2" as a number
        // or name, "Hit_Arrow" as a sound and "Glow" as an effect.
        Tables.Current.Skill(98, 908, "2", "Hit_Arrow", "Glow");
        Logics.Put(908);
        Resources.RegisterTemplate("Glow", () => new GameObject());
    }

    /// <summary>
    /// The player is static and would otherwise keep adding sounds to this instance's list after
    /// the test has ended.
    /// </summary>
    public override void Dispose()
    {
        SkillSound.Player = null;
        base.Dispose();
    }

    private static DataOriginal Number(float value) => new() { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = value };

    /// <summary>
    /// The value comes from the skill's table row at run time, so the result depends on which skill
    /// runs the operation.
    /// </summary>
    private static DataOriginal Column(DataArgs arg) => new() { inputType = DataInputType.DataTable, arg = arg };

    /// <summary>
    /// Accepts monsters and towers alike, so when an operation affects only one of them, the
    /// operation made that choice and not the filter.
    /// </summary>
    private static MultipleTar Area(SingleTarget center, float radius) => new() { target = center, radio = Number(radius), specifyFilter = UnitType.Monster | UnitType.Tower };

    [Fact]
    public void DamageHurtsTheSingleTargetByTheCastersDamageAndSaysSo()
    {
        var tower = Tower("Arrow_Tower", Vector3.Zero);
        var goblin = Monster("Goblin", new Vector3(2f, 0f, 0f));
        var skill = tower.Learn(98, 12.5f);
        tower.AttackTartget = goblin;

        new Damage { tar = new SingleTar { target = SingleTarget.Target } }.InvokeOpertionSkill(skill);
        // The goblin stands 2 units away, inside the radius of 5, yet an area target deals no
        // damage here. Only the first call counts: 100 - 12.5 = 87.5.
        new Damage { tar = Area(SingleTarget.Caster, 5f) }.InvokeOpertionSkill(skill);

        Assert.Equal(87.5f, goblin.Health);
        Assert.True(Log.Contains("Arrow_Tower对Goblin造成了12.5伤害"));
    }

    [Fact]
    public void DamageGoesByTagTheEggTakesWholePointsAndOtherTagsNothing()
    {
        var ogre = Monster("Ogre", Vector3.Zero);
        var egg = Egg("Egg", new Vector3(1f, 0f, 0f));
        // An ordinary monster component under a tag that Damage does not handle, which shows that
        // the tag decides and not the type.
        var rock = Unit<TestMonster>("Rock", "Untagged", 0, new Vector3(2f, 0f, 0f));
        var skill = ogre.Learn(98, 7.9f);
        var damage = new Damage();

        damage.InvokeOpertionSkill(skill, egg);
        damage.InvokeOpertionSkill(skill, rock);
        damage.InvokeOpertionSkill(skill, null);
        ogre.AttackTartget = rock;
        new Damage { tar = new SingleTar { target = SingleTarget.Target } }.InvokeOpertionSkill(skill);

        // The egg's damage is cut to whole points, so 7.9 becomes 7 and 100 - 7 = 93. Rounding
        // would have left 92.
        Assert.Equal(93f, egg.Health);
        Assert.Single(egg.Hits);
        Assert.Equal(100f, rock.Health);
        // The message is logged even though the rock lost no health, so the log line is no proof
        // of a hit.
        Assert.True(Log.Contains("Ogre对Rock造成了7.9伤害"));
    }

    [Fact]
    public void DamageToAnEggGoesToTheBattlefieldsEgg()
    {
        var ogre = Monster("Ogre", Vector3.Zero);
        var egg = Egg("Egg", new Vector3(1f, 0f, 0f));
        var decoy = Egg("Decoy", new Vector3(2f, 0f, 0f));
        var skill = ogre.Learn(98, 3f);
        var map = new GameObject("map").AddComponent<Game.Battlefield.ArMapCtrl>();
        map.egg_Control = egg;
        Game.Battlefield.ArMapCtrl._instance = map;
        try
        {
            // The decoy is passed in, but with a battlefield present the damage goes to the egg
            // registered there. Without one, as in the test above, the egg passed in is hit.
            new Damage().InvokeOpertionSkill(skill, decoy);
        }
        finally
        {
            // The instance is static, so leaving it set would redirect egg damage in later tests.
            Game.Battlefield.ArMapCtrl._instance = null;
        }

        Assert.Equal(97f, egg.Health);
        Assert.Equal(100f, decoy.Health);
    }

    /// <summary>
    /// The first row shows the rule: with a limit of 2 and the main target found first, the result
    /// is a and b. Had the main target used up a place, only a would be left. The other rows cover
    /// a main target found later, a limit of zero and a limit above the number of units.
    /// </summary>
    [Theory]
    [InlineData(new[] { "main", "a", "b", "c" }, 2, "a,b")]
    [InlineData(new[] { "a", "main" }, 2, "a")]
    [InlineData(new[] { "main", "a", "b" }, 0, "")]
    [InlineData(new[] { "main", "a" }, 5, "a")]
    public void ExtraTargetsSkipTheMainTargetWithoutCountingIt(string[] order, int extra, string expected)
    {
        // Stands 30 units away, outside the search radius of 10 around the main target.
        var tower = Tower("tower", new Vector3(0f, 0f, -30f));
        var units = order.Select((name, i) => Monster(name, new Vector3(i, 0f, 0f))).ToList();
        var skill = tower.Learn(98, 1f);
        tower.AttackTartget = units.FirstOrDefault(u => u.GameObject.Name == "main");
        var probe = new ProbeOp();

        new ExtarTarget
        {
            target = new MultipleTar { target = SingleTarget.Target, radio = Number(10f), specifyFilter = UnitType.Monster },
            extarNum = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Int, intData = extra },
            succeeEventList = [probe],
        }.InvokeOpertionSkill(skill);

        Assert.Equal(expected, string.Join(",", probe.Units));
    }

    [Fact]
    public void CureShowsItsEffectAtTheCasterAndHealsOnlyMonstersOfAnArea()
    {
        var shaman = Monster("shaman", Vector3.Zero);
        var orc = Monster("orc", new Vector3(1f, 0f, 0f));
        var tower = Tower("tower", new Vector3(-1f, 0f, 0f));
        orc.Health = tower.Health = 40f;
        var skill = shaman.Learn(98, 30f);
        shaman.feet.LocalPosition = new Vector3(0f, -0.5f, 0f);

        // With a single target the effect is shown but nobody is healed, not even the caster.
        new Cure { target = new SingleTar { target = SingleTarget.Caster }, dataOriginal = Column(DataArgs.arg3), attackType = EffectAttachType.Feet }.InvokeOpertionSkill(skill);
        Assert.Equal(40f, orc.Health);
        Assert.Equal(new Vector3(0f, -0.5f, 0f), GameObject.Find("Glow").Transform.Position);

        // The area heals by the skill's damage value, 40 + 30 = 70. The tower is also within reach
        // and passes the filter, but Cure skips it.
        new Cure { target = Area(SingleTarget.Caster, 3f), dataOriginal = Column(DataArgs.arg3), attackType = EffectAttachType.Feet }.InvokeOpertionSkill(skill);
        Assert.Equal(70f, orc.Health);
        Assert.Equal(40f, tower.Health);

        // Called with a unit, as from an arrival list, Cure heals nothing.
        new Cure { target = Area(SingleTarget.Caster, 3f), dataOriginal = Column(DataArgs.arg3) }.InvokeOpertionSkill(skill, orc);
        Assert.Equal(70f, orc.Health);
        // Origin has no attach transform, so showing the effect throws. The orc's health stays at
        // 70, which shows that this happens before any healing.
        Assert.Throws<SkillOperationException>(() =>
            new Cure { target = Area(SingleTarget.Caster, 3f), dataOriginal = Column(DataArgs.arg3), attackType = EffectAttachType.Origin }.InvokeOpertionSkill(skill));
        Assert.Equal(70f, orc.Health);
    }

    [Fact]
    public void SoundsPlayAtTheUnitAndNotFromAnArrivalList()
    {
        var tower = Tower("tower", new Vector3(3f, 0f, 1f));
        var skill = tower.Learn(98, 1f);
        var sound = new PlaySound { target = new SingleTar { target = SingleTarget.Caster }, dataOriginal = Column(DataArgs.arg2) };

        // Four calls, two sounds. The call with a unit is silent, and so is the last one, because
        // the tower has no attack target. The path is "Audios/" followed by the column text.
        sound.InvokeOpertionSkill(skill);
        sound.InvokeOpertionSkill(skill, tower);
        new PlaySound { target = new SingleTar { target = SingleTarget.Caster }, dataOriginal = Column(DataArgs.arg1) }.InvokeOpertionSkill(skill);
        new PlaySound { target = new SingleTar { target = SingleTarget.Target }, dataOriginal = Column(DataArgs.arg2) }.InvokeOpertionSkill(skill);

        Assert.Equal([("Audios/Hit_Arrow", new Vector3(3f, 0f, 1f)), ("Audios/2", new Vector3(3f, 0f, 1f))], sounds);
    }

    [Fact]
    public void AnAreaTimerRunsOnEachUnitFoundAndStopsWithEachOfThem()
    {
        var tower = Tower("tower", Vector3.Zero);
        var a = Monster("a", new Vector3(1f, 0f, 0f));
        Monster("b", new Vector3(-1f, 0f, 0f));
        var skill = tower.Learn(98, 1f);

        // One timer starts for each monster found at this moment. A continue time of -1 sets no
        // end within the time run here, so only disabling a unit stops its timer.
        new CreateThinker
        {
            target = new MultipleTar { target = SingleTarget.Caster, radio = Number(3f), specifyFilter = UnitType.Monster },
            thinkInvoke = Number(1f),
            continueTime = Number(-1f),
            invokeEventList = [new ProbeOp("tick")],
        }.InvokeOpertionSkill(skill);

        // Slightly more than one interval, so that rounding in the frame times cannot hide the
        // tick. Both timers have fired once.
        Host.RunSeconds(1.05f);
        Assert.Equal(2, ProbeOp.Runs.Count);

        a.GameObject.SetActive(false);
        // Only b is still ticking, which brings the count from 2 to 3.
        Host.RunSeconds(1f);
        Assert.Equal(3, ProbeOp.Runs.Count);
    }

    [Fact]
    public void DisablingAUnitThatKeepsTheBaseDisableHandlingStopsItsTimers()
    {
        var egg = Egg("egg", Vector3.Zero);
        var skill = egg.Learn(98, 1f);
        new CreateThinker
        {
            target = new SingleTar { target = SingleTarget.Caster },
            thinkInvoke = Number(0.5f),
            continueTime = Number(-1f),
            invokeEventList = [new ProbeOp("tick")],
        }.InvokeOpertionSkill(skill);

        Host.RunSeconds(0.55f);
        // Only the component is disabled and the object stays active. The ticks due at 1.0 and 1.5
        // seconds must not come.
        egg.Enabled = false;
        Host.RunSeconds(1f);

        Assert.Single(ProbeOp.Runs);
    }

    [Fact]
    public void AnAreaModifierLooksTheAreaUpAndAppliesNothing()
    {
        var logic = Logics.Put(910);
        logic.ModifierDictionary[1] = new ModifierConfig { name = "slow", EventDic = new() };
        Tables.Current.Skill(100, 910);
        var tower = Tower("tower", Vector3.Zero);
        var monster = Monster("m", new Vector3(1f, 0f, 0f));
        // Gives the monster a skill host, so that it has an acceptor to check and could take a
        // modifier.
        monster.Learn(98, 1f);
        var skill = tower.Learn(100, 1f);

        // The tower has no attack target, so the area has no centre and the lookup logs this with
        // the logic id, 910. The second call has a valid centre and the monster in range, and
        // still applies nothing.
        new ApplyModifier { target = new MultipleTar { target = SingleTarget.Target, radio = Number(3f), specifyFilter = UnitType.Monster }, modifierId = 1 }.InvokeOpertionSkill(skill);
        new ApplyModifier { target = Area(SingleTarget.Caster, 3f), modifierId = 1 }.InvokeOpertionSkill(skill);

        Assert.True(Log.Contains("当前获取中心位置为空，请检查:  910"));
        Assert.Empty(monster.Host().ModifierAcceptor.modifierDic);
        Assert.Empty(tower.Host().ModifierAcceptor.modifierDic);
    }

    [Fact]
    public void ABadParameterInATriggerEndsThatDispatchAndTheNextEventStillRuns()
    {
        // The column text "x" cannot be read as the whole number that extarNum needs.
        Tables.Current.Skill(99, 909, "x");
        Logics.Put(909, (EventTriggerType.OnSpellStart, [
            new ProbeOp("before"),
            new ExtarTarget { target = Area(SingleTarget.Caster, 3f), extarNum = Column(DataArgs.arg1), succeeEventList = [new ProbeOp()] },
            new ProbeOp("after"),
        ]));
        var monster = Monster("m", Vector3.Zero);
        monster.Learn(99, 1f);

        monster.Host().InvokeSkillEvent(EventTriggerType.OnSpellStart);
        monster.Host().InvokeSkillEvent(EventTriggerType.OnSpellStart);

        // "after" is missing both times, because the error ends the operation list. It does not
        // leave InvokeSkillEvent, so the second event starts again from the first operation.
        Assert.Equal(["before:99", "before:99"], ProbeOp.Runs);
        Assert.Equal(2, Log.Errors.Count(e => e.Contains("技能参数不是整数: x")));
    }
}
