/*
 * Checks routines whose body object is reused from run to run instead of being created for each
 * start. Body.Run arms the body, the engine steps it through MoveNext, and Ended must come exactly
 * once per run before Run may be called again. Body asserts both halves of that rule itself, so a
 * missed or doubled notice fails inside the body, while the tests compare logs and end counts.
 */
namespace Engine.Tests.Routines;

public sealed class ReusableRoutineTests : EngineFixture
{
    private sealed class Owner : Component
    {
    }

    // Waits the given frames, logging; counts its ends. Reused: a second start while one runs would be a fault.
    private sealed class Body : IReusableRoutine
    {
        private readonly List<string> log;
        private int left;
        private bool running;

        public Body(List<string> log) => this.log = log;

        public int Ends { get; private set; }

        public string Name { get; set; } = "";

        /// <summary>
        /// Yielding null waits for the next frame, so each true from MoveNext costs one frame.
        /// </summary>
        public object? Current => null;

        public Body Run(int frames)
        {
            Assert.False(running, "started again while it ran");
            running = true;
            left = frames;
            return this;
        }

        public bool MoveNext()
        {
            // The first call comes at the start itself. Run(2) returns true at the start and in
            // frame 1, then logs and finishes in frame 2; Run(0) finishes during the start.
            if (left-- > 0)
            {
                return true;
            }

            log.Add(Name + "@" + Time.FrameCount);
            return false;
        }

        public void Ended()
        {
            Assert.True(running, "told it ended twice");
            running = false;
            Ends++;
        }

        public void Reset() => throw new NotSupportedException();
    }

    [Fact]
    public void ABodyHearsItEndedOnceWhenItFinishesIsStoppedOrCannotStart()
    {
        var log = new List<string>();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var done = new Body(log) { Name = "done" };
        var stopped = new Body(log) { Name = "stopped" };
        var atOnce = new Body(log) { Name = "at once" };

        Assert.True(owner.StartReusableCoroutine(done.Run(2)));
        Assert.True(owner.StartReusableCoroutine(stopped.Run(100)));
        // A body that finishes during its start still counts as started, and has been told of its
        // end by the time the call returns.
        Assert.True(owner.StartReusableCoroutine(atOnce.Run(0)));
        Assert.Equal(1, atOnce.Ends);
        Frames(3);
        Assert.Equal(new[] { "at once@0", "done@2" }, log);
        Assert.Equal(1, done.Ends);
        Assert.Equal(0, stopped.Ends);

        // Stopped with its object: told at the next resume, never run again.
        owner.GameObject.SetActive(false);
        Frames(1);
        Assert.Equal(1, stopped.Ends);
        // A refused start still reports the end; without that the body would stay marked as
        // running and could not be armed again.
        Assert.False(owner.StartReusableCoroutine(stopped.Run(1)));
        Assert.Equal(2, stopped.Ends);
        Assert.Equal(2, log.Count);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void RecycledRoutinesKeepEachBodysOwnTimingAndOwner()
    {
        var log = new List<string>();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var bodies = Enumerable.Range(0, 6).Select(i => new Body(log) { Name = "r" + i }).ToList();

        // Each round ends its routines before the next starts, so the next round runs on recycled routines.
        for (var round = 0; round < 3; round++)
        {
            log.Clear();
            // Frame numbers carry on from round to round, so the expected log is relative to this
            // one.
            var start = Time.FrameCount;
            for (var i = 0; i < bodies.Count; i++)
            {
                (i % 2 == 0 ? a : b).StartReusableCoroutine(bodies[i].Run(i + 1));
            }

            // Stopping one owner's routines leaves the other's alone.
            b.StopAllCoroutines();
            // Longer than the longest run of six frames, and enough for the stopped bodies to hear
            // of their end before they are armed again.
            Frames(8);
            Assert.Equal(new[] { "r0@" + (start + 1), "r2@" + (start + 3), "r4@" + (start + 5) }, log);
        }

        // One end per round, whether the body finished or was stopped with its owner.
        Assert.All(bodies, x => Assert.Equal(3, x.Ends));
    }
}
