/*
 * Checks that a screenshot schedule asks for each shot when its time has come and reports those
 * never written.
 */
using Engine.Automation;

namespace Engine.Tests.Automation;

public sealed class ScreenshotScheduleTests : EngineFixture
{
    [Fact]
    public void Shots_are_asked_for_in_time_order_and_unwritten_ones_are_reported()
    {
        var asked = new List<string>();
        var schedule = new ScreenshotSchedule(new[] { (0.5f, "b.png"), (0.2f, "a.png"), (9f, "late.png") }, asked.Add);
        // 40 steps of 0.02 s cover 0.8 s: the shots at 0.2 s and 0.5 s fall due, the one at 9 s
        // does not.
        for (var i = 0; i < 40; i++)
        {
            schedule.Tick();
            Host.Step(0.02f);
        }

        Assert.Equal(new[] { Path.GetFullPath("a.png"), Path.GetFullPath("b.png") }, asked);
        schedule.Written(asked[0]);
        // One shot was asked for but not written, the other never came due; both count as missing.
        Assert.True(schedule.ReportMissing());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("b.png"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("late.png"));

        var done = new ScreenshotSchedule(new[] { (0f, "c.png") }, p => { });
        done.Tick();
        // A relative name is accepted too, although the callback receives full paths.
        done.Written("c.png");
        Assert.False(done.ReportMissing());
    }
}
