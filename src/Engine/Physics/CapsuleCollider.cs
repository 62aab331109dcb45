/*
 * Turns a local centre, radius, height and axis into a world-space segment with a radius, and
 * tests points, rays and spheres against that. The setters store a value and mark the shape dirty;
 * the base class's Refresh later calls UpdateWorldShape, the one place that writes p0, p1 and
 * worldRadius. The world queries read those three as they stand, so Refresh has to run before
 * them.
 */
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A capsule: a segment with a radius, given by centre, radius, total height and the local axis it runs along
/// (<see cref="Direction"/> 0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;
    private Vector3 p0;
    private Vector3 p1;
    private float worldRadius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Total height, end caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z; anything else is taken as y.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value is >= 0 and <= 2 ? value : 1;
            MarkShapeDirty();
        }
    }

    internal override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var axisRow = Row(m, direction);
        var axisLen = axisRow.Length();
        // An axis scaled to almost nothing has no usable direction, so y stands in and the
        // division by zero is avoided.
        var axis = axisLen > 1e-12f ? axisRow / axisLen : Vector3.UnitY;
        // The remainder picks the two axes across the capsule: for direction 1 they are 2 and 0.
        // The larger scale wins, so the cross-section stays round under uneven scaling.
        var s1 = Row(m, (direction + 1) % 3).Length();
        var s2 = Row(m, (direction + 2) % 3).Length();
        worldRadius = MathF.Abs(radius) * MathF.Max(s1, s2);
        // Height includes the caps, so the radius comes off each half: height 2 and radius 0.5 at
        // scale 1 give 1 - 0.5 = 0.5. A height below twice the radius gives 0, which makes the
        // shape a sphere.
        var halfSeg = MathF.Max(0f, MathF.Abs(height) * axisLen * 0.5f - worldRadius);
        p0 = c - axis * halfSeg;
        p1 = c + axis * halfSeg;
        var b = Bounds.FromMinMax(Vector3.Min(p0, p1) - new Vector3(worldRadius), Vector3.Max(p0, p1) + new Vector3(worldRadius));
        return b;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var s = Geometry.ClosestOnSegment(p, p0, p1);
        var d = p - s;
        var len = d.Length();
        // The division is reached only when len exceeds worldRadius, which is not negative, so len
        // is not zero here.
        return len <= worldRadius ? p : s + d / len * worldRadius;
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        Geometry.RayCapsule(origin, dir, p0, p1, worldRadius, maxDistance, out t, out normal);

    internal override bool OverlapsSphereWorld(Vector3 c, float r) => Overlaps(p0, p1, worldRadius, c, r);

    /// <summary>
    /// Tag returned by WriteShape, where 0 is taken for shapes without a copy. It is a separate
    /// numbering from Convex.CapsuleKind, which is 1.
    /// </summary>
    internal const int Kind = 2;

    internal override int WriteShape(Span<float> shape)
    {
        Put(shape, 0, p0);
        Put(shape, 3, p1);
        shape[6] = worldRadius;
        return Kind;
    }

    internal static bool Overlaps(Vector3 p0, Vector3 p1, float worldRadius, Vector3 c, float r)
    {
        var s = Geometry.ClosestOnSegment(c, p0, p1);
        var rr = r + worldRadius;
        // Touching counts as an overlap here, while PenetrationSphere reports nothing at that same
        // distance.
        return Vector3.DistanceSquared(c, s) <= rr * rr;
    }

    internal override bool PenetrationSphere(Vector3 c, float r, out Vector3 normal, out float depth) =>
        Geometry.SpherePenetration(c, r, Geometry.ClosestOnSegment(c, p0, p1), worldRadius, out normal, out depth);

    internal override bool TryGetConvex(out Convex convex)
    {
        convex = Convex.Capsule(p0, p1, worldRadius);
        return true;
    }
}
