namespace Engine.Navigation;

/// <summary>
/// Queries on the navigation meshes in the scene (normally the one of the current battlefield). Areas are named:
/// "Walkable" = 0, "Not Walkable" = 1, "Jump" = 2; an area mask has bit n for area n. A query with a non-finite
/// point or distance finds nothing.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    private static readonly string[] AreaNames = ["Walkable", "Not Walkable", "Jump"];
    private static readonly List<Vector3> Scratch = new();

    internal static readonly List<NavMeshData> Datas = new();

    /// <summary>Changes whenever a mesh is added, removed or re-carved.</summary>
    internal static int Version { get; set; }

    /// <summary>How far off the mesh the start of a path may be and still be placed on it.</summary>
    internal const float StartSnapDistance = 5f;

    /// <summary>The number of a named area, or -1 when no area has that name.</summary>
    public static int GetAreaFromName(string areaName)
    {
        for (var i = 0; i < AreaNames.Length; i++)
        {
            if (AreaNames[i] == areaName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The mesh point nearest to <paramref name="sourcePosition"/> (straight-line distance) on an area of
    /// <paramref name="areaMask"/>, if one lies within <paramref name="maxDistance"/>.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!Finite(sourcePosition) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        NavigationSystem.UpdateCarving();
        var found = false;
        var best = float.PositiveInfinity;
        for (var i = 0; i < Datas.Count; i++)
        {
            var d = Datas[i];
            if ((d.AreaMaskBit & areaMask) == 0)
            {
                continue;
            }

            if (d.FindNearest(d.ToLocal(sourcePosition), maxDistance, out _, out var p, out var dist) && dist < best)
            {
                best = dist;
                found = true;
                hit = new NavMeshHit
                {
                    Position = d.ToWorld(p),
                    Distance = dist,
                    Normal = d.DirectionToWorld(Vector3.UnitY),
                    Mask = d.AreaMaskBit,
                    Hit = true,
                };
            }
        }

        if (!found)
        {
            hit = new NavMeshHit { Position = new Vector3(float.PositiveInfinity), Distance = float.PositiveInfinity };
        }

        return found;
    }

    /// <summary>
    /// Plans a path between two points. The start must lie within a few units of the mesh; the target is taken to
    /// the nearest mesh point. False (status invalid) when no path can be planned.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        if (path is null)
        {
            return false;
        }

        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.Invalid;
        if (!Finite(sourcePosition) || !Finite(targetPosition))
        {
            return false;
        }

        NavigationSystem.UpdateCarving();
        var data = FindData(sourcePosition, areaMask, StartSnapDistance, out var startRect, out var start);
        if (data is null)
        {
            return false;
        }

        var status = Plan(data, start, startRect, data.ToLocal(targetPosition), Scratch, out _);
        for (var i = 0; i < Scratch.Count; i++)
        {
            path.CornerList.Add(data.ToWorld(Scratch[i]));
        }

        path.Status = status;
        return status != NavMeshPathStatus.Invalid;
    }

    /// <summary>The mesh, as triangles in world space; two per polygon (a new copy each call).</summary>
    public static NavMeshTriangulation CalculateTriangulation()
    {
        NavigationSystem.UpdateCarving();
        return Triangulate();
    }

    /// <summary>
    /// The same triangles as <see cref="CalculateTriangulation"/>, kept and written again only when a mesh changes or
    /// moves: for callers that draw from the mesh often and only read the arrays. The arrays are rewritten in place
    /// (a tower built or fallen makes no new ones) and may be longer than the mesh: read the first
    /// <see cref="NavMeshTriangulation.VertexCount"/> and <see cref="NavMeshTriangulation.IndexCount"/>.
    /// </summary>
    public static NavMeshTriangulation SharedTriangulation()
    {
        NavigationSystem.UpdateCarving();
        var fresh = shared != null && sharedVersion == Version && sharedPoses.Count == Datas.Count;
        for (var i = 0; fresh && i < Datas.Count; i++)
        {
            fresh = sharedPoses[i] == Datas[i].Frame.PoseVersion;
        }

        if (!fresh)
        {
            shared = Triangulate(shared);
            sharedVersion = Version;
            sharedPoses.Clear();
            for (var i = 0; i < Datas.Count; i++)
            {
                sharedPoses.Add(Datas[i].Frame.PoseVersion);
            }
        }

        return shared!;
    }

    private static NavMeshTriangulation? shared;
    private static int sharedVersion;
    private static readonly List<int> sharedPoses = new();

    private static NavMeshTriangulation Triangulate() => Triangulate(null);

    // Into the arrays of "into" when they have room, else into new ones.
    private static NavMeshTriangulation Triangulate(NavMeshTriangulation? into)
    {
        var rects = 0;
        for (var i = 0; i < Datas.Count; i++)
        {
            rects += Datas[i].RectCount;
        }

        var tri = into ?? new NavMeshTriangulation(new Vector3[rects * 4], new int[rects * 6], new int[rects * 2]);
        tri.Fit(rects);
        var vertices = tri.Vertices;
        var indices = tri.Indices;
        var areas = tri.Areas;
        var v = 0;
        var k = 0;
        var a = 0;
        for (var i = 0; i < Datas.Count; i++)
        {
            var d = Datas[i];
            for (var r = 0; r < d.RectCount; r++)
            {
                var rc = d.GetRect(r);
                vertices[v] = d.ToWorld(new Vector3(rc.Min.X, rc.Height, rc.Min.Y));
                vertices[v + 1] = d.ToWorld(new Vector3(rc.Min.X, rc.Height, rc.Max.Y));
                vertices[v + 2] = d.ToWorld(new Vector3(rc.Max.X, rc.Height, rc.Max.Y));
                vertices[v + 3] = d.ToWorld(new Vector3(rc.Max.X, rc.Height, rc.Min.Y));
                indices[k++] = v;
                indices[k++] = v + 1;
                indices[k++] = v + 2;
                indices[k++] = v;
                indices[k++] = v + 2;
                indices[k++] = v + 3;
                areas[a++] = d.Area;
                areas[a++] = d.Area;
                v += 4;
            }
        }

        return tri;
    }

    /// <summary>Removes every navigation mesh (a newly placed battlefield then brings its own).</summary>
    public static void RemoveAllNavMeshData()
    {
        if (Datas.Count == 0)
        {
            return;
        }

        Datas.Clear();
        Version++;
        ForgetShared();
    }

    internal static void AddData(NavMeshData data)
    {
        if (!Datas.Contains(data))
        {
            Datas.Add(data);
            data.CarveDirty = true;
            Version++;
        }
    }

    internal static void RemoveData(NavMeshData data)
    {
        if (Datas.Remove(data))
        {
            Version++;
            ForgetShared();
        }
    }

    /// <summary>The mesh nearest to a world point within <paramref name="maxDistance"/>, with the local point on it.</summary>
    internal static NavMeshData? FindData(Vector3 world, int areaMask, float maxDistance, out int rect, out Vector3 local)
    {
        rect = -1;
        local = default;
        NavMeshData? best = null;
        var bestDist = float.PositiveInfinity;
        for (var i = 0; i < Datas.Count; i++)
        {
            var d = Datas[i];
            if ((d.AreaMaskBit & areaMask) == 0)
            {
                continue;
            }

            if (d.FindNearest(d.ToLocal(world), maxDistance, out var r, out var p, out var dist) && dist < bestDist)
            {
                best = d;
                bestDist = dist;
                rect = r;
                local = p;
            }
        }

        return best;
    }

    /// <summary>
    /// Plans on one mesh between local points; the start is already on the mesh. <paramref name="goal"/> is the mesh
    /// point nearest to the target, where a complete path ends.
    /// </summary>
    internal static NavMeshPathStatus Plan(NavMeshData data, Vector3 start, int startRect, Vector3 targetLocal, List<Vector3> corners, out Vector3 goal)
    {
        corners.Clear();
        if (!data.FindNearest(targetLocal, float.PositiveInfinity, out var goalRect, out goal, out _))
        {
            return NavMeshPathStatus.Invalid;
        }

        var reached = data.FindPath(start, startRect, goal, goalRect, corners);
        // A target off the mesh by more than the margin kept from edges cannot be reached either.
        var off = new Vector2(targetLocal.X - goal.X, targetLocal.Z - goal.Z).Length();
        var offTolerance = data.AgentRadius + data.CellSize;
        return reached && off <= offTolerance && MathF.Abs(targetLocal.Y - goal.Y) <= data.AgentHeight
            ? NavMeshPathStatus.Complete
            : NavMeshPathStatus.Partial;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static void Reset()
    {
        Datas.Clear();
        Scratch.Clear();
        Version++;
        ForgetShared();
    }

    // A mesh that went takes its triangles with it.
    private static void ForgetShared()
    {
        shared = null;
        sharedPoses.Clear();
    }
}
