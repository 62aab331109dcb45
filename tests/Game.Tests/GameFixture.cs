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
        DataDir = Path.Combine(DataRoot, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Application.PersistentDataPath = DataDir;
        Engine.Platform.PlayerPrefs.FilePath = Path.Combine(DataDir, Engine.Platform.PlayerPrefs.FileName);
        Host = new HeadlessHost(1f / 60f);
        Log = Debug.Capture();
    }

    /// <summary>
    /// Where the tests' data folders go. Tests write many small files (the deployed tables, settings written through
    /// to the disk): a memory-backed folder, where the machine has a roomy one, keeps that off the disk.
    /// </summary>
    private static readonly string DataRoot = PickDataRoot();

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; }

    /// <summary>A fresh writable data folder for this test.</summary>
    protected string DataDir { get; }

    protected void Frames(int n) => Host.RunFrames(n);

    private static string PickDataRoot()
    {
        const string memory = "/dev/shm";
        try
        {
            if (Directory.Exists(memory) && new DriveInfo(memory).AvailableFreeSpace > 64L << 20)
            {
                return Path.Combine(memory, "dragonegg-tests");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
        }

        return Path.Combine(Path.GetTempPath(), "dragonegg-tests");
    }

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
