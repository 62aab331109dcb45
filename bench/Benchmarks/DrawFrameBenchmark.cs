using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Whole window frames: 2,000 primitive objects and 200 UI widgets, beside a frame that only clears the screen.
/// Needs a display (Xvfb will do); without one every benchmark returns at once and says why.
/// </summary>
[MemoryDiagnoser]
public class DrawFrameBenchmark
{
    private DesktopHost? host;

    [GlobalSetup(Target = nameof(ClearOnly))]
    public void SetupClear() => Open(false);

    [GlobalSetup(Target = nameof(Primitives2000Widgets200))]
    public void SetupScene() => Open(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
        EngineLoop.Reset();
    }

    [Benchmark(Baseline = true)]
    public void ClearOnly() => host?.Step();

    [Benchmark]
    public void Primitives2000Widgets200() => host?.Step();

    private void Open(bool scene)
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        if (!DesktopHost.IsDisplayAvailable)
        {
            Console.WriteLine("DrawFrameBenchmark skipped: no display (run it under xvfb-run)");
            return;
        }

        host = new DesktopHost(new DesktopHostOptions { Audio = false });
        if (!host.Open())
        {
            Console.WriteLine("DrawFrameBenchmark skipped: the window did not open");
            host = null;
            return;
        }

        Application.TargetFrameRate = -1;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        if (scene)
        {
            BenchScenes.BuildPrimitives(cam, 2000);
            BenchScenes.BuildWidgets(host, 200);
        }

        for (var i = 0; i < 5; i++)
        {
            host.Step();
        }
    }
}
