/*
 * Checks when coroutines start, wait, resume and stop. Most tests start Mark, which logs once at
 * its start and once after its wait together with the frame number, then step frames and compare
 * the log. A frame here lasts 1/60 s, so waits in seconds turn into exact frame numbers. Tests
 * that change static hooks or scene registrations restore them in a finally block, because those
 * outlive the test.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : EngineFixture
{
    private sealed class Host_ : Component
    {
    }

    private readonly Host_ owner;

    public RoutineTests() => owner = new GameObject("owner").AddComponent<Host_>();

    /// <summary>
    /// The start entry is written during StartCoroutine, before it returns; the end entry shows the
    /// frame in which the wait was over.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object? wait, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void RoutineRunsAtOnceToItsFirstWaitAndResumesNextFrame()
    {
        var log = new List<string>();
        owner.StartCoroutine(Mark(log, null, "a"));
        Assert.Equal(new[] { "a:start" }, log);
        Frames(1);
        Assert.Equal(new[] { "a:start", "a:end@1" }, log);
    }

    /// <summary>
    /// A wait of zero still costs a frame, and 0.5 s at 60 frames a second ends on frame 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    public void GameSecondsWaitEndsOnTheFrameTheTimeHasPassed(float seconds, int frame)
    {
        var log = new List<string>();
        owner.StartCoroutine(Mark(log, new WaitForSeconds(seconds), "w"));
        // The five spare frames let a late routine finish too, so that it fails with its wrong
        // frame number.
        Frames(frame + 5);
        Assert.Equal("w:end@" + frame, log[1]);
    }

    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealWaits()
    {
        var log = new List<string>();
        Time.TimeScale = 0f;
        owner.StartCoroutine(Mark(log, new WaitForSeconds(0.5f), "game"));
        owner.StartCoroutine(Mark(log, new WaitForSecondsRealtime(0.5f), "real"));
        Frames(120);
        Assert.Contains("real:end@30", log);
        Assert.DoesNotContain(log, l => l.StartsWith("game:end", StringComparison.Ordinal));
        Assert.Equal(0, (int)(Time.GameTime * 1000));
        Time.TimeScale = 1f;
        Frames(30);
        // The 120 frames at scale zero added nothing to the game wait, so its full 30 frames
        // follow: 120 + 30 = 150.
        Assert.Contains("game:end@150", log);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterDrawingInTheSameFrame()
    {
        var log = new List<string>();
        // Stands in for drawing, so that the log shows on which side of it the routine resumes.
        EngineLoop.DrawPhase = () => log.Add("draw@" + Time.FrameCount);
        try
        {
            var r = new GameObject("late").AddComponent<StartsInUpdate>();
            r.Log = log;
            Frames(2);
            Assert.Equal(new[] { "eof:start", "draw@1", "eof:end@1", "draw@2" }, log);
        }
        finally
        {
            // The hook is static; left set, it would go on logging in the frames of later tests.
            EngineLoop.DrawPhase = null;
        }
    }

    /// <summary>
    /// Starts its routine from inside Update, so the end-of-frame wait begins before that same
    /// frame is drawn. The flag keeps later updates from starting another.
    /// </summary>
    private sealed class StartsInUpdate : Component
    {
        public List<string> Log = null!;
        private bool started;

        protected internal override void Update()
        {
            if (!started)
            {
                started = true;
                StartCoroutine(Mark(Log, WaitForEndOfFrame.Instance, "eof"));
            }
        }
    }

    [Fact]
    public void ConditionNestedRoutineAndHandleWaits()
    {
        var flag = false;
        var log = new List<string>();
        // The lambda reads the variable itself, so setting flag later releases the wait; set after
        // frame 3, it is noticed in frame 4.
        var inner = owner.StartCoroutine(Mark(log, new WaitUntil(() => flag), "inner"))!;
        // Waits on the handle of a running routine, while Nested yields a bare enumerator that the
        // engine has to run to its end first.
        owner.StartCoroutine(Mark(log, inner, "outer"));
        owner.StartCoroutine(Nested(log));
        Frames(3);
        Assert.DoesNotContain(log, l => l.StartsWith("inner:end", StringComparison.Ordinal));
        flag = true;
        Frames(2);
        Assert.Contains("inner:end@4", log);
        Assert.Contains(log, l => l.StartsWith("outer:end", StringComparison.Ordinal));
        Assert.Contains("nested:after", log);
    }

    private static IEnumerator Nested(List<string> log)
    {
        yield return Mark(log, null, "child");
        log.Add("nested:after");
    }

    [Fact]
    public void StopOneStopAllAndDeactivationEndRoutines()
    {
        var log = new List<string>();
        var a = owner.StartCoroutine(Mark(log, new WaitForSeconds(0.1f), "a"), "named");
        owner.StartCoroutine(Mark(log, new WaitForSeconds(0.1f), "b"));
        owner.StopCoroutine(a);
        // Stopping by handle marks the routine done at once, without waiting for a frame.
        Assert.True(a!.IsDone);
        // Reuses the name that a had, so stopping by name must end c and leave b, which has no
        // name, to finish after 0.1 s on frame 6.
        owner.StartCoroutine(Mark(log, new WaitForSeconds(0.1f), "c"), "named");
        owner.StopCoroutine("named");
        Frames(10);
        Assert.Equal(new[] { "a:start", "b:start", "c:start", "b:end@6" }, log);

        owner.StartCoroutine(Mark(log, null, "d"));
        owner.StopAllCoroutines();
        // Started after StopAllCoroutines, so just the deactivation can end it; activating the
        // object again must not revive it.
        owner.StartCoroutine(Mark(log, null, "e"));
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        Frames(3);
        Assert.DoesNotContain(log, l => l.StartsWith("d:end", StringComparison.Ordinal) || l.StartsWith("e:end", StringComparison.Ordinal));
        var off = new GameObject("off").AddComponent<Host_>();
        off.GameObject.SetActive(false);
        // An inactive object refuses the start, returning null and logging an error instead of
        // throwing.
        Assert.Null(off.StartCoroutine(Mark(log, null, "x")));
        Assert.Contains(Log.Errors, e => e.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void RoutinesStopWithTheirSceneButNotOnSurvivingObjects()
    {
        SceneManager.Register("One", () => new GameObject("in-one"));
        SceneManager.Register("Two", () => new GameObject("in-two"));
        try
        {
            SceneManager.LoadSceneImmediate("One");
            var sceneOwner = new GameObject("scene-owner").AddComponent<Host_>();
            var keeper = new GameObject("keeper").AddComponent<Host_>();
            // Given a component, this keeps its whole object alive through the scene change.
            EngineObject.DontDestroyOnLoad(keeper);
            var log = new List<string>();
            sceneOwner.StartCoroutine(Mark(log, new WaitForSeconds(0.2f), "scene"));
            keeper.StartCoroutine(Mark(log, new WaitForSeconds(0.2f), "kept"));
            SceneManager.LoadScene("Two");
            // The 0.2 s wait takes 12 frames, so 30 leave room for the scene change as well.
            Frames(30);
            Assert.True(sceneOwner.IsDestroyed);
            Assert.Equal("Two", SceneManager.ActiveSceneName);
            Assert.Contains(log, l => l.StartsWith("kept:end", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.StartsWith("scene:end", StringComparison.Ordinal));
        }
        finally
        {
            // Registrations are static and must not leak into other tests, even when an assertion
            // fails.
            SceneManager.ClearRegistrations();
        }
    }

    [Fact]
    public void ExceptionInARoutineIsLoggedAndEndsOnlyThatRoutine()
    {
        var log = new List<string>();
        owner.StartCoroutine(Throws());
        // Started after the failing routine and due in the same frame, so it shows that the
        // exception does not cut short the others' turn.
        owner.StartCoroutine(Mark(log, null, "ok"));
        Frames(2);
        Assert.Contains(Log.Errors, e => e.Contains("routine failed", StringComparison.Ordinal));
        Assert.Contains("ok:end@1", log);
    }

    private static IEnumerator Throws()
    {
        // Gets past the start first, so the exception is raised when the engine resumes the
        // routine and not inside StartCoroutine.
        yield return null;
        throw new InvalidOperationException("routine failed");
    }
}
