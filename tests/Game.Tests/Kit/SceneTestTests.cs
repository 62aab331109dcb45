/*
 * Tests the script runner by making it fail on purpose: each test queues steps, calls Run, and
 * reads the exception text or the clocks afterwards. Run empties the queue before playing it, so
 * one test can queue and run several scripts in turn, while game time and frame count carry on
 * between them. The expected figures rest on a frame of 1/60 s. The last test leaves scripts aside
 * and checks how the table builder replaces, joins and empties rows.
 */
using Game.Configuration;

namespace Game.Tests.Kit;

/// <summary>The kit itself: what a failing step says, what its clock counts, and the table builder.</summary>
public sealed class SceneTestTests : SceneTest
{
    [Fact]
    public void AStepThatTimesOutNamesItselfTheGameTimeAndTheErrorsLogged()
    {
        // Logging an error does not fail a step, so the script goes on to step 2 and the error
        // only appears in its report.
        Step("something goes wrong", () => Debug.LogError("怪物模板不存在: Monsters/Nobody"));
        Until("a condition that never holds", () => false, 0.5f);
        Check("never reached", () => throw new InvalidOperationException("ran after a failed step"));

        var e = Assert.Throws<SceneStepException>(Run);
        // Steps count from 1 against the whole queue, and 30 frames of 1/60 s make the 0.50 s.
        Assert.StartsWith("step 2 of 3 \"a condition that never holds\" failed at 0.50 s of game time (frame 30): not true within 0.5 s", e.Message);
        Assert.Contains("1 errors logged since the test began:\n  怪物模板不存在: Monsters/Nobody", e.Message);
    }

    [Fact]
    public void AFailedAssertionInsideAStepKeepsItsMessage()
    {
        Wait(0.25f);
        Step("compare", () => Assert.Equal(3, 4));

        var e = Assert.Throws<SceneStepException>(Run);
        Assert.Contains("step 2 of 2 \"compare\" failed at 0.25 s", e.Message);
        Assert.Contains("no errors logged", e.Message);
        // Only a SceneStepException is rethrown without an inner one; the assertion's own
        // exception is kept for its stack.
        Assert.IsType<Xunit.Sdk.EqualException>(e.InnerException);
        Assert.Contains(e.InnerException.Message, e.Message);
    }

    [Fact]
    public void AConditionAlreadyTrueRunsNoFrameAndAFailingCheckRunsNone()
    {
        Until("already so", () => true, 5f);
        Run();
        Assert.Equal(0, Time.FrameCount);

        Check("not so", () => false);
        var e = Assert.Throws<SceneStepException>(Run);
        Assert.Contains("\"not so\" failed at 0.00 s of game time (frame 0): not true", e.Message);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(2f, 3f, 1.5f)]
    public void WaitsAndLimitsAreGameSeconds(float timeScale, float wait, float realSeconds)
    {
        // At scale 0.5, 1 game second takes 2 real ones; at scale 2, 3 take 1.5. The upper bounds
        // leave one 1/60 s frame of overshoot.
        Time.TimeScale = timeScale;
        Wait(wait);
        Run();
        Assert.InRange(Time.GameTime, wait - 0.001f, wait + 1f / 60f);
        Assert.InRange(Time.UnscaledTime, realSeconds - 0.001f, realSeconds + 1f / 60f);

        var started = Time.GameTime;
        Until("never", () => false, wait);
        Assert.Throws<SceneStepException>(Run);
        Assert.InRange(Time.GameTime - started, wait - 0.001f, wait + 1f / 60f);
    }

    [Fact]
    public void WhileTheGameIsPausedRealSecondsCount()
    {
        Time.TimeScale = 0f;
        Wait(1.5f);
        Until("never", () => false, 0.5f);
        Assert.Throws<SceneStepException>(Run);
        Assert.Equal(0f, Time.GameTime);
        // The 1.5 s wait and the 0.5 s limit add up to 2 real seconds.
        Assert.InRange(Time.UnscaledTime, 2f - 0.001f, 2f + 1f / 60f);
    }

    [Fact]
    public void StepsQueuedButNeverRunFailTheTest()
    {
        var forgetful = new Forgetful();
        // The queued check would pass if played, so the exception can only come from its never
        // having run.
        forgetful.Queue();
        var e = Assert.Throws<InvalidOperationException>(forgetful.Dispose);
        Assert.Contains("1 scene steps were queued but never run", e.Message);
    }

    [Fact]
    public void ARowAddedAgainByItsIdReplacesTheOldOneInTheLookupAndTheList()
    {
        var tables = Tables.Small().Egg(hp: 100, addHp: 50, cost: 30).Wave(1, (Tables.Orc, 1f));
        var towers = tables.Data.TowerData;
        Assert.Same(ArConfigManager.AllDataConfig, tables.Data);
        // Single fails if the replaced row stays in the list; Same then ties the list to the
        // lookup.
        var egg = Assert.Single(towers.GetAllData());
        Assert.Same(egg, towers.GetDataById(Game.Battlefield.Egg_control.EggRowId));
        Assert.Equal((100f, 50f, 30), (egg.hp, egg.addHp, egg.cost));
        var wave = Assert.Single(tables.Data.LevelData.GetAllData());
        Assert.Equal(new[] { Tables.Orc }, wave.monsters);
        Assert.Equal(3, tables.Data.MonsterData.GetAllData().Count);
        Assert.Equal(2, tables.Data.MapData.GetAllData().Count);

        // Joining the current tables adds to them; empty ones start afresh.
        Tables.Current.Skill(7, 70, "a", "b");
        Assert.Equal(("a", "b", ""), (tables.Data.SkillData.GetDataById(7).arg1, tables.Data.SkillData.GetDataById(7).arg2, tables.Data.SkillData.GetDataById(7).arg3));
        Assert.Empty(Tables.Empty().Data.SkillData.GetAllData());
    }

    private sealed class Forgetful : SceneTest
    {
        /// <summary>
        /// Check is protected, so the enclosing test can't call it on this instance directly.
        /// </summary>
        public void Queue() => Check("something", () => true);
    }
}
