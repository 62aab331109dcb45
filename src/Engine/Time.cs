namespace Engine;

/// <summary>
/// Game time (real frame time, capped, times the time scale), real time, the time scale and the fixed 0.02 s steps.
/// Inside a physics step <see cref="DeltaTime"/> is the step length.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;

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

    internal static void Reset()
    {
        timeScale = 1f;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTime = 0f;
        UnscaledTime = 0f;
        FixedTime = 0f;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
    }
}
