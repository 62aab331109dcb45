/*
 * Keeps a sphere's local centre and radius beside a world-space copy that the queries read. The
 * setters only mark the shape dirty, so UpdateWorldShape must run before a query sees the change.
 */
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A sphere given by its centre and radius in the object's local space (scaled by the largest axis scale).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private Vector3 worldCenter;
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

    internal override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        // Row lengths are the axis scales; scales 1, 3 and 2 turn radius 0.5 into 1.5.
        var s = MathF.Max(Row(m, 0).Length(), MathF.Max(Row(m, 1).Length(), Row(m, 2).Length()));
        // A negative radius would otherwise turn the bounds inside out.
        worldRadius = MathF.Abs(radius) * s;
        return new Bounds(worldCenter, new Vector3(worldRadius));
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var d = p - worldCenter;
        var len = d.Length();
        // A point inside is its own answer, which also keeps a zero length out of the division.
        return len <= worldRadius ? p : worldCenter + d / len * worldRadius;
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        Geometry.RaySphere(origin, dir, worldCenter, worldRadius, maxDistance, out t, out normal);

    internal override bool OverlapsSphereWorld(Vector3 c, float r) => Overlaps(worldCenter, worldRadius, c, r);

    /// <summary>
    /// SphereGrid calls this on its copied shape, so both give the same answer; touching spheres
    /// count as overlapping.
    /// </summary>
    internal static bool Overlaps(Vector3 worldCenter, float worldRadius, Vector3 c, float r)
    {
        var s = r + worldRadius;
        return Vector3.DistanceSquared(c, worldCenter) <= s * s;
    }

    internal const int Kind = 1;

    /// <summary>
    /// SphereGrid reads the centre at 0 to 2 and the radius at 3, choosing that layout by Kind.
    /// </summary>
    internal override int WriteShape(Span<float> shape)
    {
        Put(shape, 0, worldCenter);
        shape[3] = worldRadius;
        return Kind;
    }

    internal override bool PenetrationSphere(Vector3 c, float r, out Vector3 normal, out float depth) =>
        Geometry.SpherePenetration(c, r, worldCenter, worldRadius, out normal, out depth);

    internal override bool TryGetConvex(out Convex convex)
    {
        convex = Convex.Sphere(worldCenter, worldRadius);
        return true;
    }
}
