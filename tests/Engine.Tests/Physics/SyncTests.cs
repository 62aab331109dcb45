/*
 * Moves a box collider in different ways between two rounds of overlap queries and checks that it
 * is found at the new place and no longer at the old one. The first round matters as much as the
 * second, since it makes the physics side take in the starting pose that the move must then
 * invalidate. A second test compares the ordered and any-order sphere queries on a scattered field
 * of colliders, with roomy and with short result buffers.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Queries see a collider where it stands after any way of moving it since the last query: only the colliders whose
/// transform (or a parent's) went stale are brought up to date, so every such way must queue them.
/// </summary>
public sealed class SyncTests : EngineFixture
{
    /// <summary>
    /// Far from the origin and from the crowd at x = -30, so a query of radius 1 at one place
    /// cannot pick up a collider from another.
    /// </summary>
    private static readonly Vector3 There = new(20, 0, 0);

    /// <summary>
    /// Each name must match a case in the switch below; one without a case moves nothing, and the
    /// test then fails when it looks for the box at its new place.
    /// </summary>
    public static TheoryData<string> Moves => new()
    {
        "own position",
        "parent position",
        "grandparent position",
        "parent moved twice, read between",
        "parent rotation",
        "shape size",
        "reparented under a moved object",
        "disabled, moved, enabled",
        "whole crowd moved",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AQueryFindsAColliderWhereItWentAndNotWhereItWas(string move)
    {
        var grand = new GameObject("grand");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(grand.Transform, false);
        var go = new GameObject("probe");
        go.Transform.SetParent(parent.Transform, false);
        var box = go.AddComponent<BoxCollider>();
        var crowd = new List<BoxCollider>();
        // Bystanders that let the last case make thirteen colliders stale at once instead of one.
        for (var i = 0; i < 12; i++)
        {
            var other = new GameObject("other" + i);
            other.Transform.Position = new Vector3(-30, 0, i * 2);
            crowd.Add(other.AddComponent<BoxCollider>());
        }

        // Brings the box up to date at the origin. Without a query here, the later one could pass
        // simply by seeing the box for the first time.
        Assert.Contains(box, Found(Vector3.Zero));
        Assert.DoesNotContain(box, Found(There));
        switch (move)
        {
            case "own position":
                go.Transform.Position = There;
                break;
            case "parent position":
                parent.Transform.Position = There;
                break;
            case "grandparent position":
                grand.Transform.Position = There;
                break;
            case "parent moved twice, read between":
                parent.Transform.Position = There * 0.5f;
                // The read is the point of this case: a second move must still be noticed after
                // the position was read following the first.
                _ = parent.Transform.Position;
                parent.Transform.Position = There;
                break;
            case "parent rotation":
                // Only the parent turns after the query: a quarter turn about y carries the child
                // from (0, 0, 20) to (20, 0, 0) while its local position stays the same.
                go.Transform.LocalPosition = new Vector3(0, 0, 20);
                Assert.Contains(box, Found(new Vector3(0, 0, 20)));
                parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                break;
            case "shape size":
                // Half of 45 is 22.5, so the box reaches x = 20 without moving. Had the old size
                // stuck after the shrink and move, it would still reach back to -2.5 and be found
                // at the origin.
                box.Size = new Vector3(45, 1, 1);
                Assert.Contains(box, Found(There));
                box.Size = new Vector3(0.5f, 1, 1);
                go.Transform.Position = There;
                break;
            case "reparented under a moved object":
                var away = new GameObject("away");
                away.Transform.Position = There;
                // With `false` the local position of zero is kept, so the box lands at the new
                // parent's place without its own position being set.
                go.Transform.SetParent(away.Transform, false);
                break;
            case "disabled, moved, enabled":
                box.Enabled = false;
                Assert.DoesNotContain(box, Found(Vector3.Zero));
                // Moved while switched off, so enabling has to use the current pose and not the
                // one from before.
                go.Transform.Position = There;
                box.Enabled = true;
                break;
            case "whole crowd moved":
                foreach (var c in crowd)
                {
                    c.Transform.Position += new Vector3(0, 0, 1);
                }

                go.Transform.Position = There;
                break;
        }

        var at = move == "parent rotation" ? new Vector3(20, 0, 0) : There;
        Assert.Contains(box, Found(at));
        // In the rotation case the place it left is (0, 0, 20), not the origin.
        Assert.DoesNotContain(box, Found(move == "parent rotation" ? new Vector3(0, 0, 20) : Vector3.Zero));
        // The contacts walk, the raycast and the sphere query agree on where it is.
        Assert.True(Engine.Physics.Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void TheAnyOrderQueryFindsWhatTheOrderedOneFindsAndTheOldestWhenShort()
    {
        var made = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("c" + i) { Layer = i % 3 == 0 ? 14 : 15 };
            // Scatters x over -8 to 8 and z over -6 to 6; i = 1 gives (-5, 0, 5). As 17 and 13
            // share no factor, no two of the 60 land on the same spot.
            go.Transform.Position = new Vector3((i * 37 % 17) - 8, 0, (i * 11 % 13) - 6);
            made.Add(i % 2 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>());
        }

        // In turn: all layers near the middle, layer 15 alone, a place with nothing in it, and a
        // radius that takes in all twenty colliders of layer 14.
        foreach (var (center, radius, mask) in new[] { (Vector3.Zero, 5f, -1), (new Vector3(3, 0, 2), 2.5f, 1 << 15), (new Vector3(40, 0, 0), 3f, -1), (Vector3.Zero, 30f, 1 << 14) })
        {
            var ordered = new Collider[128];
            var any = new Collider[128];
            var n = Engine.Physics.Physics.OverlapSphereNonAlloc(center, radius, ordered, mask);
            var m = Engine.Physics.Physics.OverlapSphereNonAllocAnyOrder(center, radius, any, mask);
            Assert.Equal(n, m);
            // Compared as sets, because with room to spare only the content has to agree.
            Assert.Equal(ordered.Take(n).ToHashSet(), any.Take(m).ToHashSet());

            // Half the room needed, so twenty hits get ten slots; at least one slot keeps the
            // empty query valid.
            var shortOrdered = new Collider[System.Math.Max(1, n / 2)];
            var shortAny = new Collider[shortOrdered.Length];
            var k = Engine.Physics.Physics.OverlapSphereNonAlloc(center, radius, shortOrdered, mask);
            Assert.Equal(k, Engine.Physics.Physics.OverlapSphereNonAllocAnyOrder(center, radius, shortAny, mask));
            // Compared in sequence: once the buffer is short, both queries must keep the same
            // colliders in the same order.
            Assert.Equal(shortOrdered.Take(k), shortAny.Take(k));
        }
    }

    private static Collider[] Found(Vector3 at) => Engine.Physics.Physics.OverlapSphere(at, 1f);
}
