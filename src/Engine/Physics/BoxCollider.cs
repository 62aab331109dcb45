/*
 * Keeps an oriented box in world space, derived from a local centre and size, and tests points,
 * spheres and rays against it. UpdateWorldShape turns the object's matrix into a world centre,
 * three unit axes and half extents, which the other methods read. Queries project their input onto
 * those axes, solve the problem against a box centred on zero, and turn the result back to world
 * space. Setting the centre or size only marks the shape dirty, so the cached values must be
 * brought up to date before a query relies on them.
 */
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private Vector3 worldCenter;
    private Vector3 ax = Vector3.UnitX;
    private Vector3 ay = Vector3.UnitY;
    private Vector3 az = Vector3.UnitZ;
    private Vector3 half = new(0.5f);

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            // The cached world values keep their old state here; UpdateWorldShape rewrites them.
            MarkShapeDirty();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeDirty();
        }
    }

    internal override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        worldCenter = Vector3.Transform(center, m);
        var rx = Row(m, 0);
        var ry = Row(m, 1);
        var rz = Row(m, 2);
        // Row lengths are the scale along each local axis; dividing by them leaves pure
        // directions. An axis scaled to almost nothing falls back to a world axis instead of
        // dividing by zero.
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        ax = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        ay = sy > 1e-12f ? ry / sy : Vector3.UnitY;
        az = sz > 1e-12f ? rz / sz : Vector3.UnitZ;
        // Absolute values keep the half extents non-negative under a negative size, which the
        // clamps to -half and half depend on.
        half = new Vector3(MathF.Abs(size.X) * sx, MathF.Abs(size.Y) * sy, MathF.Abs(size.Z) * sz) * 0.5f;
        // Reach of the turned box along each world axis, summed from its three half edges. Half
        // extents of 1 turned 45 degrees about Z reach 0.707 + 0.707 = 1.414 along X and Y.
        var e = new Vector3(
            MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z,
            MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z,
            MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z);
        return new Bounds(worldCenter, e);
    }

    /// <summary>World centre, unit axes and half extents of the box as it stands.</summary>
    internal void GetWorldBox(out Vector3 c, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 h)
    {
        // Must come before the copies; the other queries here read the fields without refreshing.
        Refresh();
        c = worldCenter;
        x = ax;
        y = ay;
        z = az;
        h = half;
    }

    private Vector3 ToLocal(Vector3 p) => ToLocal(p, worldCenter, ax, ay, az);

    /// <summary>
    /// Dot products give box coordinates only while the axes are unit length and perpendicular;
    /// ToWorld is then the exact way back.
    /// </summary>
    private static Vector3 ToLocal(Vector3 p, Vector3 worldCenter, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var d = p - worldCenter;
        return new Vector3(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
    }

    private static Vector3 ToWorld(Vector3 l, Vector3 worldCenter, Vector3 ax, Vector3 ay, Vector3 az) =>
        worldCenter + ax * l.X + ay * l.Y + az * l.Z;

    internal override Vector3 ClosestPointWorld(Vector3 p) => ClosestPoint(p, worldCenter, ax, ay, az, half);

    private static Vector3 ClosestPoint(Vector3 p, Vector3 worldCenter, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half) =>
        ToWorld(Vector3.Clamp(ToLocal(p, worldCenter, ax, ay, az), -half, half), worldCenter, ax, ay, az);

    /// <summary>
    /// Takes the box as plain values, so it needs no collider instance. A sphere that just touches
    /// counts as overlapping.
    /// </summary>
    internal static bool Overlaps(Vector3 worldCenter, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, Vector3 c, float r) =>
        Vector3.DistanceSquared(ClosestPoint(c, worldCenter, ax, ay, az, half), c) <= r * r;

    internal const int Kind = 3;

    /// <summary>
    /// Writes the box at offsets 0 to 12 in steps of three, 15 floats in all, in the parameter
    /// order of Overlaps; a reader must keep to this layout.
    /// </summary>
    internal override int WriteShape(Span<float> shape)
    {
        Put(shape, 0, worldCenter);
        Put(shape, 3, ax);
        Put(shape, 6, ay);
        Put(shape, 9, az);
        Put(shape, 12, half);
        return Kind;
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, ax), Vector3.Dot(dir, ay), Vector3.Dot(dir, az));
        // Begins at minus infinity, not 0, so that an origin inside the box ends with a negative
        // entry and can be told apart below.
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // The entry face is the negative one unless the swap shows the ray runs against the
            // axis. With half 0.5, origin -3 and direction 1, entry is 2.5 and the normal is -ax.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // Starting inside (or behind) the box is not a hit.
        if (axis < 0 || tMin < 0f || tMin > maxDistance)
        {
            return false;
        }

        // Measured in lengths of dir, so it is a distance only when dir has length 1.
        t = tMin;
        normal = (axis == 0 ? ax : axis == 1 ? ay : az) * sign;
        return true;
    }

    internal override bool OverlapsSphereWorld(Vector3 c, float r) => Overlaps(worldCenter, ax, ay, az, half, c, r);

    internal override bool PenetrationSphere(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        var l = ToLocal(c);
        var q = Vector3.Clamp(l, -half, half);
        var delta = l - q;
        var d2 = delta.LengthSquared();
        // A sphere centre outside the box is pushed out along the line from the nearest box point.
        // With half 0.5, centre at 0.7 and radius 0.3, the gap is 0.2 and the depth 0.1. Mere
        // touching returns false here.
        if (d2 > 1e-12f)
        {
            normal = Vector3.Zero;
            depth = 0f;
            if (d2 >= r * r)
            {
                return false;
            }

            var d = MathF.Sqrt(d2);
            var nl = delta / d;
            normal = ax * nl.X + ay * nl.Y + az * nl.Z;
            depth = r - d;
            return true;
        }

        // The centre is inside: leave through the nearest face.
        var px = half.X - MathF.Abs(l.X);
        // Ties go to X, then Y. The depth adds the radius so the whole sphere clears the face:
        // centre at 0.4, half 0.5 and radius 0.3 give 0.1 + 0.3 = 0.4.
        var py = half.Y - MathF.Abs(l.Y);
        var pz = half.Z - MathF.Abs(l.Z);
        if (px <= py && px <= pz)
        {
            normal = ax * (l.X >= 0 ? 1f : -1f);
            depth = px + r;
        }
        else if (py <= pz)
        {
            normal = ay * (l.Y >= 0 ? 1f : -1f);
            depth = py + r;
        }
        else
        {
            normal = az * (l.Z >= 0 ? 1f : -1f);
            depth = pz + r;
        }

        return true;
    }

    internal override bool TryGetConvex(out Convex convex)
    {
        convex = Convex.Box(worldCenter, ax, ay, az, half);
        return true;
    }
}
