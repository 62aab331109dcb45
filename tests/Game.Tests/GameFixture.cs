using Engine.Hosting;

namespace Game.Tests;

/// <summary>
/// Starts every test from a freshly reset engine (singletons and statics included), with a quiet log and a
/// private data folder, running frames at 60 a second.
/// </summary>
public abstract class GameFixture : IDisposable
{
    protected GameFixture()
    {
        Debug.ConsoleEnabled = false;
        // One fixed seed: a failing battle can be replayed.
        GameRandom.Seed(20261223);
        EngineLoop.Reset();
        // A developer's run that one test asked for is no part of the next.
        Application.IsEditor = false;
        DataDir = Path.Combine(Path.GetTempPath(), "dragonegg-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        Engine.Platform.PlayerPrefs.FilePath = Path.Combine(DataDir, Engine.Platform.PlayerPrefs.FileName);
        Host = new HeadlessHost(1f / 60f);
        Log = Debug.Capture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; }

    /// <summary>A fresh writable data folder for this test.</summary>
    protected string DataDir { get; }

    protected void Frames(int n) => Host.RunFrames(n);

    public virtual void Dispose()
    {
        Log.Dispose();
        EngineLoop.Reset();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
