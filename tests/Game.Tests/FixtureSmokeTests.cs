/*
 * Checks that 60 fixture frames advance game time by about one second, the rate that other frame
 * counts rely on.
 */
namespace Game.Tests;

public sealed class FixtureSmokeTests : GameFixture
{
    [Fact]
    public void FramesAdvanceGameTime()
    {
        Frames(60);
        Assert.InRange(Time.GameTime, 0.99f, 1.01f);
    }
}
