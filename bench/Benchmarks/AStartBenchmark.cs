using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Zelvo_Astart;

namespace Benchmarks;

/// <summary>The grid A* search on its built-in grid with list scans (as first written) beside indexed look-ups.</summary>
[MemoryDiagnoser]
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

    [Benchmark]
    public int FindPath()
    {
        search.ResetSearch();
        search.FindPath(search.MakeStartNode());
        return search.path.Count;
    }
}
