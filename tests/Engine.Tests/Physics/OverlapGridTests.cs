using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class OverlapGridTests : EngineFixture
{
    /// <summary>
    /// Mixed shapes (some of no size, some scaled), layers and triggers, some moved after the first queries (a little,
    /// within their cells, or far), some changing layer or trigger flag, and one sent far away (past what the grid's
    /// array covers): every sphere overlap lists what a test of every collider finds, in the same order, and every
    /// ray finds the nearest of them.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void SphereOverlapsAreThoseOfTestingEveryCollider(int seed, bool spreadFar)
    {
        var rng = new Random(seed);
        var all = new List<Collider>();
        for (var i = 0; i < 600; i++)
        {
            var go = new GameObject("c" + i) { Layer = rng.Next(3) + 13 };
            go.Transform.Position = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 3, rng.NextSingle() * 60 - 30);
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            c.IsTrigger = i % 7 == 0;
            if (i % 50 == 0)
            {
                go.Transform.LocalScale = Vector3.Zero;
            }
            else if (i % 50 == 1)
            {
                go.Transform.LocalScale = new Vector3(3, 0.5f, 2);
            }

            all.Add(c);
        }

        var big = new GameObject("floor") { Layer = 14 };
        big.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        all.Add(big.GetComponent<BoxCollider>()!);
        var results = new Collider[512];
        for (var round = 0; round < 3; round++)
        {
            for (var q = 0; q < 150; q++)
            {
                var c = new Vector3(rng.NextSingle() * 70 - 35, rng.NextSingle() * 3, rng.NextSingle() * 70 - 35);
                var r = rng.NextSingle() * 9;
                var mask = q % 4 == 0 ? Engine.Physics.Physics.AllLayers : 1 << (13 + q % 3);
                Engine.Physics.Physics.QueriesHitTriggers = q % 5 != 0;
                var n = Engine.Physics.Physics.OverlapSphereNonAlloc(c, r, results, mask);
                var want = all.Where(x => x.GameObject.ActiveInHierarchy && (mask & (1 << x.GameObject.Layer)) != 0 &&
                                          (!x.IsTrigger || Engine.Physics.Physics.QueriesHitTriggers) && x.OverlapsSphereWorld(c, r)).ToList();
                Assert.Equal(want, results.Take(n));

                var ray = new Ray(c + new Vector3(0, 10, 0), new Vector3(rng.NextSingle() - 0.5f, -1, rng.NextSingle() - 0.5f));
                var best = float.PositiveInfinity;
                foreach (var x in all.Where(x => x.GameObject.ActiveInHierarchy && (mask & (1 << x.GameObject.Layer)) != 0 &&
                                                 (!x.IsTrigger || Engine.Physics.Physics.QueriesHitTriggers)))
                {
                    if (x.Raycast(ray, out var h, 100f) && h.Distance < best)
                    {
                        best = h.Distance;
                    }
                }

                Assert.Equal(best < float.PositiveInfinity, Engine.Physics.Physics.Raycast(ray, out var hit, 100f, mask));
                Assert.True(best == float.PositiveInfinity || MathF.Abs(best - hit.Distance) < 1e-3f, $"{best} vs {hit.Distance}");
            }

            // Small steps that stay in their cells, layers and trigger flags changed in place.
            for (var i = 0; i < 120; i++)
            {
                all[rng.Next(600)].Transform.Position += new Vector3(rng.NextSingle() * 0.6f - 0.3f, rng.NextSingle() * 0.6f - 0.3f, rng.NextSingle() * 0.6f - 0.3f);
            }

            for (var i = 0; i < 40; i++)
            {
                all[rng.Next(600)].GameObject.Layer = rng.Next(3) + 13;
                var t = all[rng.Next(600)];
                t.IsTrigger = !t.IsTrigger;
            }

            // Some move, some leave, one goes far beyond the field.
            for (var i = 0; i < 60; i++)
            {
                all[rng.Next(600)].Transform.Position += new Vector3(rng.NextSingle() * 8 - 4, 0, rng.NextSingle() * 8 - 4);
            }

            all[round].GameObject.SetActive(false);
            if (spreadFar)
            {
                all[10 + round].Transform.Position = new Vector3(5000 * (round + 1), 0, -4000);
            }
        }
    }
}
