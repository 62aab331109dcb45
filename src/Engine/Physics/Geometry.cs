/*
 * Stateless maths shared by the colliders: nearest points, ray hits and sphere depths, all in
 * whatever space the arguments share. RayCapsule is built from ClosestOnSegment, two RaySphere
 * calls and a cylinder test of its own. The ray tests expect a unit direction, so that t is a
 * distance, and they do not count a ray starting inside a sphere or capsule as a hit.
 */
namespace Engine.Physics;

/// <summary>Closest points, ray tests and penetrations of the basic shapes.</summary>
internal static class Geometry
{
    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment this short is treated as the point a, which keeps the division below from
        // blowing up.
        if (len2 < 1e-12f)
        {
            return a;
        }

        // Clamping keeps the result between the ends: for a = (0, 0, 0), b = (2, 0, 0) and p = (3,
        // 1, 0), 6 / 4 = 1.5 becomes 1, giving b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Nearest point of triangle abc to p (regions of the triangle's Voronoi diagram).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // p lies behind a along both edges, so the corner itself is nearest. The tests for b and c
        // follow the same idea.
        if (d1 <= 0f && d2 <= 0f)
        {
            return a;
        }

        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
        {
            return b;
        }

        // vc, vb and va are the unscaled barycentric weights of c, b and a. One that is zero or
        // less puts p on or beyond the opposite edge, and the two sign tests beside it keep p
        // between that edge's ends.
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // d1 - d3 equals the squared length of ab, so the quotient is the fraction of the way
            // from a to b.
            return a + ab * (d1 / (d1 - d3));
        }

        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
        {
            return c;
        }

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            return a + ac * (d2 / (d2 - d6));
        }

        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        }

        // Corners and edges have been ruled out by now, so p projects inside the face and the
        // weights are scaled to sum to 1.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Whether p, projected along n, falls inside triangle abc.</summary>
    public static bool ProjectsInsideTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        var c0 = Vector3.Dot(Vector3.Cross(b - a, p - a), n);
        var c1 = Vector3.Dot(Vector3.Cross(c - b, p - b), n);
        var c2 = Vector3.Dot(Vector3.Cross(a - c, p - c), n);
        // Accepting all signs alike, either way, makes the winding of abc and the sense of n
        // irrelevant. A point on an edge counts as inside.
        return (c0 >= 0 && c1 >= 0 && c2 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0);
    }

    /// <summary>Two-sided ray-triangle test (Möller-Trumbore); t is the distance along a unit direction.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // The determinant vanishes when the ray runs parallel to the triangle's plane or the
        // triangle has no area.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        // There is no distance limit here, so callers must compare t with their own. When the
        // plane is behind the origin, t is left negative and the result is false.
        return t >= 0f;
    }

    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var m = o - c;
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f)
        {
            // Starting inside is not a hit.
            return false;
        }

        var b = Vector3.Dot(m, d);
        if (b > 0f)
        {
            return false;
        }

        // The quadratic with its leading term taken as 1, which is why d must be a unit vector.
        // From 5 away, straight at a sphere of radius 1: b = -5, cc = 24, disc = 1, so t = 5 - 1 =
        // 4.
        var disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        if (t < 0f)
        {
            t = 0f;
        }

        // On this miss t keeps the distance found, so only the return value tells a hit.
        if (t > maxDistance)
        {
            return false;
        }

        normal = (o + d * t - c).Normalized;
        return true;
    }

    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxDistance, out float t, out Vector3 normal)
    {
        // Starting at infinity lets the first part that is hit win; later parts replace it only
        // when nearer.
        t = float.PositiveInfinity;
        normal = Vector3.Zero;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, p0, p1)) <= r * r)
        {
            return false;
        }

        if (RaySphere(o, d, p0, r, maxDistance, out var ts, out var ns) && ts < t)
        {
            t = ts;
            normal = ns;
        }

        if (RaySphere(o, d, p1, r, maxDistance, out ts, out ns) && ts < t)
        {
            t = ts;
            normal = ns;
        }

        var axis = p1 - p0;
        var len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var m = o - p0;
            // Removing the part along the axis from ray and offset reduces the cylinder to a
            // circle. dd is shorter than d unless the ray is square to the axis, so this quadratic
            // must keep its leading term a.
            var dd = d - u * Vector3.Dot(d, u);
            var mm = m - u * Vector3.Dot(m, u);
            var a = Vector3.Dot(dd, dd);
            var b = Vector3.Dot(dd, mm);
            var c = Vector3.Dot(mm, mm) - r * r;
            var disc = b * b - a * c;
            // A ray parallel to the axis leaves a near 0 and cannot enter through the side, so the
            // end spheres decide.
            if (a > 1e-12f && disc >= 0f)
            {
                var tc = (-b - MathF.Sqrt(disc)) / a;
                if (tc >= 0f && tc <= maxDistance && tc < t)
                {
                    var hit = o + d * tc;
                    var proj = Vector3.Dot(hit - p0, u);
                    // The cylinder is endless in the maths; only hits between p0 and p1 belong to
                    // the side, and the spheres cover the rest.
                    if (proj >= 0f && proj <= len)
                    {
                        t = tc;
                        normal = (hit - (p0 + u * proj)).Normalized;
                    }
                }
            }
        }

        return t <= maxDistance;
    }

    /// <summary>Penetration of a probe sphere (c, r) into a solid sphere (sc, sr).</summary>
    public static bool SpherePenetration(Vector3 c, float r, Vector3 sc, float sr, out Vector3 normal, out float depth)
    {
        var delta = c - sc;
        var d = delta.Length();
        var sum = r + sr;
        normal = Vector3.Zero;
        depth = 0f;
        if (d >= sum)
        {
            return false;
        }

        // The normal points from the solid toward the probe, which is the way out. Coinciding
        // centres give no direction, so up is used. Radii of 0.5 each with centres 0.8 apart give
        // a depth of 0.2.
        normal = d > 1e-6f ? delta / d : Vector3.UnitY;
        depth = sum - d;
        return true;
    }
}
