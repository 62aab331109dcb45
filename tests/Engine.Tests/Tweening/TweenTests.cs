/*
 * Runs tweens on transforms and materials against the engine's frame clock and checks end values,
 * callbacks and the count of live tweens. Frames last 1/60 s, so the frame counts are chosen to
 * land clearly before or after a tween's duration. The last test evaluates the easing curves
 * directly, without any frames.
 */
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : EngineFixture
{
    [Fact]
    public void MoveTweenEasesToItsEndAndFiresStartAndCompleteOnce()
    {
        var t = new GameObject("t").Transform;
        var started = 0;
        var completed = 0;
        t.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnStart(() => started++).OnComplete(() => completed++);
        // 30 frames are 0.5 s, half of the linear move, so X is near 5. The 40 that follow pass
        // the 1 s end, and the value must then be exact.
        Frames(30);
        Assert.InRange(t.Position.X, 4.9f, 5.1f);
        Frames(40);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(1, started);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillStopsWithoutCompletingUnlessAsked()
    {
        var t = new GameObject("t").Transform;
        var completed = 0;
        var tween = t.DoLocalMove(new Vector3(0, 4, 0), 1f).OnComplete(() => completed++);
        Frames(10);
        tween.Kill();
        var y = t.LocalPosition.Y;
        Frames(60);
        Assert.Equal(y, t.LocalPosition.Y);
        Assert.Equal(0, completed);

        t.DoLocalMove(new Vector3(0, 8, 0), 1f).OnComplete(() => completed++);
        // Killing by target returns how many tweens were stopped. With complete set, the value
        // jumps to its end and OnComplete fires, so the count of 1 comes from this tween alone.
        Assert.Equal(1, Tweens.Kill(t, complete: true));
        Assert.Equal(8, t.LocalPosition.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void GameTimeTweensPauseAtScaleZeroRealTimeOnesDoNotAndTheGlobalFactorApplies()
    {
        var game = new GameObject("g").Transform;
        var real = new GameObject("r").Transform;
        game.DoMove(new Vector3(1, 0, 0), 0.5f);
        real.DoMove(new Vector3(1, 0, 0), 0.5f).SetUpdate(true);
        Time.TimeScale = 0f;
        Frames(40);
        Assert.Equal(0f, game.Position.X);
        Assert.Equal(1f, real.Position.X);
        Time.TimeScale = 1f;
        Tweens.TimeScale = 2f;
        // 16 frames are about 0.27 s, too short for the 0.5 s move; the factor of 2 stretches them
        // to about 0.53 s.
        Frames(16);
        Assert.Equal(1f, game.Position.X);
    }

    [Fact]
    public void RotationModesAndMaterialFadeAndOwnerDestruction()
    {
        var t = new GameObject("t").Transform;
        t.DoRotate(new Vector3(0, 90, 0), 0.1f, RotateMode.WorldAxisAdd);
        Frames(10);
        Assert.True(Vector3.Distance(Vector3.Right, t.Forward) < 1e-3f);
        // Adds to the 90 degrees already turned, so forward goes from right to back, 180 degrees
        // in total.
        t.DoLocalRotate(new Vector3(0, 90, 0), 0.1f, RotateMode.LocalAxisAdd);
        Frames(10);
        Assert.True(Vector3.Distance(Vector3.Back, t.Forward) < 1e-3f);

        var m = new Material("m", Color.Red);
        m.DoFade(0f, 0.1f);
        Frames(10);
        Assert.Equal(0f, m.Color.a);
        Assert.Equal(1f, m.Color.r);

        var doomed = new GameObject("d").Transform;
        var completed = false;
        doomed.DoMove(Vector3.One, 1f).OnComplete(() => completed = true);
        EngineObject.Destroy(doomed.GameObject);
        // Well past the 1 s duration, so a tween that survived its owner would have completed or
        // logged an error by now.
        Frames(90);
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void EasesStartAtZeroAndEndAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Catches a curve that reaches 1 only by a jump at the end, with room for those that
        // overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
    }
}
