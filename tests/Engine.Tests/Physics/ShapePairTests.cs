/*
 * Places two colliders a known distance apart, runs one physics step and counts the trigger
 * messages the moving one receives. `Shape` builds either side by name, and `Counter` sits on the
 * mover to record what it hears. Each test does this twice, once slightly overlapping and once
 * slightly apart, so a contact test that is too generous fails as surely as one that is too
 * strict.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Contacts between every pair of shapes, just inside and just outside touching distance.</summary>
public sealed class ShapePairTests : EngineFixture
{
    private sealed class Counter : Component, ITriggerEnterHandler
    {
        public int Count;

        public void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>
    /// Sizes stay at their defaults, which the reach figures below depend on. A name other than the
    /// three cases gives the mesh.
    /// </summary>
    private static Collider Shape(string kind, Vector3 pos, float yaw)
    {
        var go = new GameObject(kind);
        go.Transform.Position = pos;
        go.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        switch (kind)
        {
            case "box":
                return go.AddComponent<BoxCollider>();
            case "sphere":
                return go.AddComponent<SphereCollider>();
            case "capsule":
                var c = go.AddComponent<CapsuleCollider>();
                c.Direction = 0;
                return c;
            default:
                var m = go.AddComponent<MeshCollider>();
                // A single triangle in the plane x = 0, around the centre. It adds nothing to the
                // reach along x, so a mesh pair's reach is that of the moving shape alone.
                m.SetTriangles([new(0, -2, -2), new(0, 2, -2), new(0, 0, 3)], [0, 1, 2]);
                return m;
        }
    }

    // Each shape reaches 0.5 from its centre along +x / -x (the capsule lies along x: 1 to each side).
    [Theory]
    [InlineData("box", "box", 1.0f)]
    [InlineData("box", "sphere", 1.0f)]
    [InlineData("box", "capsule", 1.5f)]
    [InlineData("sphere", "capsule", 1.5f)]
    [InlineData("capsule", "capsule", 2.0f)]
    [InlineData("sphere", "sphere", 1.0f)]
    [InlineData("sphere", "mesh", 0.5f)]
    [InlineData("box", "mesh", 0.5f)]
    [InlineData("capsule", "mesh", 1.0f)]
    public void PairsTouchInsideTheirReachOnly(string moving, string still, float reach)
    {
        // An overlap of 0.02: for box and capsule the centres are 1.48 apart against a reach of
        // 1.5.
        var a = Shape(moving, new Vector3(-reach + 0.02f, 0, 0), 0);
        a.IsTrigger = true;
        // Kinematic, so gravity does not shift the shape before the contact is tested.
        a.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var counter = a.GameObject.AddComponent<Counter>();
        Shape(still, Vector3.Zero, 0);
        Host.Step(0.02f);
        Assert.Equal(1, counter.Count);

        // The second pair leaves a gap of 0.02. It stands 5 along z because the first pair is
        // still in the scene and must not touch it.
        var b = Shape(moving, new Vector3(-reach - 0.02f, 0, 5), 0);
        b.IsTrigger = true;
        b.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var none = b.GameObject.AddComponent<Counter>();
        Shape(still, new Vector3(0, 0, 5), 0);
        Host.Step(0.02f);
        Assert.Equal(0, none.Count);
    }

    [Fact]
    public void TurnedBoxesTouchByTheirCorner()
    {
        // Touching distance is 0.707 + 0.5 = 1.207. At 1.18 the corner is 0.027 inside; at 1.24 it
        // is 0.033 short. Bounds that ignored the turn would end at 1.0 and miss the first pair.
        var a = Shape("box", Vector3.Zero, 45);
        a.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var counter = a.GameObject.AddComponent<Counter>();
        a.IsTrigger = true;
        // The turned box reaches sqrt(0.5) = 0.707 along x.
        Shape("box", new Vector3(1.18f, 0, 0), 0);
        Host.Step(0.02f);
        Assert.Equal(1, counter.Count);
        var b = Shape("box", new Vector3(0, 0, 10), 45);
        b.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var none = b.GameObject.AddComponent<Counter>();
        b.IsTrigger = true;
        Shape("box", new Vector3(1.24f, 0, 10), 0);
        Host.Step(0.02f);
        Assert.Equal(0, none.Count);
    }
}
