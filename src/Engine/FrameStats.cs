using System.Diagnostics;

namespace Engine;

/// <summary>
/// What the last frame cost: its time from input to the end of drawing, its physics steps, the bytes the main thread
/// allocated in it and the backend's draw calls. For developers' overlays; reading it costs nothing.
/// </summary>
public static class FrameStats
{
    private static long frameStart;
    private static long allocatedAtStart;

    /// <summary>Milliseconds the last frame took to run, drawing included.</summary>
    public static double FrameMilliseconds { get; private set; }

    /// <summary>Physics steps the last frame ran.</summary>
    public static int FixedSteps { get; internal set; }

    /// <summary>Bytes the main thread allocated during the last frame.</summary>
    public static long AllocatedBytes { get; private set; }

    /// <summary>Draw calls of the last frame's 3-D picture, as the backend counted them (0 without a window).</summary>
    public static int DrawCalls { get; set; }

    internal static void Begin()
    {
        frameStart = Stopwatch.GetTimestamp();
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    internal static void End()
    {
        FrameMilliseconds = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
    }
}
