/*
 * Holds a sphere, capsule, box or triangle in one struct, so that Gjk can test any pair of them
 * through Center and Support alone. A factory method sets Kind and the fields that kind uses;
 * Center and Support then switch on Kind to know which fields to read.
 */
namespace Engine.Physics;

/// <summary>A convex solid described by its support function, for overlap tests between shapes.</summary>
internal struct Convex
{
    public const int SphereKind = 0;
    public const int CapsuleKind = 1;
    public const int BoxKind = 2;
    public const int TriangleKind = 3;

    public int Kind;
    /// <summary>
    /// A is the centre of a sphere or box, one end of a capsule's segment or a triangle's first
    /// corner. B and C carry meaning only for capsules (B) and triangles (both).
    /// </summary>
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public float Radius;

    public static Convex Sphere(Vector3 c, float r) => new() { Kind = SphereKind, A = c, B = c, Radius = r };

    public static Convex Capsule(Vector3 p0, Vector3 p1, float r) => new() { Kind = CapsuleKind, A = p0, B = p1, Radius = r };

    public static Convex Box(Vector3 c, Vector3 x, Vector3 y, Vector3 z, Vector3 h) =>
        new() { Kind = BoxKind, A = c, AxisX = x, AxisY = y, AxisZ = z, Half = h };

    public static Convex Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { Kind = TriangleKind, A = a, B = b, C = c };

    /// <summary>The same solid moved by <paramref name="d"/>.</summary>
    public readonly Convex Translated(Vector3 d)
    {
        // The struct is copied, so the source stays put. All three points move whatever the kind,
        // since those a kind does not use are not read by Center or Support.
        var c = this;
        c.A += d;
        c.B += d;
        c.C += d;
        return c;
    }

    public readonly Vector3 Center => Kind switch
    {
        CapsuleKind => (A + B) * 0.5f,
        TriangleKind => (A + B + C) / 3f,
        _ => A,
    };

    /// <summary>The point of the solid furthest along <paramref name="d"/>.</summary>
    public readonly Vector3 Support(Vector3 d)
    {
        switch (Kind)
        {
            case SphereKind:
                return A + d.Normalized * Radius;
            case CapsuleKind:
                return (Vector3.Dot(A, d) >= Vector3.Dot(B, d) ? A : B) + d.Normalized * Radius;
            case BoxKind:
                // Each axis adds its half size with the sign of its dot product, zero counting as
                // positive. With world axes, Half (1, 1, 1) and d (1, -2, 0), the corner is A +
                // (1, -1, 1).
                return A + AxisX * (Vector3.Dot(d, AxisX) >= 0 ? Half.X : -Half.X)
                         + AxisY * (Vector3.Dot(d, AxisY) >= 0 ? Half.Y : -Half.Y)
                         + AxisZ * (Vector3.Dot(d, AxisZ) >= 0 ? Half.Z : -Half.Z);
            default:
                var da = Vector3.Dot(A, d);
                var db = Vector3.Dot(B, d);
                var dc = Vector3.Dot(C, d);
                // On equal dot products A is preferred, then B; any of the tied corners is equally
                // far along d.
                return da >= db && da >= dc ? A : db >= dc ? B : C;
        }
    }
}
