/*
 * Checks transforms and quaternions against poses worked out by hand: parent and child poses,
 * reparenting, Euler angles and turning. Vectors are compared through Near, since rotations leave
 * small rounding errors.
 */
namespace Engine.Tests.Math;

public sealed class TransformTests : EngineFixture
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPoseFollowsParentTranslationRotationAndScale()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        // One unit forward is doubled by the parent's scale and turned to +x, so the child stands
        // at 10 + 2 = 12.
        child.LocalPosition = new Vector3(0, 0, 1);
        // Turning 90 degrees about y takes forward (+z) to right (+x).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.Right, child.Forward);
        // A transform's own position is the zero point of its local space, so adding (0, 0, 1)
        // must give exactly that.
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));

        // Setting the world position works backwards: 4 above the parent, halved by its scale, is
        // 2 locally, and the turn about y leaves height alone.
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPoseUnlessAskedNot()
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);
        // Keeping the world pose means the local one absorbs the parent's offset: 1 - 5 = -4. With
        // false the local pose stays instead, so c ends at 5 + 1 = 6.
        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.Position);
        Near(new Vector3(-4, 2, 3), b.LocalPosition);
        var c = new GameObject("c").Transform;
        c.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a, false);
        Near(new Vector3(6, 0, 0), c.Position);
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, c.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Same(c, a.GetChild(0));
        // c is already a child of a, so this would close a loop; it must be refused with a logged
        // error.
        a.SetParent(c);
        Assert.Contains(Log.Errors, e => e.Contains("descendant", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        // Rotations are compared rather than angles, because different angles can name the same
        // turn, such as 350 and -10.
        var back = Quaternion.Euler(q.EulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.05f, $"{q.EulerAngles}");
    }

    [Fact]
    public void LookAtRotateAndRotateAround()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(0, 0, -5));
        Near(Vector3.Back, t.Forward);
        t.LookAt(new Vector3(3, 0, 0));
        Near(Vector3.Right, t.Forward);
        Near(Vector3.Up, t.Up);

        t.Rotation = Quaternion.Identity;
        t.Rotate(0, 90, 0);
        Near(Vector3.Right, t.Forward);
        // Forward already lies along the world x axis, so turning about that axis leaves it there.
        // A turn about the transform's own x axis would swing it away.
        t.Rotate(new Vector3(90, 0, 0), Space.World);
        Near(new Vector3(1, 0, 0), t.Forward);

        var orbit = new GameObject("o").Transform;
        orbit.Position = new Vector3(2, 0, 0);
        // A quarter turn about y that takes +z to +x takes +x to -z, so the point ends at z = -2
        // with its distance kept.
        orbit.RotateAround(Vector3.Zero, Vector3.Up, 90);
        Near(new Vector3(0, 0, -2), orbit.Position);

        Near(new Vector3(1, 0, 0), Quaternion.LookRotation(Vector3.Right) * Vector3.Forward);
        Near(Vector3.Up, Quaternion.FromToRotation(Vector3.Forward, Vector3.Up) * Vector3.Forward);
    }
}
