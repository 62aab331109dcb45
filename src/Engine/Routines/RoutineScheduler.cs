namespace Engine;

/// <summary>Resumes routines once per frame after the frame updates, at the end of the frame and after physics steps.</summary>
internal static class RoutineScheduler
{
    // Small tolerance so that sixty frames of 1/60 s satisfy a one-second wait.
    private const float TimeTolerance = 1e-4f;

    private static readonly List<Routine> Running = new();
    private static readonly List<Routine> Incoming = new();
    internal static bool InEndOfFrame { get; private set; }

    internal static int Count => Running.Count + Incoming.Count;

    internal static void Start(Routine r)
    {
        if (!r.Step())
        {
            r.Recycle();
            return;
        }

        r.Scheduled = true;
        Incoming.Add(r);
    }

    internal static void ResumeFrame() => Resume(Phase.Frame);

    /// <summary>Moves the game-time waits by <paramref name="seconds"/> (the game clock was restarted).</summary>
    internal static void ShiftGameTime(float seconds)
    {
        foreach (var list in new[] { Running, Incoming })
        {
            foreach (var r in list)
            {
                if (r.Wait == WaitKind.GameSeconds)
                {
                    r.WaitUntilTime += seconds;
                }
            }
        }
    }

    internal static void ResumeEndOfFrame()
    {
        InEndOfFrame = true;
        try
        {
            Resume(Phase.EndOfFrame);
        }
        finally
        {
            InEndOfFrame = false;
        }
    }

    internal static void ResumeFixed() => Resume(Phase.Fixed);

    private static void Resume(Phase phase)
    {
        if (Incoming.Count > 0)
        {
            Running.AddRange(Incoming);
            Incoming.Clear();
        }

        var count = Running.Count;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r.IsDone || !IsDue(r, phase, frame))
            {
                continue;
            }

            r.Step();
        }

        // Ended routines leave the list in order; reusable ones go back for their next start.
        var kept = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            var r = Running[i];
            if (!r.IsDone)
            {
                Running[kept++] = r;
                continue;
            }

            r.Recycle();
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }

    private static bool IsDue(Routine r, Phase phase, int frame)
    {
        switch (r.Wait)
        {
            case WaitKind.EndOfFrame:
                // A wait begun during this frame's end phase lasts until the next frame's end.
                return phase == Phase.EndOfFrame && !(r.LastStepFrame == frame && r.SteppedAtEndOfFrame);
            case WaitKind.FixedStep:
                return phase == Phase.Fixed;
        }

        if (phase != Phase.Frame || r.LastStepFrame >= frame)
        {
            return false;
        }

        return r.Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => Time.GameTime + TimeTolerance >= r.WaitUntilTime,
            WaitKind.RealSeconds => Time.UnscaledTime + TimeTolerance >= r.WaitUntilTime,
            WaitKind.Custom => !((CustomYieldInstruction)r.WaitObject!).KeepWaiting,
            WaitKind.Routine => ((Routine)r.WaitObject!).IsDone,
            WaitKind.Async => ((AsyncOperation)r.WaitObject!).IsDone,
            _ => true,
        };
    }

    internal static void Reset()
    {
        Running.Clear();
        Incoming.Clear();
        Routine.ForgetSpare();
    }

    private enum Phase
    {
        Frame,
        EndOfFrame,
        Fixed,
    }
}
