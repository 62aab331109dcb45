/*
 * Checks how an animator picks states, fires clip events and samples poses, and how a particle
 * system runs through its life. Each test builds its objects, advances the engine with Frames at
 * 1/60 s a frame, or the animator alone with Evaluate, and then reads the state reached. The
 * expected values therefore follow from clip lengths, state speeds and frame counts, so changing
 * one of these means working out the others again.
 */
using Engine.Animation;
using Engine.Particles;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        /// <summary>
        /// Each entry joins the function name and the frame it arrived in, so an event fired twice
        /// leaves two entries and fails Assert.Single.
        /// </summary>
        public readonly List<string> Events = new();

        public void OnAnimationEvent(AnimationEvent e) => Events.Add(e.FunctionName + "@" + Time.FrameCount);
    }

    /// <summary>
    /// Builds a fresh controller per call, so a test may change a state, such as its speed, without
    /// touching another test. The state added first, "run", is the one the animator starts in. Two
    /// transitions name no From and are taken from whatever state is playing, while the one back to
    /// "run" leaves only "attack", at the end of its clip.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddState("run", new AnimationClip("run", 1f, loop: true));
        c.AddState("attack", new AnimationClip("attack", 0.5f).WithEvent(0.25f, "Attack"), speed: 1f);
        c.AddState("death", new AnimationClip("death", 2f));
        c.AddTransition(new AnimatorTransition { To = "attack", Trigger = "attack" });
        c.AddTransition(new AnimatorTransition { From = "attack", To = "run", ExitTime = 1f });
        c.AddTransition(new AnimatorTransition { To = "death", Bool = "dead" });
        return c;
    }

    [Fact]
    public void TriggersBoolsExitTimesAndClipEvents()
    {
        var go = new GameObject("m");
        var r = go.AddComponent<Receiver>();
        var a = go.AddComponent<Animator>();
        a.Controller = Controller();
        Frames(2);
        Assert.Equal("run", a.GetCurrentAnimatorStateInfo(0).Name);
        a.SetTrigger("attack");
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("attack"));
        // 40 frames are about 0.67 s, past both the event at 0.25 s and the end of the 0.5 s
        // attack, so one event has fired and the exit-time transition has led back to "run".
        Frames(40);
        Assert.Single(r.Events);
        Assert.Equal("run", a.GetCurrentAnimatorStateInfo(0).Name);
        a.SetBool("dead", true);
        Frames(1);
        Assert.Equal("death", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>
    /// A pose that is only looks is sampled in drawn frames alone (none headless, none in the extra frames of a faster
    /// speed), at the time the clip has reached; its events fire every frame all the same. Other poses are sampled
    /// every frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LooksOnlyPosesWaitForADrawnFrame(bool looks)
    {
        var go = new GameObject("m");
        var r = go.AddComponent<Receiver>();
        var sampled = new List<(int Frame, float T)>();
        var c = new AnimatorController();
        var clip = new AnimationClip("swing", 1f, loop: true) { PoseIsLooks = looks, Sample = (_, t) => sampled.Add((Time.FrameCount, t)) };
        c.AddState("swing", clip.WithEvent(0.5f, "Attack"));
        go.AddComponent<Animator>().Controller = c;
        Frames(60);
        // No DrawPhase is set up to here, so a looks-only pose has not been sampled at all, yet
        // the event at 0.5 s has fired once.
        Assert.Equal(looks ? 0 : 60, sampled.Count);
        Assert.Single(r.Events);

        sampled.Clear();
        var draws = 0;
        EngineLoop.DrawPhase = () => draws++;
        try
        {
            // At speed 3 each of the two drawn frames runs three game frames: 6 samples for an
            // ordinary pose, 2 for a looks-only one.
            Time.Speed = 3;
            Frames(2);
        }
        finally
        {
            // Both are static, so they are put back even when a step throws; otherwise later tests
            // would run with them.
            EngineLoop.DrawPhase = null;
            Time.Speed = 1;
        }

        Assert.Equal(2, draws);
        Assert.Equal(looks ? 2 : 6, sampled.Count);
        // The last pose is that of the clip's time at the frame drawn: 66 frames of 1/60 s into a clip of 1 s.
        Assert.Equal(6f / 60f, sampled[^1].T, 3);
        Assert.Equal(Time.FrameCount, sampled[^1].Frame);
    }

    [Fact]
    public void StateSpeedAndPlayFromANormalisedTime()
    {
        var a = new GameObject("m").AddComponent<Animator>();
        var c = Controller();
        c.FindState("death")!.Speed = 2f;
        a.Controller = c;
        a.Play("death", 0, 0.5f);
        a.Evaluate(0f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).Speed);
        // 0.25 s at speed 2 moves the 2 s clip on by 0.5 s, a quarter of its length: 0.5 + 0.25 =
        // 0.75.
        a.Evaluate(0.25f);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // An unknown state name leaves the current state playing.
        a.Play("missing");
        Assert.Equal("death", a.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void ParticleSystemPlaysForItsDurationAndStops()
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartDelay = 0.25f;
        ps.StartLifetime = 0.5f;
        ps.EmissionRate = 40f;
        ps.Play();
        // 10 frames are 0.17 s, still inside the 0.25 s start delay.
        Frames(10);
        Assert.Equal(0, ps.ParticleCount);
        Frames(20);
        Assert.True(ps.ParticleCount > 0);
        // At 60 frames, 1 s, the delay and duration (0.75 s together) are over. Particles born
        // last may live until 1.25 s, so IsAlive is asked only after 100 frames.
        Frames(30);
        Assert.False(ps.IsPlaying);
        Frames(40);
        Assert.False(ps.IsAlive());
        ps.Play();
        Assert.True(ps.IsPlaying);
        ps.Stop();
        Assert.True(ps.IsStopped);
    }
}
