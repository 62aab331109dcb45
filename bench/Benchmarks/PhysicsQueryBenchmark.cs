using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// Sphere overlaps and ray casts among 2,000 colliders of mixed shapes and layers on a 100 x 100 field, beside a
/// brute-force overlap that checks layer and bounds first. Goal: the grid's overlap at most 1/20 of the brute force's
/// time ("Ratio" at most 0.05) with the same colliders in the same order.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    private readonly Collider[] results = new Collider[256];
    private readonly List<Collider> all = new();
    private Vector3[] centers = [];
    private Ray[] rays = [];
    private int next;

    [Params(2000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        var rng = new Random(1);
        var ground = new GameObject("ground") { Layer = 13 };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        for (var i = 0; i < Colliders; i++)
        {
            var go = new GameObject("c" + i) { Layer = i % 2 == 0 ? 14 : 15 };
            go.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, rng.NextSingle() * 2, rng.NextSingle() * 100 - 50);
            switch (i % 3)
            {
                case 0:
                    all.Add(go.AddComponent<BoxCollider>());
                    break;
                case 1:
                    all.Add(go.AddComponent<SphereCollider>());
                    break;
                default:
                    all.Add(go.AddComponent<CapsuleCollider>());
                    break;
            }
        }

        centers = new Vector3[256];
        rays = new Ray[256];
        for (var i = 0; i < centers.Length; i++)
        {
            centers[i] = new Vector3(rng.NextSingle() * 100 - 50, 1, rng.NextSingle() * 100 - 50);
            var from = new Vector3(rng.NextSingle() * 100 - 50, 20, rng.NextSingle() * 100 - 50);
            var to = new Vector3(rng.NextSingle() * 100 - 50, 0, rng.NextSingle() * 100 - 50);
            rays[i] = new Ray(from, to - from);
        }

        Engine.Physics.Physics.SyncTransforms();
        for (var i = 0; i < centers.Length; i++)
        {
            var n = Engine.Physics.Physics.OverlapSphereNonAlloc(centers[i], 6f, results, LayerMask.GetMask(15));
            var m = BruteForce(centers[i], 6f, 1 << 15);
            if (n != m || !results.AsSpan(0, n).SequenceEqual(brute.AsSpan(0, m)))
            {
                throw new InvalidOperationException("the grid's overlap differs from the brute force at query " + i);
            }
        }
    }

    private readonly Collider[] brute = new Collider[256];

    // Every collider in the order they were enabled (the order queries report), layer and bounds first.
    private int BruteForce(Vector3 c, float r, int mask)
    {
        var n = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var col = all[i];
            if ((mask & (1 << col.Layer)) == 0 || col.CachedBounds.SqrDistance(c) > r * r || !col.OverlapsSphereWorld(c, r))
            {
                continue;
            }

            brute[n++] = col;
        }

        return n;
    }

    /// <summary>The same overlap by brute force.</summary>
    [Benchmark(Baseline = true)]
    public int OverlapSphereBruteForce() => BruteForce(centers[next++ & 255], 6f, 1 << 15);

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    /// <summary>A tower's reach (radius 6) on the monster layer.</summary>
    [Benchmark]
    public int OverlapSphereNonAlloc()
    {
        var c = centers[next++ & 255];
        return Engine.Physics.Physics.OverlapSphereNonAlloc(c, 6f, results, LayerMask.GetMask(15));
    }

    /// <summary>An aiming ray from above the field, all layers, no length limit.</summary>
    [Benchmark]
    public bool Raycast() => Engine.Physics.Physics.Raycast(rays[next++ & 255], out _, float.PositiveInfinity, Engine.Physics.Physics.AllLayers);
}
