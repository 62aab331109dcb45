using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Engine;
using Engine.Hosting;

namespace Benchmarks;

/// <summary>
/// The stress battle: the developer's battle on map 1 with 1,000 (or 2,000) monsters alive, marching on and striking
/// an egg that cannot fall, headless. One operation is one frame of 0.02 s (one physics step), timed alone, so the
/// percentiles are those of single steps. Goals: at least 10x real time, P99 at most 2 ms, 2,000 monsters at most
/// 2.2x the median step of 1,000.
/// </summary>
[Config(typeof(StressConfig))]
[MemoryDiagnoser]
public class StressBattleBenchmark
{
    private HeadlessHost host = null!;

    [Params(1000, 2000)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Open();
        BenchBattle.Spawn(Monsters);
        // They come out of the gates and crowd round the egg.
        host.RunFrames(1500);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchBattle.Close();

    [Benchmark]
    public void Step() => host.Step();

    private sealed class StressConfig : ManualConfig
    {
        public StressConfig()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(100).WithIterationCount(1000).WithLaunchCount(1)
                // One step an iteration: a full collection before each would measure cold caches, not the step.
                .WithGcForce(false));
            AddColumn(StatisticColumn.Median, FigureColumn.Percentile(99), FigureColumn.RealTime(0.02),
                FigureColumn.VersusParam(nameof(Monsters), 1000));
        }
    }
}
