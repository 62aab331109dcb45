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

    /// <summary>
    /// Shapes of every kind and size (rotated, scaled, huge ones spanning many cells or the whole field, meshes,
    /// some set exactly on cell borders), then resized, rescaled, turned, moved a hair or far, disabled and enabled
    /// again, and moved between layers and in and out of triggers between rounds of queries: each sphere overlap is
    /// the layer, trigger and bounds test followed by the exact test of every collider, in the order they were
    /// enabled, whatever the result array's size and whichever way the query is asked.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void SphereOverlapsFollowEveryChangeOfTheColliders(int seed)
    {
        var rng = new Random(seed);
        var all = new List<Collider>();
        Vector3 Spot() => rng.Next(4) == 0
            ? new Vector3(8 * rng.Next(-5, 6) + (rng.Next(3) - 1) * 1e-4f, rng.NextSingle() * 3, 8 * rng.Next(-5, 6))
            : new Vector3(rng.NextSingle() * 80 - 40, rng.NextSingle() * 4 - 1, rng.NextSingle() * 80 - 40);
        for (var i = 0; i < 400; i++)
        {
            var go = new GameObject("c" + i) { Layer = rng.Next(4) + 12 };
            go.Transform.Position = Spot();
            if (i % 4 == 0)
            {
                go.Transform.Rotation = Quaternion.Euler(rng.NextSingle() * 360, rng.NextSingle() * 360, rng.NextSingle() * 360);
            }

            Collider c;
            switch (i % 4)
            {
                case 0:
                    var box = go.AddComponent<BoxCollider>();
                    box.Size = i % 40 == 0 ? new Vector3(30, 2, rng.Next(2) == 0 ? 30 : 90) : new Vector3(rng.NextSingle() * 3, rng.NextSingle() * 3, rng.NextSingle() * 3);
                    c = box;
                    break;
                case 1:
                    var sphere = go.AddComponent<SphereCollider>();
                    sphere.Radius = i % 37 == 0 ? 12f : rng.NextSingle() * 1.5f;
                    c = sphere;
                    break;
                case 2:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = rng.NextSingle();
                    capsule.Height = rng.NextSingle() * (i % 30 == 2 ? 40 : 4);
                    capsule.Direction = rng.Next(3);
                    c = capsule;
                    break;
                default:
                    var mesh = go.AddComponent<MeshCollider>();
                    mesh.SetPlane(rng.NextSingle() * 6, rng.NextSingle() * 6);
                    c = mesh;
                    break;
            }

            c.IsTrigger = rng.Next(6) == 0;
            all.Add(c);
        }

        var results = new Collider[600];
        var small = new Collider[5];
        var list = new List<Collider>();
        for (var round = 0; round < 6; round++)
        {
            for (var q = 0; q < 120; q++)
            {
                var c = q % 10 == 0 ? new Vector3(8 * rng.Next(-5, 6), 1, 8 * rng.Next(-5, 6)) : new Vector3(rng.NextSingle() * 90 - 45, rng.NextSingle() * 3 - 1, rng.NextSingle() * 90 - 45);
                var r = q % 15 == 0 ? rng.NextSingle() * 40 : rng.NextSingle() * 8;
                if (q % 3 == 2)
                {
                    // A sphere whose surface passes about the surface of one collider.
                    var aim = all[rng.Next(all.Count)].Bounds;
                    var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) + new Vector3(1e-3f));
                    c = aim.Center + dir * (r + aim.Extents.Length() * (0.3f + rng.NextSingle()));
                }

                var mask = q % 5 == 0 ? Engine.Physics.Physics.AllLayers : q % 5 == 1 ? (1 << 12) | (1 << 15) : 1 << (12 + q % 4);
                Engine.Physics.Physics.QueriesHitTriggers = q % 3 != 0;
                var want = all.Where(x => x.IsLive && (mask & (1 << x.GameObject.Layer)) != 0 && (!x.IsTrigger || Engine.Physics.Physics.QueriesHitTriggers) &&
                                          x.Bounds.SqrDistance(c) <= r * r && x.OverlapsSphereWorld(c, r)).OrderBy(x => x.Seq).ToList();
                var n = Engine.Physics.Physics.OverlapSphereNonAlloc(c, r, results, mask);
                Assert.Equal(want, results.Take(n));
                var m = Engine.Physics.Physics.OverlapSphereNonAlloc(c, r, small, mask);
                Assert.Equal(want.Take(small.Length), small.Take(m));
                Assert.Equal(want, Engine.Physics.Physics.OverlapSphere(c, r, mask));
                Assert.Equal(want.Count > 0, Engine.Physics.Physics.CheckSphere(c, r, mask));
            }

            for (var i = 0; i < 120; i++)
            {
                var x = all[rng.Next(all.Count)];
                switch (rng.Next(8))
                {
                    case 0:
                        // A hair along every axis: the most a collider drifts before the grid writes it again.
                        float Hair() => rng.Next(2) == 0 ? 0.099f : -0.099f;
                        x.Transform.Position += new Vector3(Hair(), Hair(), Hair());
                        break;
                    case 1:
                        x.Transform.Position = Spot();
                        break;
                    case 2:
                        x.Transform.LocalScale = new Vector3(rng.NextSingle() * 2, rng.NextSingle() * 2, rng.NextSingle() * 2);
                        break;
                    case 3:
                        x.Transform.Rotation = Quaternion.Euler(0, rng.NextSingle() * 360, rng.NextSingle() * 90);
                        break;
                    case 4:
                        // By a hair or by much.
                        var k = rng.Next(2) == 0 ? 0.97f + rng.NextSingle() * 0.06f : 0.7f + rng.NextSingle() * 0.6f;
                        if (x is SphereCollider sc)
                        {
                            sc.Radius *= k;
                        }
                        else if (x is BoxCollider bc)
                        {
                            bc.Size *= k;
                        }
                        else if (x is CapsuleCollider cc)
                        {
                            cc.Height += rng.NextSingle() - 0.5f;
                        }

                        break;
                    case 5:
                        x.GameObject.Layer = rng.Next(4) + 12;
                        break;
                    case 6:
                        x.IsTrigger = !x.IsTrigger;
                        break;
                    default:
                        x.Enabled = !x.Enabled;
                        break;
                }

                // Queried between changes too, so a change is seen however soon it is followed by a query.
                if (i % 20 == 0)
                {
                    var c = x.Transform.Position;
                    var want = all.Where(y => y.IsLive && (!y.IsTrigger || Engine.Physics.Physics.QueriesHitTriggers) && y.Bounds.SqrDistance(c) <= 9f &&
                                              y.OverlapsSphereWorld(c, 3f)).OrderBy(y => y.Seq).ToList();
                    Assert.Equal(want, Engine.Physics.Physics.OverlapSphere(c, 3f));
                }
            }
        }
    }
}
