/*
 * Keeps a triangle list in local space plus a world-space copy, and answers ray, sphere and
 * closest-point questions by walking the triangles one by one. SetTriangles replaces the local
 * data and sizes the world arrays, and UpdateWorldShape fills them from the object's matrix. The
 * queries read just the world arrays, so UpdateWorldShape has to run after a shape change or a
 * move before their answers count. PhysicsWorld reads the triangles through TriangleOverlaps and
 * GetTriangle when it tests a mesh against a convex shape.
 */
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A static surface made of triangles in the object's local space: ground, ramps, walls. Triangles are two-sided for
/// rays; a mesh has no inside, so sphere queries and contacts test its surface.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] localVertices = [];
    private int[] indices = [];
    /// <summary>
    /// Runs parallel to localVertices: entry i is local vertex i after the last UpdateWorldShape.
    /// </summary>
    private Vector3[] worldVertices = [];
    /// <summary>
    /// This and the next two arrays hold one entry per triangle, and the length of triNormal bounds
    /// the query loops.
    /// </summary>
    private Vector3[] triMin = [];
    private Vector3[] triMax = [];
    private Vector3[] triNormal = [];

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>Sets the triangles: a vertex list and three indices per triangle (out-of-range triangles are dropped).</summary>
    public void SetTriangles(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        localVertices = new Vector3[vertices.Count];
        for (var i = 0; i < vertices.Count; i++)
        {
            localVertices[i] = vertices[i];
        }

        var kept = new List<int>(triangleIndices.Count);
        // A trailing one or two indices are dropped: 7 indices give two triangles.
        for (var i = 0; i + 2 < triangleIndices.Count; i += 3)
        {
            int a = triangleIndices[i], b = triangleIndices[i + 1], c = triangleIndices[i + 2];
            // The cast turns a negative index into a huge number, so one comparison checks both
            // ends of the range: -1 becomes 4294967295.
            if ((uint)a < (uint)vertices.Count && (uint)b < (uint)vertices.Count && (uint)c < (uint)vertices.Count)
            {
                kept.Add(a);
                kept.Add(b);
                kept.Add(c);
            }
        }

        indices = kept.ToArray();
        var n = indices.Length / 3;
        worldVertices = new Vector3[localVertices.Length];
        triMin = new Vector3[n];
        triMax = new Vector3[n];
        triNormal = new Vector3[n];
        // Comes last because the new world arrays hold zeros until the shape is worked out again.
        MarkShapeDirty();
    }

    /// <summary>A flat rectangle of <paramref name="sizeX"/> by <paramref name="sizeZ"/> centred on the local origin, facing up.</summary>
    public void SetPlane(float sizeX, float sizeZ)
    {
        var x = sizeX * 0.5f;
        var z = sizeZ * 0.5f;
        // This winding makes the cross product point up: for 10 by 4 the first triangle gives (0,
        // 40, 0) before normalizing.
        SetTriangles([new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z)], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>Copies the world-space corners of triangle <paramref name="i"/>.</summary>
    internal void GetTriangle(int i, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = worldVertices[indices[i * 3]];
        b = worldVertices[indices[i * 3 + 1]];
        c = worldVertices[indices[i * 3 + 2]];
    }

    /// <summary>
    /// A cheap box test ahead of the exact one. Touching counts, so a flat triangle whose box has
    /// no height still passes.
    /// </summary>
    internal bool TriangleOverlaps(int i, Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        var a = triMin[i];
        var b = triMax[i];
        return a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y && a.Z <= max.Z && b.Z >= min.Z;
    }

    internal override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        // Without vertices the min and max below would stay infinite, so the bounds shrink to a
        // point at the object's position.
        if (localVertices.Length == 0)
        {
            return new Bounds(Vector3.Transform(Vector3.Zero, m), Vector3.Zero);
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < localVertices.Length; i++)
        {
            var w = Vector3.Transform(localVertices[i], m);
            worldVertices[i] = w;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        // Needs the vertex loop finished, since GetTriangle reads worldVertices.
        for (var t = 0; t < triNormal.Length; t++)
        {
            GetTriangle(t, out var a, out var b, out var c);
            triMin[t] = Vector3.Min(a, Vector3.Min(b, c));
            triMax[t] = Vector3.Max(a, Vector3.Max(b, c));
            var n = Vector3.Cross(b - a, c - a).Normalized;
            // Orient normals upward so a ground mesh pushes things up whichever way it was wound.
            triNormal[t] = n.Y < 0 ? -n : n;
        }

        return Bounds.FromMinMax(min, max);
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        // With no triangles the point itself comes back.
        var best = p;
        var bestD = float.PositiveInfinity;
        for (var t = 0; t < triNormal.Length; t++)
        {
            GetTriangle(t, out var a, out var b, out var c);
            var q = Geometry.ClosestOnTriangle(p, a, b, c);
            var d = Vector3.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }

        return best;
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var i = 0; i < triNormal.Length; i++)
        {
            GetTriangle(i, out var a, out var b, out var c);
            if (Geometry.RayTriangle(origin, dir, a, b, c, out var ti) && ti <= maxDistance && ti < t)
            {
                t = ti;
                var n = triNormal[i];
                // The stored normal may point along the ray, so it is turned to face where the ray
                // came from: a ray going up through a floor gets a downward normal.
                normal = Vector3.Dot(n, dir) > 0 ? -n : n;
            }
        }

        return t <= maxDistance;
    }

    internal override bool OverlapsSphereWorld(Vector3 c, float r)
    {
        var box = new Bounds(c, new Vector3(r));
        for (var i = 0; i < triNormal.Length; i++)
        {
            if (!TriangleOverlaps(i, box))
            {
                continue;
            }

            GetTriangle(i, out var a, out var b, out var cc);
            // Squared distances avoid a root, and equality counts as touching.
            if (Vector3.DistanceSquared(Geometry.ClosestOnTriangle(c, a, b, cc), c) <= r * r)
            {
                return true;
            }
        }

        return false;
    }

    internal override bool PenetrationSphere(Vector3 c, float r, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        // Things that sank a little under the surface are lifted back out, not let through.
        const float below = 0.5f;
        // Widened by the same margin as the sunken case below, or a triangle above a sunken centre
        // would be filtered out.
        var box = new Bounds(c, new Vector3(r + below));
        for (var i = 0; i < triNormal.Length; i++)
        {
            if (!TriangleOverlaps(i, box))
            {
                continue;
            }

            GetTriangle(i, out var a, out var b, out var cc);
            var n = triNormal[i];
            var q = Geometry.ClosestOnTriangle(c, a, b, cc);
            var delta = c - q;
            // Signed height of the centre over the triangle's plane, negative behind the normal.
            var s = Vector3.Dot(c - a, n);
            float dpt;
            Vector3 nn;
            if (s < 0f && s > -(r + below) && Geometry.ProjectsInsideTriangle(c, a, b, cc, n))
            {
                nn = n;
                // Lifts the centre to a full radius above the plane: r = 0.5 and s = -0.2 give
                // 0.7.
                dpt = r - s;
            }
            else
            {
                var d2 = delta.LengthSquared();
                // With r = 0, as for a box's corners, this skips the triangle, so such a point
                // gets a depth just from the sunken case above.
                if (d2 >= r * r)
                {
                    continue;
                }

                var d = MathF.Sqrt(d2);
                // A centre lying on the surface gives no direction to push in, so the face normal
                // stands in.
                nn = d > 1e-6f ? delta / d : n;
                dpt = r - d;
            }

            // The deepest triangle wins and pushes are not summed; PhysicsWorld probes again after
            // applying one.
            if (dpt > depth)
            {
                depth = dpt;
                normal = nn;
            }
        }

        return depth > 0f;
    }

    /// <summary>
    /// Returning false makes PhysicsWorld test contacts per triangle and skip this collider when it
    /// pushes a body's own colliders out.
    /// </summary>
    internal override bool TryGetConvex(out Convex convex)
    {
        convex = default;
        return false;
    }
}
