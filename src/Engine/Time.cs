namespace Engine;

/// <summary>
/// Game time (real frame time, capped, times the time scale), real time, the time scale and the fixed 0.02 s steps.
/// Inside a physics step <see cref="DeltaTime"/> is the step length.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;
    private static int speed = 1;
    private static float? steadyFrameTime;

    /// <summary>The fastest <see cref="Speed"/>.</summary>
    public const int MaxSpeed = 8;

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame time counted as game time (a long stall does not jump the game).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of this frame (the step length inside a physics step).</summary>
    public static float DeltaTime => World.InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    internal static float FrameDeltaTime { get; set; }

    /// <summary>Real seconds of this frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the start.</summary>
    public static float GameTime { get; internal set; }

    /// <summary>Real seconds since the start.</summary>
    public static float UnscaledTime { get; internal set; }

    public static float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Game time at the current physics step.</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>Frames run since the start.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Scale of game time against real time; 0 pauses game time and physics steps.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Frames of game time run for each frame of the host (1 to <see cref="MaxSpeed"/>). Unlike the time scale it
    /// does not lengthen a frame: the extra frames are whole frames of the same game length, run before the one the
    /// host draws, without input and without real time passing, so a battle at any speed is the battle at 1x.
    /// None run while the time scale is 0.
    /// </summary>
    public static int Speed
    {
        get => speed;
        set => speed = Math.Clamp(value, 1, MaxSpeed);
    }

    /// <summary>
    /// When set, every frame is taken to last this many real seconds whatever the host measured, so a recorded
    /// battle runs frame for frame the same in a window and without one. Null (the default) takes the host's time.
    /// </summary>
    public static float? SteadyFrameTime
    {
        get => steadyFrameTime;
        set => steadyFrameTime = value is { } v && float.IsFinite(v) && v > 0f ? v : null;
    }

    /// <summary>True inside a frame run only for <see cref="Speed"/> (no input, no drawing, no real time).</summary>
    public static bool InExtraFrame { get; internal set; }

    internal static void Reset()
    {
        timeScale = 1f;
        speed = 1;
        steadyFrameTime = null;
        InExtraFrame = false;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTime = 0f;
        UnscaledTime = 0f;
        FixedTime = 0f;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
    }
}
