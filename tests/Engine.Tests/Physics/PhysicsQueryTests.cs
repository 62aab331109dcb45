/*
 * Checks raycasts, sphere overlaps and closest points against answers worked out by hand and, for
 * a large random scene, against a scan of every collider. Make places one collider on an object of
 * its own, and the tests query straight after building or changing the scene without stepping a
 * frame. Results must therefore follow the current transforms, layers and enabled states. Overlap
 * results are compared in order as well as content, the order being that in which colliders were
 * enabled.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsQueryTests : EngineFixture
{
    /// <summary>
    /// Each collider gets its own object, so its layer, position and active state can be changed
    /// alone. Shapes keep their default sizes unless a test sets them: a box is one unit wide and a
    /// sphere has radius 0.5.
    /// </summary>
    private static T Make<T>(Vector3 pos, int layer = 0, string name = "c")
        where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = pos;
        return go.AddComponent<T>();
    }

    [Fact]
    public void RaycastFindsNearestAndRespectsLayersAndDistance()
    {
        var near = Make<BoxCollider>(new Vector3(0, 0, 5), layer: 14);
        var far = Make<SphereCollider>(new Vector3(0, 0, 10), layer: 15);

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        // The box is centred at z = 5 with half a unit of depth, so its near face is at 4.5; the
        // sphere behind it starts at 9.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // A mask for layer 15 makes the ray ignore the nearer box on layer 14 instead of being
        // stopped by it.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.GetMask(15)));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);

        // The limit of 4 ends the ray half a unit short of the box.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4f));
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, LayerMask.GetMask(13)));

        var all = Engine.Physics.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal([near, far], all.Select(h => h.Collider).ToArray());
    }

    [Fact]
    public void DisabledAndInactiveCollidersAreNeverFound()
    {
        var a = Make<BoxCollider>(new Vector3(0, 0, 5));
        var b = Make<BoxCollider>(new Vector3(1, 0, 0));
        // The two ways of leaving queries are covered separately: a switched-off component and an
        // inactive object. Both lie within the later radius of 10, so only their state can hide
        // them.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 10f));

        a.Enabled = true;
        b.GameObject.SetActive(true);
        // Both must come back without a frame being stepped in between.
        Assert.Equal(2, Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 10f).Length);
    }

    /// <summary>
    /// In order: a NaN origin, an infinite origin, a zero direction and a NaN direction. The box
    /// lies on the +Z axis, where a valid ray from the origin would hit it at 4.5, so the miss
    /// comes from the input alone.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(float.PositiveInfinity, 0f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, float.NaN, 1f)]
    public void NonFiniteOrZeroRaysFindNothing(float ox, float dx, float dz)
    {
        Make<BoxCollider>(new Vector3(0, 0, 5));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(ox, 0, 0), new Vector3(dx, 0, dz), out _));
        Assert.Empty(Engine.Physics.Physics.RaycastAll(new Vector3(ox, 0, 0), new Vector3(dx, 0, dz)));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void BadSpheresFindNothing(float radius)
    {
        // The box surrounds the query centre, so any valid radius would find it. An infinite
        // radius finds nothing rather than everything.
        Make<BoxCollider>(Vector3.Zero);
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, radius));
        // Here the radius is good and the centre is NaN, so the rejection does not hang on the
        // radius alone.
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(new Vector3(float.NaN, 0, 0), 5f));
        Assert.Equal(0, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, radius, new Collider[4]));
    }

    [Fact]
    public void OverlapSphereByLayerInEnableOrderAndTouchingCounts()
    {
        var t1 = Make<BoxCollider>(new Vector3(3, 0, 0), 14);
        var m1 = Make<SphereCollider>(new Vector3(-2, 0, 0), 15);
        var t2 = Make<CapsuleCollider>(new Vector3(0, 0, 2), 14);
        // Touching exactly: box face at x = 2.5 from a sphere of radius 2.5 at the origin.
        Assert.Equal([t1, t2], Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2.5f, LayerMask.GetMask(14)));
        Assert.Equal([m1], Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2.5f, LayerMask.GetMask(15)));
        // The order is that of enabling, not of distance: t1 touches at 2.5 and still comes before
        // m1, whose surface is only 1.5 away.
        Assert.Equal([t1, m1, t2], Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2.5f));
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask(14)));

        // Re-enabling puts a collider last.
        t1.Enabled = false;
        t1.Enabled = true;
        Assert.Equal([t2, t1], Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 2.5f, LayerMask.GetMask(14)));

        // Two colliders match but the buffer holds one: the count returned is the number written,
        // and the first in enable order is kept.
        var buffer = new Collider[1];
        Assert.Equal(1, Engine.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.5f, buffer, LayerMask.GetMask(14)));
        Assert.Same(t2, buffer[0]);
    }

    [Fact]
    public void MovedCollidersAreFoundWhereTheyAreNow()
    {
        var c = Make<SphereCollider>(Vector3.Zero);
        Assert.Single(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f));
        // No frame is stepped after the move, so the query itself must notice the new position,
        // both by dropping the collider from the old place and by finding it at the new one.
        c.Transform.Position = new Vector3(50, 0, 50);
        Assert.Empty(Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Single(Engine.Physics.Physics.OverlapSphere(new Vector3(50, 0, 50), 1f));
        var parent = new GameObject("p");
        c.Transform.SetParent(parent.Transform, false);
        c.Transform.LocalPosition = Vector3.Zero;
        // Only the parent moves here; the collider's local position stays zero. The query has to
        // follow the world position through the hierarchy, and the ray from above meets the
        // sphere's top at y = 0.5.
        parent.Transform.Position = new Vector3(-30, 0, 7);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-30, 10, 7), -Vector3.UnitY, out var hit));
        Assert.Same(c, hit.Collider);
        Assert.Equal(new Vector3(-30, 0.5f, 7), hit.Point);
    }

    [Fact]
    public void ClosestPointsOfEachShape()
    {
        var box = Make<BoxCollider>(Vector3.Zero);
        box.Size = new Vector3(2, 2, 2);
        // Each axis is clamped to the half size of 1: x from 5 to 1, z from 3 to 1, while y = 0.5
        // is already in range.
        Assert.Equal(new Vector3(1, 0.5f, 1), box.ClosestPoint(new Vector3(5, 0.5f, 3)));
        // A point inside the solid is its own closest point; it is not pushed out to a face.
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), box.ClosestPoint(new Vector3(0.2f, 0.1f, 0)));
        box.Transform.Rotation = Quaternion.Euler(0, 45, 0);
        var p = box.ClosestPoint(new Vector3(10, 0, 0));
        // Turned by 45 degrees, the box points a vertical edge along X, at the square root of 2.
        // The world bounds grow to twice that, about 2.83.
        Assert.Equal(MathF.Sqrt(2), p.X, 4);
        Assert.Equal(1.4142f * 2, box.Bounds.Size.X, 3);

        var sphere = Make<SphereCollider>(new Vector3(0, 0, 10));
        sphere.Radius = 2;
        Assert.Equal(new Vector3(0, 0, 8), sphere.ClosestPoint(new Vector3(0, 0, 0)));

        var capsule = Make<CapsuleCollider>(new Vector3(10, 0, 0));
        capsule.Height = 4;
        capsule.Radius = 1;
        // The height of 4 includes both caps, so the inner segment runs from y = -1 to 1. The
        // nearest point on it is at y = 1, and one radius towards the query gives z = -1.
        Assert.Equal(new Vector3(10, 1, -1), capsule.ClosestPoint(new Vector3(10, 1, -5)));
        Assert.Equal(new Vector3(10, 2, 0), capsule.ClosestPoint(new Vector3(10, 9, 0)));
        capsule.Direction = 0;
        // Direction 0 lays the capsule along X, so its tip is half the height from the centre: 10
        // + 2 = 12.
        Assert.Equal(new Vector3(12, 0, 0), capsule.ClosestPoint(new Vector3(19, 0, 0)));

        var ground = Make<MeshCollider>(new Vector3(0, -1, 0));
        ground.SetPlane(10, 10);
        Assert.Equal(new Vector3(2, -1, 3), ground.ClosestPoint(new Vector3(2, 4, 3)));
        // Only the plane lies below x = 2, z = 3: the turned box reaches about 1.41 from its
        // centre, and the sphere and capsule are further off.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(2, 4, 3), Vector3.Down, out var hit, 100f, LayerMask.GetMask(0)));
    }

    [Fact]
    public void RayFromInsideASolidDoesNotHitIt()
    {
        Make<BoxCollider>(Vector3.Zero);
        var beyond = Make<BoxCollider>(new Vector3(0, 0, 5));
        // The ray starts at the centre of the first box, which is skipped, so the hit belongs to
        // the box beyond.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void GridAnswersMatchABruteForceScan()
    {
        // The fixed seed repeats the same scene and queries on each run, so a mismatch can be
        // reproduced.
        var rng = new Random(7);
        var all = new List<Collider>();
        for (var i = 0; i < 600; i++)
        {
            var pos = new Vector3(rng.NextSingle() * 120 - 60, rng.NextSingle() * 4, rng.NextSingle() * 120 - 60);
            Collider c = (i % 3) switch
            {
                0 => Make<BoxCollider>(pos, i % 4),
                1 => Make<SphereCollider>(pos, i % 4),
                _ => Make<CapsuleCollider>(pos, i % 4),
            };
            c.Transform.Rotation = Quaternion.Euler(0, rng.NextSingle() * 360, 0);
            all.Add(c);
        }

        // One slab wider than the whole field has to be found from everywhere in it, yet be listed
        // once per query.
        var big = Make<BoxCollider>(new Vector3(0, -1, 0), 1);
        big.Size = new Vector3(200, 1, 200);
        all.Add(big);
        for (var q = 0; q < 200; q++)
        {
            // Centres reach 70 while the small colliders stop at 60, so some queries fall at or
            // past the edge of the crowd.
            var center = new Vector3(rng.NextSingle() * 140 - 70, rng.NextSingle() * 4, rng.NextSingle() * 140 - 70);
            var r = rng.NextSingle() * 12;
            var mask = q % 2 == 0 ? Engine.Physics.Physics.AllLayers : LayerMask.GetMask(1, 2);
            // Overlap is worked out here from the closest point to the centre, with equality
            // counted as touching, and then sorted by Seq to match the enable order of the query.
            var expected = all.Where(c => (mask & (1 << c.GameObject.Layer)) != 0 &&
                                          Vector3.Distance(c.ClosestPoint(center), center) <= r)
                .OrderBy(c => c.Seq).ToArray();
            Assert.Equal(expected, Engine.Physics.Physics.OverlapSphere(center, r, mask));

            var origin = new Vector3(rng.NextSingle() * 160 - 80, 2, rng.NextSingle() * 160 - 80);
            // The small vertical part keeps rays nearly level, so they travel far across the field
            // rather than soon leaving it.
            var dir = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() * 0.2f - 0.1f, rng.NextSingle() - 0.5f);
            var ray = new Ray(origin, dir);
            var best = float.PositiveInfinity;
            Collider? bestC = null;
            foreach (var c in all.Where(c => (mask & (1 << c.GameObject.Layer)) != 0))
            {
                if (c.Raycast(ray, out var h, 500f) && h.Distance < best)
                {
                    best = h.Distance;
                    bestC = c;
                }
            }

            var got = Engine.Physics.Physics.Raycast(ray, out var hit, 500f, mask);
            Assert.Equal(bestC != null, got);
            if (got)
            {
                // Distances are compared, not colliders, since two surfaces at almost the same
                // distance may be ranked differently within the tolerance.
                Assert.True(MathF.Abs(best - hit.Distance) < 0.02f, $"{best} vs {hit.Distance}");
            }
        }
    }
}
