/*
 * Decides whether two solids overlap by searching for the origin in the set of differences between
 * their points, which contains it exactly when they share a point. Intersects adds one support
 * point at a time, and Next hands the current points to Line, Triangle or Tetrahedron. Those drop
 * points that no longer help, set the next search direction, or return true once the origin is
 * enclosed. They rely on the newest point being first.
 */
namespace Engine.Physics;

/// <summary>Whether two convex solids overlap (Gilbert-Johnson-Keerthi on their Minkowski difference).</summary>
internal static class Gjk
{
    private const int MaxIterations = 48;

    public static bool Intersects(in Convex a, in Convex b)
    {
        var d = a.Center - b.Center;
        // Any start direction will do as long as it is not zero, which coinciding centres would
        // give.
        if (d.LengthSquared() < 1e-12f)
        {
            d = Vector3.UnitX;
        }

        Vector3 s0 = Support(a, b, d), s1 = default, s2 = default, s3 = default;
        var count = 1;
        d = -s0;
        for (var i = 0; i < MaxIterations; i++)
        {
            // The direction is now the way from the newest point to the origin, so a vanishing one
            // means the solids share that point.
            if (d.LengthSquared() < 1e-14f)
            {
                return true;
            }

            var p = Support(a, b, d);
            // p is the furthest point along d; if even that falls short of the origin, the solids
            // are apart. Unit spheres with centres 3 apart on x give 5 first, then 1 the other
            // way, and 1 * -5 < 0 ends the search.
            if (Vector3.Dot(p, d) < 0f)
            {
                return false;
            }

            // Newest point first.
            s3 = s2;
            s2 = s1;
            s1 = s0;
            s0 = p;
            // Next leaves one to three points when it returns false, so count is 2 to 4 here and
            // its default case means four.
            count++;
            if (Next(ref s0, ref s1, ref s2, ref s3, ref count, ref d))
            {
                return true;
            }
        }

        // Did not converge: shapes just touching; count it as a contact.
        return true;
    }

    private static Vector3 Support(in Convex a, in Convex b, Vector3 d) => a.Support(d) - b.Support(-d);

    /// <summary>
    /// Strictly positive, so an origin lying exactly on a plane is not treated as being outside it.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => Vector3.Dot(a, b) > 0f;

    private static bool Next(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 e, ref int count, ref Vector3 d)
    {
        switch (count)
        {
            case 2:
                return Line(ref a, ref b, ref count, ref d);
            case 3:
                return Triangle(ref a, ref b, ref c, ref count, ref d);
            default:
                return Tetrahedron(ref a, ref b, ref c, ref e, ref count, ref d);
        }
    }

    private static bool Line(ref Vector3 a, ref Vector3 b, ref int count, ref Vector3 d)
    {
        var ab = b - a;
        var ao = -a;
        // The new point repeats the old one, so the pair has no direction and the search restarts
        // from the newest.
        if (ab.LengthSquared() < 1e-14f)
        {
            count = 1;
            d = ao;
            return false;
        }

        if (Same(ab, ao))
        {
            // The double cross product is square to ab and leans toward the origin: ab = (2, 0, 0)
            // and ao = (1, 1, 0) give (0, 4, 0).
            d = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            if (d.LengthSquared() < 1e-14f)
            {
                // The origin lies on the segment.
                return true;
            }
        }
        else
        {
            count = 1;
            d = ao;
        }

        return false;
    }

    private static bool Triangle(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref int count, ref Vector3 d)
    {
        var ab = b - a;
        var ac = c - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        if (abc.LengthSquared() < 1e-14f)
        {
            // Collinear points: keep the segment.
            count = 2;
            return Line(ref a, ref b, ref count, ref d);
        }

        // Cross(abc, ac) lies in the triangle's plane and points out through edge ac, away from b.
        // The test on ab below mirrors it.
        if (Same(Vector3.Cross(abc, ac), ao))
        {
            if (Same(ac, ao))
            {
                b = c;
                count = 2;
                d = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return d.LengthSquared() < 1e-14f;
            }

            count = 2;
            return Line(ref a, ref b, ref count, ref d);
        }

        if (Same(Vector3.Cross(ab, abc), ao))
        {
            count = 2;
            return Line(ref a, ref b, ref count, ref d);
        }

        // The origin is over the face, so the search goes to its side. When that is the back, b
        // and c swap so that the winding faces the origin; Tetrahedron needs this for its normals
        // to point outward.
        if (Same(abc, ao))
        {
            d = abc;
        }
        else
        {
            (b, c) = (c, b);
            d = -abc;
        }

        return false;
    }

    private static bool Tetrahedron(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 e, ref int count, ref Vector3 d)
    {
        var ab = b - a;
        var ac = c - a;
        var ad = e - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        var acd = Vector3.Cross(ac, ad);
        var adb = Vector3.Cross(ad, ab);
        // Only the three faces meeting at the newest point are tested: the search came through the
        // fourth, so the origin is already on its inner side.
        if (Same(abc, ao))
        {
            count = 3;
            return Triangle(ref a, ref b, ref c, ref count, ref d);
        }

        if (Same(acd, ao))
        {
            b = c;
            c = e;
            count = 3;
            return Triangle(ref a, ref b, ref c, ref count, ref d);
        }

        if (Same(adb, ao))
        {
            // c takes b before b is overwritten. The order a, e, b keeps the face's outward
            // winding for Triangle.
            c = b;
            b = e;
            count = 3;
            return Triangle(ref a, ref b, ref c, ref count, ref d);
        }

        return true;
    }
}
