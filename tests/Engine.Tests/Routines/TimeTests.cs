/*
 * Steps the host with chosen frame lengths and checks how they become game time, real time and
 * physics steps.
 */
namespace Engine.Tests.Routines;

public sealed class TimeTests : EngineFixture
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Steps are game time over 0.02 s: 60 frames of 1/60 s at half scale make 0.5 s, so 25.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.02f, 100, 1f, 100)]
    [InlineData(0.05f, 20, 1f, 50)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void PhysicsStepsFollowGameTime(float frameTime, int frames, float scale, int expectedSteps)
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.TimeScale = scale;
        Host.FrameTime = frameTime;
        Frames(frames);
        // Rounding in the summed frame times may leave the last step just short, so one fewer is
        // accepted.
        Assert.InRange(c.Steps, expectedSteps - 1, expectedSteps);
        if (c.Steps > 0)
        {
            Assert.Equal(Time.FixedDeltaTime, c.SeenDelta);
        }
    }

    [Fact]
    public void LongFramesAreCappedAsGameTime()
    {
        Host.Step(5f);
        Assert.Equal(5f, Time.UnscaledTime, 3);
        // Real time takes the full 5 s, while game time advances by about a third of a second.
        Assert.InRange(Time.GameTime, 0.33f, 0.34f);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void NegativeOrBrokenFrameTimesCountAsZero()
    {
        Host.Step(-1f);
        Host.Step(float.NaN);
        Assert.Equal(0f, Time.GameTime);
        // Both bad frames still count as frames, though they add no time.
        Assert.Equal(2, Time.FrameCount);
    }
}
