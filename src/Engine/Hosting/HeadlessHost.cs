namespace Engine.Hosting;

/// <summary>Runs the engine without a window, frame by frame, each frame taking a fixed time.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        Application.HasWindow = false;
    }

    /// <summary>Real seconds each frame is taken to last.</summary>
    public float FrameTime { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Runs one frame of <see cref="FrameTime"/> (or of <paramref name="frameTime"/>).</summary>
    public void Step(float? frameTime = null)
    {
        EngineLoop.RunFrame(frameTime ?? FrameTime);
        FramesRun++;
    }

    /// <summary>Runs frames until <paramref name="frames"/> have passed or the game asked to quit.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Application.IsQuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (Application.IsQuitRequested)
            {
                return condition();
            }

            Step();
        }

        return condition();
    }

    /// <summary>Sends the quit notice (saves happen there).</summary>
    public void Shutdown() => EngineLoop.SendApplicationQuit();
}
