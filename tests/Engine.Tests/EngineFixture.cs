using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Starts every test from a freshly reset engine with a quiet log, frame by frame at 60 frames a second.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        Host = new HeadlessHost(1f / 60f);
        Log = Debug.Capture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; }

    protected void Frames(int n) => Host.RunFrames(n);

    public virtual void Dispose()
    {
        Log.Dispose();
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
