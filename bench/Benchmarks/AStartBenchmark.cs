using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Zelvo_Astart;

namespace Benchmarks;

/// <summary>
/// The grid A* search on its built-in grid with list scans (as first written) beside indexed look-ups. Goal: the
/// list scans at least 100x slower ("vs LinearScans=False"), 0 B per search after the first.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Ratios))]
public class AStartBenchmark
{
    private AStart search = null!;

    [Params(false, true)]
    public bool LinearScans { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        search = new GameObject("astar").AddComponent<AStart>();
        search.startPos = new Vector2(10, 5);
        search.endPos = new Vector2(60, 97);
        search.useLinearLookups = LinearScans;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    private sealed class Ratios : BenchmarkDotNet.Configs.ManualConfig
    {
        public Ratios() => AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median, FigureColumn.VersusParam(nameof(LinearScans), false));
    }

    [Benchmark]
    public int FindPath()
    {
        search.ResetSearch();
        search.FindPath(search.MakeStartNode());
        return search.path.Count;
    }
}
