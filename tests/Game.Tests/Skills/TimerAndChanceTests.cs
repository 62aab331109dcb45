/*
 * Tests two operations that run lists of other operations: CreateThinker, which repeats its list
 * on a timer, and RandomChance, which chooses between two lists. Timer tests start the timer,
 * advance game time with Host.RunSeconds and read what ProbeOp recorded. Chance tests call the
 * operation directly and need no clock.
 */
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class TimerAndChanceTests : GameFixture
{
    private static DataOriginal Number(float value) => new() { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = value };

    /// <summary>
    /// Read from the skill's table row when the operation runs, unlike Number, which carries its
    /// value itself.
    /// </summary>
    private static DataOriginal Column(DataArgs arg) => new() { inputType = DataInputType.DataTable, arg = arg };

    /// <summary>
    /// The timer hangs on OnAddSkill, so InitSkillData starts it and it is already running on
    /// return. Row 91 has "1" in arg1, so Column(DataArgs.arg1) as interval means one second.
    /// </summary>
    private ObjectSkill_Ctrl UnitWithTimer(float duration, DataOriginal interval, params SkillOperation_Base[] ops)
    {
        Tables.Current.Skill(91, 901, "1");
        Logics.Put(901, (EventTriggerType.OnAddSkill, [new CreateThinker
        {
            target = new SingleTar { target = SingleTarget.Caster },
            continueTime = Number(duration),
            thinkInvoke = interval,
            invokeEventList = ops.ToList(),
        }]));
        var host = Units.SkillHost("tower");
        host.InitSkillData(91, host.GetComponent<Targetable_Enity>());
        return host;
    }

    [Fact]
    public void ATimerRunsItsListOncePerIntervalUntilTheDurationIsUsedUp()
    {
        UnitWithTimer(3f, Column(DataArgs.arg1), new ProbeOp("tick"));

        Host.RunSeconds(5f);

        // Duration 3 at interval 1 gives runs at 1, 2 and 3 seconds: none at the start, and the
        // one at the very end still counts. The two further seconds show that it has stopped.
        Assert.Equal(3, ProbeOp.Runs.Count);
        // The ranges leave room for a run landing on the frame after its due time.
        Assert.Collection(ProbeOp.Times,
            t => Assert.InRange(t, 0.99f, 1.05f),
            t => Assert.InRange(t, 1.99f, 2.05f),
            t => Assert.InRange(t, 2.99f, 3.05f));
    }

    [Fact]
    public void AnEndlessTimerStopsWithItsUnitAndAZeroDurationNeverRuns()
    {
        // A duration of -1 means no end. Runs fall at 0.5, 1.0, 1.5 and 2.0, so 2.1 seconds hold
        // four.
        var endless = UnitWithTimer(-1f, Number(0.5f), new ProbeOp("tick"));
        Host.RunSeconds(2.1f);
        Assert.Equal(4, ProbeOp.Runs.Count);

        endless.GameObject.SetActive(false);
        Host.RunSeconds(2f);
        Assert.Equal(4, ProbeOp.Runs.Count);

        // The second half needs a fresh engine, and the closing Assert.Empty holds only if the
        // four earlier runs are gone.
        EngineLoop.Reset();
        UnitWithTimer(0f, Number(0.5f), new ProbeOp("tick"));
        Host.RunSeconds(2f);
        Assert.Empty(ProbeOp.Runs);
    }

    [Fact]
    public void AnErrorInTheListEndsThatTimerOnly()
    {
        var bad = new DataOriginal { inputType = DataInputType.DataTable, arg = DataArgs.arg12 };
        UnitWithTimer(-1f, Number(1f), new ProbeOp("bad", bad));
        var other = Units.SkillHost("second");
        other.InitSkillData(91, other.GetComponent<Targetable_Enity>());
        var good = new CreateThinker { target = new SingleTar { target = SingleTarget.Caster }, continueTime = Number(-1f), thinkInvoke = Number(1f), invokeEventList = [new ProbeOp("good")] };
        // Runs on the second unit beside that unit's own failing timer, so the error must not stop
        // its neighbour.
        good.InvokeOpertionSkill(other.GetSingSkill());

        Host.RunSeconds(3.5f);

        Assert.Equal(3, ProbeOp.Runs.Count(r => r.StartsWith("good", StringComparison.Ordinal)));
        // Both units carry skill 91 and so a failing timer. Each logs once and ends; had they gone
        // on, three ticks each would have logged six.
        Assert.Equal(2, Log.Errors.Count(e => e.Contains("arg12", StringComparison.Ordinal)));
    }

    [Fact]
    public void CertainAndImpossibleChances()
    {
        Tables.Current.Skill(92, 902, "2", "abc");
        Logics.Put(902);
        var host = Units.SkillHost("tower");
        host.InitSkillData(92, null);
        var skill = host.GetSingSkill();

        var always = new RandomChance { inputOriginal = Number(1f), succeeEventList = [new ProbeOp("yes")], failEventList = [new ProbeOp("no")] };
        var never = new RandomChance { inputOriginal = Number(-0.1f), succeeEventList = [new ProbeOp("yes")], failEventList = [new ProbeOp("no")] };
        // A probability of 2, above 1, always succeeds, and the null entry in the list is skipped.
        var fromColumn = new RandomChance { inputOriginal = Column(DataArgs.arg1), succeeEventList = [null, new ProbeOp("column")] };
        // Repeated because a single draw could give the expected result by luck.
        for (var i = 0; i < 20; i++)
        {
            always.InvokeOpertionSkill(skill);
            never.InvokeOpertionSkill(skill);
            fromColumn.InvokeOpertionSkill(skill);
        }

        // The count is exact, so one wrong success of the -0.1 chance would make it 21.
        Assert.Equal(20, ProbeOp.Runs.Count(r => r == "yes:92"));
        Assert.Equal(20, ProbeOp.Runs.Count(r => r == "no:92"));
        Assert.Equal(20, ProbeOp.Runs.Count(r => r == "column:92"));
    }

    [Fact]
    public void AChanceWithoutAProbabilityRunsNeitherListAndTextIsAnError()
    {
        Tables.Current.Skill(93, 903, "abc");
        Logics.Put(903);
        var host = Units.SkillHost("tower");
        host.InitSkillData(93, null);
        var skill = host.GetSingSkill();

        new RandomChance { inputOriginal = new DataOriginal(), succeeEventList = [new ProbeOp("yes")], failEventList = [new ProbeOp("no")] }
            .InvokeOpertionSkill(skill);
        Assert.Empty(ProbeOp.Runs);
        Assert.Contains("概率不对请检查数据", Log.Messages);

        var text = new RandomChance { inputOriginal = Column(DataArgs.arg1), failEventList = [new ProbeOp("no")] };
        // Called directly, the error reaches the caller; inside a timer it is logged instead.
        Assert.Throws<SkillOperationException>(() => text.InvokeOpertionSkill(skill));
    }
}
