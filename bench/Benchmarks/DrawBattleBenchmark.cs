using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Engine.Desktop.UI;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Whole window frames of the developer's battle at 1280 x 720 (the view over the table, the HUD, the HP bars), at
/// the peak of a wave (40 monsters out) and with no monster, beside a frame that only clears the screen, with and
/// without antialiasing. Run under Xvfb for the software renderer, with llvmpipe's thread count fixed so the clear
/// and the battle get the same:
/// <c>LP_NUM_THREADS=4 xvfb-run -a -s "-screen 0 1280x720x24" dotnet Benchmarks.dll --filter '*DrawBattle*'</c>. Without a display
/// every case returns at once and says why. Goal: the wave's frame at most 2.5x the clear ("Ratio").
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 4)]
public class DrawBattleBenchmark
{
    private DesktopHost? host;
    private bool battle;

    [Params(false, true)]
    public bool Antialias { get; set; }

    [GlobalSetup(Target = nameof(ClearOnly))]
    public void SetupClear() => Open(-1);

    [GlobalSetup(Target = nameof(BattleNoMonsters))]
    public void SetupEmpty() => Open(0);

    [GlobalSetup(Target = nameof(BattleWavePeak))]
    public void SetupWave() => Open(40);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
        if (battle)
        {
            BenchBattle.Close();
        }
        else
        {
            EngineLoop.Reset();
        }

        battle = false;
    }

    [Benchmark(Baseline = true)]
    public void ClearOnly() => host?.Step();

    [Benchmark]
    public void BattleNoMonsters() => host?.Step();

    [Benchmark]
    public void BattleWavePeak() => host?.Step();

    private void Open(int monsters)
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        if (!DesktopHost.IsDisplayAvailable)
        {
            Console.WriteLine("DrawBattleBenchmark skipped: no display (run it under xvfb-run)");
            return;
        }

        host = new DesktopHost(new DesktopHostOptions { Audio = false, Antialias = Antialias, AntialiasInSoftware = Antialias, Width = 1280, Height = 720 });
        if (!host.Open())
        {
            Console.WriteLine("DrawBattleBenchmark skipped: the window did not open");
            host = null;
            return;
        }

        Application.TargetFrameRate = -1;
        if (monsters < 0)
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
        }
        else
        {
            DesktopUi.Attach(host);
            battle = true;
            var h = host;
            BenchBattle.OpenWith(() => h.Step());
            BenchBattle.Spawn(monsters);
            // Out of the gates and on the way to the egg, their HP bars up from a first hit.
            for (var i = 0; i < 400; i++)
            {
                host.Step();
            }
        }

        // The battlefield asks for 45 frames a second; the benchmark measures frames, not the cap.
        Application.TargetFrameRate = -1;
        for (var i = 0; i < 5; i++)
        {
            host.Step();
        }
    }
}
