/*
 * Runs a one-second CountDownText in frames that divide the second exactly, so that the remaining
 * time meets 0 itself, and checks that the end callback runs once and the text shows 0.
 */
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A count-down ends when its time is up, also when a frame lands on exactly 0.</summary>
public sealed class CountDownEndTests : GameFixture
{
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.25f)]
    [InlineData(false, 0.125f)]
    public void ACountThatLandsOnZeroEndsThereAndCallsItsEndOnce(bool unscaled, float frame)
    {
        Host.FrameTime = frame;
        var go = new GameObject("count");
        var label = new GameObject("Text");
        label.Transform.SetParent(go.Transform);
        var text = label.AddComponent<Text>();
        var c = go.AddComponent<CountDownText>();
        var ended = 0;
        c.CountDown(1f, unscaled, false, () => ended++);

        // 1 / 0.25 gives 4 frames and 1 / 0.125 gives 8; one to spare makes 5 and 9.
        Frames((int)(1f / frame) + 1);
        Assert.Equal(1, ended);
        Assert.Equal("0", text.Content);
        Frames(10);
        Assert.Equal(1, ended);
    }
}
