/*
 * Checks delayed work in its several forms: AnimationManager waits, particle lifetimes, the
 * countdown label, TimerManager tasks and AnimatorCtrl's scheduled actions. Each test advances the
 * fixture by frames, about 60 to the second, and compares what has fired. Several expectations
 * name exact frame numbers, so they rely on the frame count starting from zero and on the order in
 * which tasks were added.
 */
using Engine.Animation;
using Engine.Particles;
using Game.Core;

namespace Game.Tests.Core;

public sealed class TimerTests : GameFixture
{
    [Fact]
    public void WaitForTimesRunsOnGameTimeAndNotAtScaleZero()
    {
        var ran = 0;
        Time.TimeScale = 0f;
        Assert.NotNull(AnimationManager.Instance.WaitForTimes(1f, () => ran++));
        // A wait without a callback has nothing to run, so no handle comes back.
        Assert.Null(AnimationManager.Instance.WaitForTimes(1f, null));
        Frames(120);
        Assert.Equal(0, ran);
        Time.TimeScale = 1f;
        // After 59 frames the one-second wait is still short; two more carry it past the end with
        // a frame to spare for rounding.
        Frames(59);
        Assert.Equal(0, ran);
        Frames(2);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void ASceneLoadCancelsPendingWaits()
    {
        SceneManager.Register("T1", () => { });
        SceneManager.Register("T2", () => { });
        try
        {
            SceneManager.LoadSceneImmediate("T1");
            var ran = false;
            AnimationManager.Instance.WaitForTimes(0.5f, () => ran = true);
            // The wait belongs to T1 and must die with it: 60 frames are twice its half second,
            // yet it never runs.
            SceneManager.LoadScene("T2");
            Frames(60);
            Assert.False(ran);
            // A wait started after the load works as usual, with 0.1 seconds being about 6 of
            // these 10 frames.
            AnimationManager.Instance.WaitForTimes(0.1f, () => ran = true);
            Frames(10);
            Assert.True(ran);
        }
        finally
        {
            // Scene names are registered globally, so they are removed even if an assertion fails.
            SceneManager.Unregister("T1");
            SceneManager.Unregister("T2");
        }
    }

    [Fact]
    public void EffectLifetimeIsTheLongestDurationDelayAndLifetime()
    {
        var go = new GameObject("fx");
        var a = go.AddComponent<ParticleSystem>();
        (a.Duration, a.StartDelay, a.StartLifetime) = (1f, 0f, 2f);
        var b = go.AddComponent<ParticleSystem>();
        (b.Duration, b.StartDelay, b.StartLifetime) = (2f, 0.5f, 1f);
        // Each system adds duration, delay and lifetime: a gives 1 + 0 + 2 = 3 and b gives 2 + 0.5
        // + 1 = 3.5, so b decides. An empty array gives 0.
        Assert.Equal(3.5f, AnimationManager.Instance.GetOneEffectMaxTime(new[] { a, b }));
        Assert.Equal(0f, AnimationManager.Instance.GetOneEffectMaxTime(Array.Empty<ParticleSystem>()));
        AnimationManager.Instance.StopParticlesSystem(null);
        AnimationManager.Instance.PlayParticlesSystem(new[] { a });
        Assert.True(a.IsPlaying);
    }

    /// <summary>
    /// Stands in for a text widget and records only changes, so a second rewritten on many frames
    /// appears once.
    /// </summary>
    private sealed class Label : Component, IHasText
    {
        public readonly List<string> Shown = new();

        public string Text
        {
            get => Shown.LastOrDefault();
            set
            {
                if (Shown.LastOrDefault() != value)
                {
                    Shown.Add(value);
                }
            }
        }
    }

    [Fact]
    public void CountDownShowsWholeSecondsThenCallsOnceAndMayDestroy()
    {
        var go = new GameObject("count");
        var child = new GameObject("Text");
        child.Transform.SetParent(go.Transform);
        var label = child.AddComponent<Label>();
        var c = go.AddComponent<CountDownText>();
        var ended = 0;
        c.CountDown(3f, true, true, () => ended++);
        // Time stops after the countdown starts, yet 200 frames, about 3.3 real seconds, finish
        // it. The first text is "2" because just under three seconds remain and the fraction is
        // dropped.
        Time.TimeScale = 0f;
        Frames(200);
        Assert.Equal(new[] { "2", "1", "0" }, label.Shown);
        Assert.Equal(1, ended);
        Assert.True(go.IsDestroyed);
    }

    /// <summary>
    /// All three tasks last 0.01 seconds, less than one frame, so all are due at once. Still, a
    /// fires in frame 1 and its neighbour b in frame 2. The task without a callback must leave the
    /// list as well.
    /// </summary>
    [Fact]
    public void AdjacentTasksEndingTogetherFireInTwoFrames()
    {
        var timers = new GameObject("timers").AddComponent<TimerManager>();
        var fired = new List<string>();
        timers.AddTask(new TimerTask(0.01f, () => fired.Add("a@" + Time.FrameCount), false));
        timers.AddTask(new TimerTask(0.01f, () => fired.Add("b@" + Time.FrameCount), false));
        timers.AddTask(new TimerTask(0.01f, null, true));
        Frames(3);
        Assert.Equal(new[] { "a@1", "b@2" }, fired);
        Assert.Empty(timers.taskLists);
    }

    [Fact]
    public void AnimatorCtrlSchedulesByStateSpeed()
    {
        var controller = new AnimatorController();
        // A 3-second clip at speed 2 plays for 1.5 seconds, which is the value ctrl.time must
        // hold.
        controller.AddState("idle", new AnimationClip("idle", 3f), speed: 2f);
        var fired = new List<string>();
        var go = new GameObject("anim");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var ctrl = go.AddComponent<AnimatorCtrl>();
        ctrl.startAc = new StartAction();
        ctrl.startAc.AddListener(() => fired.Add("start@" + Time.FrameCount));
        ctrl.endAc = new EndAction();
        ctrl.endAc.AddListener(() => fired.Add("end@" + Time.FrameCount));
        var middle = new MiddleAction();
        middle.AddListener(() => fired.Add("middle@" + Time.FrameCount));
        ctrl.middleActions.Add(middle);
        // Pairs by index with middleActions, so both lists need the same length. The time is
        // divided by the speed too: 1 / 2 is 0.5 seconds, or 30 frames after the start in frame 1,
        // hence 31; the end comes 90 frames after it, at 91.
        ctrl.times.Add(1f);
        Frames(100);
        Assert.Equal(1.5f, ctrl.time);
        Assert.Equal(new[] { "start@1", "middle@31", "end@91" }, fired);
    }

    [Fact]
    public void AnimatorCtrlWithMismatchedListsReportsIt()
    {
        var go = new GameObject("Dragon");
        // Kept inactive while the lists are filled, so the component first wakes with one action
        // and no time and reports the mismatch on activation.
        go.SetActive(false);
        var ctrl = go.AddComponent<AnimatorCtrl>();
        ctrl.middleActions.Add(new MiddleAction());
        go.SetActive(true);
        Assert.Contains("Dragon 中间动画时长不对请检查", Log.Errors);
    }
}
