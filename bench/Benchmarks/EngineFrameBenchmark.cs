using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;

namespace Benchmarks;

/// <summary>One headless frame with a thousand active objects, each with a component that updates every frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected internal override void Update()
        {
            Angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.Euler(0, Angle, 0);
        }
    }

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        var root = new GameObject("root");
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("o" + i);
            go.Transform.SetParent(root.Transform);
            go.AddComponent<Spinner>();
        }

        // Past the first frames: starts done, lists settled.
        for (var i = 0; i < 10; i++)
        {
            EngineLoop.RunFrame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void Frame() => EngineLoop.RunFrame(1f / 60f);
}
