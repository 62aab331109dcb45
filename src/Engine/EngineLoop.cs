using Engine.Platform;

namespace Engine;

/// <summary>
/// One frame of the engine, in this order: input, physics steps (fixed updates, physics, contacts), frame updates,
/// routines, animators and tweens, late updates, drawing, end-of-frame routines, deferred destruction, completion
/// of scene loads. Hosts call <see cref="RunFrame"/> with the real time the frame took.
/// </summary>
public static class EngineLoop
{
    private static readonly List<Action> ResetActions = new();
    private static float fixedAccumulator;

    /// <summary>Most physics steps run in one frame (a long frame does not spiral).</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 17;

    /// <summary>The input phase: the host's input source fills the input state here.</summary>
    public static Action? InputPhase { get; set; }

    /// <summary>The drawing phase: set by a host that draws.</summary>
    public static Action? DrawPhase { get; set; }

    /// <summary>Physics world stepping, run after the fixed updates of each step.</summary>
    internal static Action? PhysicsStep { get; set; }

    /// <summary>Engine systems that advance each frame after routines (animators, particles, tweens).</summary>
    internal static readonly List<IFrameSystem> FrameSystems = new();

    /// <summary>Game time left over that has not yet made a whole physics step.</summary>
    internal static float FixedAccumulator => fixedAccumulator;

    /// <summary>Registers a reset of static state that must not survive <see cref="Reset"/> (singletons, caches).</summary>
    public static void RegisterReset(Action reset)
    {
        lock (ResetActions)
        {
            ResetActions.Add(reset);
        }
    }

    /// <summary>
    /// Runs when a frame's input is in, before its game time is fixed and before its physics steps and updates (also
    /// in the extra frames of <see cref="Time.Speed"/>): the one place in a frame where recorded actions are applied,
    /// so a recording and its replay act at the same moment of the same frame.
    /// </summary>
    public static event Action? FrameStarted;

    /// <summary>
    /// Runs one frame that took <paramref name="realDeltaSeconds"/> of real time (or <see cref="Time.SteadyFrameTime"/>),
    /// preceded at faster speeds by the extra frames of game time <see cref="Time.Speed"/> asks for.
    /// </summary>
    public static void RunFrame(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }

        if (Time.SteadyFrameTime is { } steady)
        {
            realDeltaSeconds = steady;
        }

        FrameStats.Begin();
        FrameStats.FixedSteps = 0;
        var gameSeconds = MathF.Min(realDeltaSeconds, Time.MaximumDeltaTime);
        // The speed and the time scale are read before each extra frame: one that pauses ends the run at once.
        for (var i = 1; i < Time.Speed && Time.TimeScale > 0f && !Application.IsQuitRequested; i++)
        {
            Time.InExtraFrame = true;
            try
            {
                RunOneFrame(0f, gameSeconds, extra: true);
            }
            finally
            {
                Time.InExtraFrame = false;
            }
        }

        RunOneFrame(realDeltaSeconds, gameSeconds, extra: false);
        PlayerPrefs.SaveIfChanged();
        FrameStats.End();
    }

    private static void RunOneFrame(float realSeconds, float gameSeconds, bool extra)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = realSeconds;
        Time.UnscaledTime += realSeconds;
        if (extra)
        {
            // What the player pressed was seen in the last frame; held keys stay held, nothing is pressed anew.
            Engine.Input.Input.HoldFrame();
        }
        else
        {
            Guard(InputPhase);
            Engine.Input.Gamepad.Update();
        }

        // Before the frame's game time is fixed: a pause applied here holds this very frame.
        Guard(FrameStarted);
        var scaled = gameSeconds * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.GameTime += scaled;
        World.RunPendingStarts();
        RunFixedSteps(scaled);
        World.RunPendingStarts();
        World.RunUpdates();
        SceneManager.AdvanceLoads();
        RoutineScheduler.ResumeFrame();
        // By index: a system may join the loop while another advances.
        for (var i = 0; i < FrameSystems.Count; i++)
        {
            FrameSystems[i].Advance();
        }

        World.RunLateUpdates();
        if (!extra)
        {
            Guard(DrawPhase);
        }

        RoutineScheduler.ResumeEndOfFrame();
        World.ProcessDestroyQueue();
        SceneManager.CompleteLoads();
    }

    private static void RunFixedSteps(float scaled)
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        fixedAccumulator += scaled;
        var steps = 0;
        // The tolerance keeps 0.02 s frames from drifting into an extra or a missing step.
        while (fixedAccumulator >= Time.FixedDeltaTime - 1e-5f && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            FrameStats.FixedSteps++;
            Time.FixedTime += Time.FixedDeltaTime;
            World.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                Guard(PhysicsStep);
                RoutineScheduler.ResumeFixed();
            }
            finally
            {
                World.InFixedStep = false;
            }
        }

        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > Time.FixedDeltaTime)
        {
            fixedAccumulator = 0f;
        }

        if (fixedAccumulator < 0f)
        {
            fixedAccumulator = 0f;
        }
    }

    /// <summary>
    /// Starts game time again from 0, fixed steps included, and takes the rest of this frame to last
    /// <paramref name="frameSeconds"/>; what waits on game time keeps the time it has left. A recorded battle starts
    /// so wherever and whenever it is played: a float's rounding depends on its size, and the frame it starts in
    /// must not be as long as the host's loading made it.
    /// </summary>
    public static void RestartGameClock(float frameSeconds)
    {
        if (float.IsFinite(frameSeconds) && frameSeconds > 0f)
        {
            Time.UnscaledDeltaTime = frameSeconds;
            Time.FrameDeltaTime = MathF.Min(frameSeconds, Time.MaximumDeltaTime) * Time.TimeScale;
        }

        var was = Time.GameTime;
        Time.GameTime = 0f;
        Time.FixedTime = 0f;
        fixedAccumulator = 0f;
        RoutineScheduler.ShiftGameTime(-was);
        World.ShiftGameTime(-was);
        Engine.Audio.AudioSource.ShiftGameTime(-was);
    }

    /// <summary>Tells every active component that the application is quitting, then saves the settings.</summary>
    public static void SendApplicationQuit()
    {
        World.Broadcast(World.Hook.ApplicationQuit);
        PlayerPrefs.Save();
    }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public static void SendApplicationPause(bool paused)
    {
        World.Broadcast(World.Hook.ApplicationPause, paused);
        if (paused)
        {
            PlayerPrefs.Save();
        }
    }

    /// <summary>True while <see cref="Reset"/> is destroying the world's objects; their hooks should start nothing new.</summary>
    public static bool IsResetting => World.IsResetting;

    /// <summary>
    /// Destroys every object, stops every routine and tween, resets time and the registered statics: the state of
    /// a process that has just started. Registrations of templates and scenes are kept.
    /// </summary>
    public static void Reset()
    {
        World.Reset();
        RoutineScheduler.Reset();
        SceneManager.Reset();
        for (var i = 0; i < FrameSystems.Count; i++)
        {
            FrameSystems[i].Reset();
        }

        Time.Reset();
        fixedAccumulator = 0f;
        FrameStarted = null;
        Application.ResetQuit();
        Action[] resets;
        lock (ResetActions)
        {
            resets = ResetActions.ToArray();
        }

        foreach (var r in resets)
        {
            r();
        }
    }

    private static void Guard(Action? phase)
    {
        if (phase is null)
        {
            return;
        }

        try
        {
            phase();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}

/// <summary>An engine system advanced once per frame after routines.</summary>
internal interface IFrameSystem
{
    void Advance();

    void Reset();
}
