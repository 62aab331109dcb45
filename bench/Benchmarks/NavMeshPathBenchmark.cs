/*
 * Times one navigation query over a field that Setup builds once and the measured calls leave
 * alone. The surface sits on the root object with the ground as its child, and obstacles stand on
 * top. Setup and the benchmark ask for the same path.
 */
using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Benchmarks;

/// <summary>A path query corner to corner across a 40 x 40 battlefield with 30 carving obstacles. Goal: median at most 50 us, 0 B.</summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
public class NavMeshPathBenchmark
{
    /// <summary>
    /// Reused by every query, so no new path object counts as allocation.
    /// </summary>
    private readonly NavMeshPath path = new();

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        var root = new GameObject("battlefield");
        var ground = new GameObject("ground");
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        root.AddComponent<NavMeshSurface>();
        // The fixed seed repeats the same layout. Centres stay within 15 of the middle, so no
        // obstacle covers the query's ends at 19.
        var rng = new Random(4);
        for (var i = 0; i < 30; i++)
        {
            var o = new GameObject("tower" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 30 - 15, 0.5f, rng.NextSingle() * 30 - 15);
            o.Transform.Rotation = Quaternion.Euler(0, rng.NextSingle() * 90, 0);
            o.AddComponent<NavMeshObstacle>().Size = new Vector3(1.5f, 1, 1.5f);
        }

        NavMesh.CalculatePath(new Vector3(-19, 0, -19), new Vector3(19, 0, 19), NavMesh.AllAreas, path);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public NavMeshPathStatus CalculatePath()
    {
        NavMesh.CalculatePath(new Vector3(-19, 0, -19), new Vector3(19, 0, 19), NavMesh.AllAreas, path);
        return path.Status;
    }
}
