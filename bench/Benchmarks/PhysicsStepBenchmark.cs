/*
 * Builds one battlefield in set-up and then times EngineLoop.RunFrame(0.02f) over it. Set-up
 * resets the engine, lays the ground and the nav mesh surface under one root, adds the monsters
 * under that root too, and leaves the bullets outside it. The measured method does nothing but run
 * a frame: Flyer moves the bullets from FixedUpdate and Walker steers the agents from Update.
 * Positions therefore carry over from one measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Benchmarks;

/// <summary>
/// One 0.02 s frame holding one physics step: 40 monsters walking the mesh (agents with colliders) and 100
/// projectiles (kinematic trigger bodies) flying back and forth across them, contacts included.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private sealed class Flyer : Component, ITriggerEnterHandler
    {
        public Vector3 From;
        public Vector3 To;
        public float T;
        public int Hits;

        protected internal override void FixedUpdate()
        {
            // Folds a growing T into a there-and-back path: T = 1.5 gives k = 1.5 and a Lerp at
            // 0.5 on the way back. With a delta of 0.02, T gains 0.005 a step, so a round trip
            // takes 400 steps.
            T += Time.DeltaTime * 0.25f;
            var k = T % 2f;
            Transform.Position = Vector3.Lerp(From, To, k < 1f ? k : 2f - k);
        }

        public void OnTriggerEnter(Collider other) => Hits++;
    }

    /// <summary>Walks back and forth across the field so the agents never stand still.</summary>
    private sealed class Walker : Component
    {
        public Vector3 A;
        public Vector3 B;
        /// <summary>
        /// Must start true because Start heads for B; the first turn then flips it and picks A.
        /// </summary>
        private bool toB = true;
        private NavMeshAgent agent = null!;

        protected internal override void Start()
        {
            base.Start();
            agent = GetComponent<NavMeshAgent>()!;
            agent.SetDestination(B);
        }

        protected internal override void Update()
        {
            // Having no path is taken as having arrived.
            if (!agent.HasPath)
            {
                toB = !toB;
                agent.SetDestination(toB ? B : A);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        var root = new GameObject("battlefield");
        var ground = new GameObject("ground") { Layer = 13 };
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        root.AddComponent<NavMeshSurface>();
        // The fixed seed repeats the same layout each run. Monsters and bullets share the
        // generator, so an extra draw in the first loop changes every bullet.
        var rng = new Random(9);
        for (var i = 0; i < 40; i++)
        {
            var m = new GameObject("monster" + i) { Layer = 15, Tag = "Monster" };
            m.Transform.SetParent(root.Transform, false);
            // Integer division makes five rows of eight: i = 39 gives x = -18 + 7 = -11 and z =
            // -10 + 4 * 4 = 6.
            m.Transform.Position = new Vector3(-18 + (i % 8), 0, -10 + i / 8 * 4);
            m.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
            m.AddComponent<NavMeshAgent>();
            var w = m.AddComponent<Walker>();
            w.A = m.Transform.Position;
            w.B = new Vector3(18, 0, rng.NextSingle() * 30 - 15);
        }

        for (var i = 0; i < 100; i++)
        {
            var p = new GameObject("bullet" + i) { Tag = "PlayerBullet" };
            var c = p.AddComponent<SphereCollider>();
            c.Radius = 0.2f;
            c.IsTrigger = true;
            p.AddComponent<Rigidbody>().IsKinematic = true;
            var f = p.AddComponent<Flyer>();
            f.From = new Vector3(rng.NextSingle() * 40 - 20, 1, -20);
            f.To = new Vector3(rng.NextSingle() * 40 - 20, 1, 20);
            // Spreads the starting phases over the whole 0 to 2 cycle, so bullets fly in both
            // directions from the first frame.
            f.T = rng.NextSingle() * 2f;
        }

        // Runs the start-up work, such as the walkers' Start, before anything is measured.
        for (var i = 0; i < 10; i++)
        {
            EngineLoop.RunFrame(0.02f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void StepFrame() => EngineLoop.RunFrame(0.02f);
}
