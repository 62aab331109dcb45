using Engine.Navigation;

namespace Game.Navigation;

/// <summary>Questions about the battlefield's navigation mesh: random walkable points, nearest walkable points, legality.</summary>
public static class MapManager
{
    /// <summary>How many random draws <see cref="GetNavMeshRandomPos"/> makes before it settles for a whole triangle.</summary>
    public const int MaxRandomDraws = 64;

    /// <summary>Largest search distance of <see cref="GetPosByPos"/>.</summary>
    public const float MaxSearchDistance = 1000f;

    /// <summary>Mask of the monsters' ground, the area named "Walkable".</summary>
    public static int WalkableMask
    {
        get
        {
            var area = NavMesh.GetAreaFromName("Walkable");
            return area < 0 ? 0 : 1 << area;
        }
    }

    /// <summary>
    /// A random point of the walkable area: three consecutive indices of the triangulation blended at random, kept
    /// when it lies on the walkable area. After <see cref="MaxRandomDraws"/> failed draws the centre of a random
    /// walkable triangle is taken; a mesh without walkable area is reported and yields (0, 0, 0).
    /// </summary>
    public static Vector3 GetNavMeshRandomPos()
    {
        var mask = WalkableMask;
        for (var attempt = 0; attempt < MaxRandomDraws; attempt++)
        {
            var tri = NavMesh.SharedTriangulation();
            if (!HasWalkableArea(tri))
            {
                Debug.LogError("导航网格上没有可行走的区域");
                return Vector3.Zero;
            }

            var idx = tri.Indices;
            var a = GameRandom.Range(0, tri.IndexCount - 3);
            var pa = tri.Vertices[idx[a]];
            var pb = tri.Vertices[idx[a + 1]];
            var pc = tri.Vertices[idx[a + 2]];
            var p = Vector3.Lerp(pa, pb, GameRandom.Value);
            p = Vector3.Lerp(p, pc, GameRandom.Value);
            if (NavMesh.SamplePosition(p, out _, 0f, mask))
            {
                return p;
            }
        }

        // The draws keep landing off the walkable area: a whole walkable triangle's centre always lies on it.
        var t = NavMesh.SharedTriangulation();
        var walkable = 1 << Math.Max(0, NavMesh.GetAreaFromName("Walkable"));
        var triangles = t.IndexCount / 3;
        var start = GameRandom.Range(0, triangles);
        for (var k = 0; k < triangles; k++)
        {
            var i = (start + k) % triangles;
            if ((walkable & (1 << (t.Areas[i] & 31))) == 0)
            {
                continue;
            }

            var centre = (t.Vertices[t.Indices[i * 3]] + t.Vertices[t.Indices[i * 3 + 1]] + t.Vertices[t.Indices[i * 3 + 2]]) / 3f;
            if (NavMesh.SamplePosition(centre, out var hit, 0.01f, mask))
            {
                return hit.Position;
            }
        }

        Debug.LogError("导航网格上没有可行走的区域");
        return Vector3.Zero;
    }

    private static bool HasWalkableArea(NavMeshTriangulation tri)
    {
        if (tri.IndexCount < 3)
        {
            return false;
        }

        var mask = WalkableMask;
        var areas = tri.Areas;
        for (var i = 0; i < tri.IndexCount / 3; i++)
        {
            if ((mask & (1 << (areas[i] & 31))) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The mesh point (any area) nearest to <paramref name="tr"/>, searching at distance <paramref name="dis"/>, then
    /// dis + 1, dis + 2 … up to 1000. When nothing lies within 1000 the error "无法取到合适的点" is logged and
    /// <paramref name="tr"/> itself is returned.
    /// </summary>
    public static Vector3 GetPosByPos(Vector3 tr, float dis)
    {
        if (!float.IsFinite(dis))
        {
            dis = 0f;
        }

        // The first distance of the series 0, 1, 2 … that reaches the nearest point finds exactly that point,
        // so one unbounded query answers the whole series.
        var widest = dis > MaxSearchDistance ? dis : dis + MathF.Floor(MaxSearchDistance - dis);
        if (NavMesh.SamplePosition(tr, out var hit, float.PositiveInfinity, NavMesh.AllAreas) && hit.Distance <= widest + 1e-4f)
        {
            return hit.Position;
        }

        Debug.LogError("无法取到合适的点");
        return float.IsFinite(tr.X) && float.IsFinite(tr.Y) && float.IsFinite(tr.Z) ? tr : Vector3.Zero;
    }

    /// <summary>Whether any mesh point (any area) lies within <paramref name="dis"/> of <paramref name="pos"/>.</summary>
    public static bool CheckPosIsLegal(Vector3 pos, float dis) => NavMesh.SamplePosition(pos, out _, dis, NavMesh.AllAreas);

    /// <summary>Whether a walkable point lies within <paramref name="dis"/>; <paramref name="correctPos"/> is that point or (0, 0, 0).</summary>
    public static bool CheckPosOutCorrectPos(Vector3 pos, float dis, out Vector3 correctPos)
    {
        if (NavMesh.SamplePosition(pos, out var hit, dis, WalkableMask))
        {
            correctPos = hit.Position;
            return true;
        }

        correctPos = Vector3.Zero;
        return false;
    }
}
