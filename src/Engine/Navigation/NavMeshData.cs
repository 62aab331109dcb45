using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// One navigation mesh, held in the frame of its surface's object (position and rotation, no scale) so it follows
/// the object when that moves. The walkable ground is rasterised into square cells, shrunk by the agent radius
/// from its edges and from carving obstacles, and merged into axis-aligned flat rectangles: the mesh's polygons.
/// </summary>
internal sealed class NavMeshData
{
    private const int MaxCells = 1 << 20;
    private const int MaxRectCells = 16;
    private static readonly Vector2[] Hull = new Vector2[16];
    private static readonly Vector2[] Corners = new Vector2[8];

    private float[] raw = [];
    private float[] baseHeight = [];
    private bool[] carved = [];
    private int[] rectOf = [];
    private readonly List<NavRect> rects = new();
    private readonly List<Portal> portals = new();
    private readonly List<int> portalStart = new();

    // Search buffers, grown with the mesh and reused.
    private float[] gScore = [];
    private Vector2[] entry = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int searchStamp;
    private readonly NavHeap heap = new();
    private readonly List<int> corridor = new();
    private readonly List<Vector2> funnelLeft = new();
    private readonly List<Vector2> funnelRight = new();
    private readonly List<int> funnelRect = new();

    public NavMeshData(Transform frame)
    {
        Frame = frame;
    }

    public Transform Frame { get; }

    public NavMeshSurface? Surface { get; init; }

    public float CellSize { get; private set; } = 0.25f;

    public float AgentRadius { get; private set; } = 0.5f;

    public float AgentHeight { get; private set; } = 2f;

    public float StepHeight { get; private set; } = 0.4f;

    public int Area { get; private set; }

    public Vector3 BuildScale { get; private set; } = Vector3.One;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int RectCount => rects.Count;

    /// <summary>Changes with every rebuild of the polygons (carving), so agents know to plan again.</summary>
    public int Version { get; private set; }

    public bool CarveDirty { get; set; } = true;

    public int AreaMaskBit => 1 << (Area & 31);

    public NavRect GetRect(int i) => rects[i];

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Frame.Position, Quaternion.Inverse(Frame.Rotation));

    public Vector3 ToWorld(Vector3 local) => Frame.Position + Vector3.Transform(local, Frame.Rotation);

    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Frame.Rotation);

    public Vector3 DirectionToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Frame.Rotation));

    /// <summary>Rasterises the given walkable triangles (world space).</summary>
    public void Build(List<Vector3> triangles, float cellSize, float agentRadius, float agentHeight, float stepHeight, int area)
    {
        AgentRadius = MathF.Max(0f, agentRadius);
        AgentHeight = MathF.Max(0.01f, agentHeight);
        StepHeight = MathF.Max(0f, stepHeight);
        Area = area is >= 0 and < 32 ? area : 0;
        BuildScale = Frame.LossyScale;
        var local = new Vector3[triangles.Count];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < triangles.Count; i++)
        {
            local[i] = ToLocal(triangles[i]);
            min = Vector2.Min(min, new Vector2(local[i].X, local[i].Z));
            max = Vector2.Max(max, new Vector2(local[i].X, local[i].Z));
        }

        if (local.Length < 3 || !(max.X > min.X) || !(max.Y > min.Y))
        {
            Width = Depth = 0;
            raw = baseHeight = [];
            carved = [];
            rectOf = [];
            CarveDirty = true;
            Rebuild(null);
            return;
        }

        var cs = cellSize > 0.01f && float.IsFinite(cellSize) ? cellSize : 0.25f;
        while ((long)Math.Ceiling((max.X - min.X) / cs) * (long)Math.Ceiling((max.Y - min.Y) / cs) > MaxCells)
        {
            // A huge ground gets coarser cells instead of running out of memory.
            cs *= 2f;
        }

        CellSize = cs;
        OriginX = min.X;
        OriginZ = min.Y;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cs - 1e-4f));
        var n = Width * Depth;
        raw = new float[n];
        Array.Fill(raw, float.NaN);
        for (var t = 0; t + 2 < local.Length; t += 3)
        {
            RasterTriangle(local[t], local[t + 1], local[t + 2]);
        }

        ErodeEdges();
        carved = new bool[n];
        rectOf = new int[n];
        CarveDirty = true;
        Rebuild(null);
    }

    private void RasterTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cs = CellSize;
        var x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - OriginX) / cs));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - OriginZ) / cs));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - OriginZ) / cs));
        var det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var px = OriginX + (x + 0.5f) * cs;
                var pz = OriginZ + (z + 0.5f) * cs;
                var l1 = ((b.Z - c.Z) * (px - c.X) + (c.X - b.X) * (pz - c.Z)) / det;
                var l2 = ((c.Z - a.Z) * (px - c.X) + (a.X - c.X) * (pz - c.Z)) / det;
                var l3 = 1f - l1 - l2;
                const float eps = -1e-4f;
                if (l1 < eps || l2 < eps || l3 < eps)
                {
                    continue;
                }

                var h = l1 * a.Y + l2 * b.Y + l3 * c.Y;
                var i = z * Width + x;
                if (float.IsNaN(raw[i]) || h > raw[i])
                {
                    raw[i] = h;
                }
            }
        }
    }

    /// <summary>Drops cells closer than the agent radius to an edge of the ground or to a step too high to climb.</summary>
    private void ErodeEdges()
    {
        var cs = CellSize;
        var reach = AgentRadius + cs * 0.5f;
        var k = (int)MathF.Ceiling(reach / cs) + 1;
        baseHeight = new float[raw.Length];
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var h = raw[z * Width + x];
                var keep = !float.IsNaN(h);
                for (var dz = -k; dz <= k && keep; dz++)
                {
                    for (var dx = -k; dx <= k && keep; dx++)
                    {
                        var ex = MathF.Max(0f, (MathF.Abs(dx) - 0.5f) * cs);
                        var ez = MathF.Max(0f, (MathF.Abs(dz) - 0.5f) * cs);
                        if (ex * ex + ez * ez >= reach * reach)
                        {
                            continue;
                        }

                        var nx = x + dx;
                        var nz = z + dz;
                        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
                        {
                            keep = false;
                            break;
                        }

                        var nh = raw[nz * Width + nx];
                        if (float.IsNaN(nh) || MathF.Abs(nh - h) > StepHeight)
                        {
                            keep = false;
                        }
                    }
                }

                baseHeight[z * Width + x] = keep ? h : float.NaN;
            }
        }
    }

    /// <summary>Carves the given obstacles out of the ground and merges the free cells into the mesh's polygons.</summary>
    public void Rebuild(List<NavMeshObstacle>? obstacles)
    {
        CarveDirty = false;
        Version++;
        NavMesh.Version++;
        rects.Clear();
        portals.Clear();
        portalStart.Clear();
        if (Width == 0)
        {
            portalStart.Add(0);
            return;
        }

        Array.Clear(carved);
        if (obstacles != null)
        {
            for (var i = 0; i < obstacles.Count; i++)
            {
                var o = obstacles[i];
                if (o.IsActiveAndEnabled && o.Carving)
                {
                    Carve(o);
                }
            }
        }

        MergeRects();
        LinkRects();
        EnsureSearchBuffers();
    }

    private void Carve(NavMeshObstacle o)
    {
        o.GetWorldBox(out var wc, out var wx, out var wy, out var wz, out var h);
        var c = ToLocal(wc);
        var ax = DirectionToLocal(wx);
        var ay = DirectionToLocal(wy);
        var az = DirectionToLocal(wz);
        var extentY = MathF.Abs(ax.Y) * h.X + MathF.Abs(ay.Y) * h.Y + MathF.Abs(az.Y) * h.Z;
        var minY = c.Y - extentY;
        var maxY = c.Y + extentY;
        var k = 0;
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var p = c + ax * (h.X * sx) + ay * (h.Y * sy) + az * (h.Z * sz);
                    Corners[k++] = new Vector2(p.X, p.Z);
                }
            }
        }

        var hullCount = ConvexHull(Corners, 8, Hull);
        var reach = AgentRadius + CellSize * 0.5f;
        var bmin = new Vector2(float.PositiveInfinity);
        var bmax = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < hullCount; i++)
        {
            bmin = Vector2.Min(bmin, Hull[i]);
            bmax = Vector2.Max(bmax, Hull[i]);
        }

        var cs = CellSize;
        var x0 = Math.Max(0, (int)MathF.Floor((bmin.X - reach - OriginX) / cs));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((bmax.X + reach - OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((bmin.Y - reach - OriginZ) / cs));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((bmax.Y + reach - OriginZ) / cs));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = z * Width + x;
                var hc = baseHeight[i];
                if (float.IsNaN(hc) || maxY < hc - StepHeight || minY > hc + AgentHeight)
                {
                    continue;
                }

                var p = new Vector2(OriginX + (x + 0.5f) * cs, OriginZ + (z + 0.5f) * cs);
                if (DistanceToConvex(p, Hull, hullCount) <= reach)
                {
                    carved[i] = true;
                }
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Monotone-chain hull, counter-clockwise; returns the number of points written.</summary>
    private static int ConvexHull(Vector2[] pts, int n, Vector2[] hull)
    {
        // Insertion sort by x, then y (8 points).
        for (var i = 1; i < n; i++)
        {
            var p = pts[i];
            var j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y)))
            {
                pts[j + 1] = pts[j];
                j--;
            }

            pts[j + 1] = p;
        }

        var k = 0;
        for (var i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        for (int i = n - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        return Math.Max(1, k - 1);
    }

    private static float DistanceToConvex(Vector2 p, Vector2[] hull, int n)
    {
        if (n == 1)
        {
            return Vector2.Distance(p, hull[0]);
        }

        var inside = n >= 3;
        var best = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % n];
            if (Cross(b - a, p - a) < 0)
            {
                inside = false;
            }

            best = MathF.Min(best, Vector2.Distance(p, ClosestOnSegment(p, a, b)));
        }

        return inside ? 0f : best;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        if (l2 < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    private bool Free(int x, int z, float h)
    {
        var i = z * Width + x;
        return rectOf[i] < 0 && !carved[i] && baseHeight[i] == h;
    }

    private void MergeRects()
    {
        Array.Fill(rectOf, -1);
        var cs = CellSize;
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = z * Width + x;
                var h = baseHeight[i];
                if (rectOf[i] >= 0 || carved[i] || float.IsNaN(h))
                {
                    continue;
                }

                var x1 = x + 1;
                while (x1 < Width && x1 - x < MaxRectCells && Free(x1, z, h))
                {
                    x1++;
                }

                var z1 = z + 1;
                while (z1 < Depth && z1 - z < MaxRectCells)
                {
                    var ok = true;
                    for (var xx = x; xx < x1; xx++)
                    {
                        if (!Free(xx, z1, h))
                        {
                            ok = false;
                            break;
                        }
                    }

                    if (!ok)
                    {
                        break;
                    }

                    z1++;
                }

                var id = rects.Count;
                for (var zz = z; zz < z1; zz++)
                {
                    for (var xx = x; xx < x1; xx++)
                    {
                        rectOf[zz * Width + xx] = id;
                    }
                }

                rects.Add(new NavRect(x, z, x1, z1, h,
                    new Vector2(OriginX + x * cs, OriginZ + z * cs), new Vector2(OriginX + x1 * cs, OriginZ + z1 * cs)));
            }
        }
    }

    private void LinkRects()
    {
        for (var r = 0; r < rects.Count; r++)
        {
            portalStart.Add(portals.Count);
            var rc = rects[r];
            // Right and left sides run along z; top and bottom along x.
            LinkSide(r, rc, rc.X1, rc.Z0, rc.Z1, alongZ: true);
            LinkSide(r, rc, rc.X0 - 1, rc.Z0, rc.Z1, alongZ: true);
            LinkSide(r, rc, rc.Z1, rc.X0, rc.X1, alongZ: false);
            LinkSide(r, rc, rc.Z0 - 1, rc.X0, rc.X1, alongZ: false);
        }

        portalStart.Add(portals.Count);
    }

    private void LinkSide(int r, NavRect rc, int line, int from, int to, bool alongZ)
    {
        if (line < 0 || (alongZ ? line >= Width : line >= Depth))
        {
            return;
        }

        var cs = CellSize;
        var edge = alongZ
            ? (line == rc.X1 ? OriginX + rc.X1 * cs : OriginX + rc.X0 * cs)
            : (line == rc.Z1 ? OriginZ + rc.Z1 * cs : OriginZ + rc.Z0 * cs);
        var runStart = from;
        var runId = -1;
        for (var s = from; s <= to; s++)
        {
            var id = -1;
            if (s < to)
            {
                var idx = alongZ ? s * Width + line : line * Width + s;
                id = rectOf[idx];
                if (id >= 0 && MathF.Abs(rects[id].Height - rc.Height) > StepHeight)
                {
                    id = -1;
                }
            }

            if (id == runId)
            {
                continue;
            }

            if (runId >= 0)
            {
                var a = alongZ ? new Vector2(edge, OriginZ + runStart * cs) : new Vector2(OriginX + runStart * cs, edge);
                var b = alongZ ? new Vector2(edge, OriginZ + s * cs) : new Vector2(OriginX + s * cs, edge);
                portals.Add(new Portal(runId, a, b));
            }

            runId = id;
            runStart = s;
        }
    }

    private void EnsureSearchBuffers()
    {
        var n = rects.Count;
        if (gScore.Length >= n)
        {
            return;
        }

        var size = Math.Max(n, gScore.Length * 2);
        gScore = new float[size];
        entry = new Vector2[size];
        parent = new int[size];
        seen = new int[size];
        closed = new int[size];
        searchStamp = 0;
    }

    /// <summary>The rectangle under a local point, by its cell; -1 off the mesh.</summary>
    public int RectAt(Vector3 local)
    {
        if (Width == 0)
        {
            return -1;
        }

        var x = (int)MathF.Floor((local.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((local.Z - OriginZ) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            return -1;
        }

        return rectOf[z * Width + x];
    }

    /// <summary>The mesh point nearest to a local point (straight-line distance), within <paramref name="maxDistance"/>.</summary>
    public bool FindNearest(Vector3 local, float maxDistance, out int rect, out Vector3 point, out float distance)
    {
        rect = -1;
        point = local;
        distance = float.PositiveInfinity;
        var quick = RectAt(local);
        if (quick >= 0)
        {
            var h = rects[quick].Height;
            if (MathF.Abs(local.Y - h) <= StepHeight)
            {
                rect = quick;
                point = new Vector3(local.X, h, local.Z);
                distance = MathF.Abs(local.Y - h);
                return distance <= maxDistance + 1e-4f;
            }
        }

        var best2 = float.PositiveInfinity;
        for (var i = 0; i < rects.Count; i++)
        {
            var rc = rects[i];
            var q = new Vector3(Math.Clamp(local.X, rc.Min.X, rc.Max.X), rc.Height, Math.Clamp(local.Z, rc.Min.Y, rc.Max.Y));
            var d2 = Vector3.DistanceSquared(q, local);
            if (d2 < best2)
            {
                best2 = d2;
                rect = i;
                point = q;
            }
        }

        if (rect < 0)
        {
            return false;
        }

        distance = MathF.Sqrt(best2);
        return distance <= maxDistance + 1e-4f;
    }

    /// <summary>
    /// Plans from <paramref name="start"/> (in rectangle <paramref name="startRect"/>) to <paramref name="goal"/>
    /// (in <paramref name="goalRect"/>), all local; writes the smoothed corners. True when the goal was reached,
    /// false for a partial path that ends at the reachable point nearest the goal.
    /// </summary>
    public bool FindPath(Vector3 start, int startRect, Vector3 goal, int goalRect, List<Vector3> cornersOut)
    {
        cornersOut.Clear();
        var g2 = new Vector2(goal.X, goal.Z);
        var s2 = new Vector2(start.X, start.Z);
        if (++searchStamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            searchStamp = 1;
        }

        var stamp = searchStamp;
        heap.Clear();
        gScore[startRect] = 0f;
        entry[startRect] = s2;
        parent[startRect] = -1;
        seen[startRect] = stamp;
        heap.Push(Vector2.Distance(s2, g2), startRect);
        var bestRect = startRect;
        var bestDist = float.PositiveInfinity;
        var found = false;
        while (heap.Count > 0)
        {
            var r = heap.Pop();
            if (closed[r] == stamp)
            {
                continue;
            }

            closed[r] = stamp;
            if (r == goalRect)
            {
                found = true;
                bestRect = r;
                break;
            }

            var rc = rects[r];
            var dGoal = Vector2.Distance(g2, Vector2.Clamp(g2, rc.Min, rc.Max));
            if (dGoal < bestDist - 1e-5f || (MathF.Abs(dGoal - bestDist) <= 1e-5f && gScore[r] < gScore[bestRect]))
            {
                bestDist = dGoal;
                bestRect = r;
            }

            var from = entry[r];
            for (var p = portalStart[r]; p < portalStart[r + 1]; p++)
            {
                var portal = portals[p];
                var n = portal.To;
                if (closed[n] == stamp)
                {
                    continue;
                }

                var m = ClosestOnSegment((from + g2) * 0.5f, portal.A, portal.B);
                var ng = gScore[r] + Vector2.Distance(from, m);
                if (seen[n] != stamp || ng < gScore[n])
                {
                    seen[n] = stamp;
                    gScore[n] = ng;
                    entry[n] = m;
                    parent[n] = r;
                    heap.Push(ng + Vector2.Distance(m, g2), n);
                }
            }
        }

        corridor.Clear();
        for (var r = bestRect; r >= 0; r = parent[r])
        {
            corridor.Add(r);
            if (r == startRect)
            {
                break;
            }
        }

        corridor.Reverse();
        var end = goal;
        if (!found)
        {
            var rc = rects[bestRect];
            var e2 = Vector2.Clamp(g2, rc.Min, rc.Max);
            end = new Vector3(e2.X, rc.Height, e2.Y);
        }

        StringPull(start, end, cornersOut);
        Shortcut(cornersOut);
        return found;
    }

    /// <summary>Shortest way through the corridor's portals (the simple funnel algorithm).</summary>
    private void StringPull(Vector3 start, Vector3 end, List<Vector3> cornersOut)
    {
        funnelLeft.Clear();
        funnelRight.Clear();
        funnelRect.Clear();
        var s2 = new Vector2(start.X, start.Z);
        var e2 = new Vector2(end.X, end.Z);
        funnelLeft.Add(s2);
        funnelRight.Add(s2);
        funnelRect.Add(corridor[0]);
        for (var i = 0; i + 1 < corridor.Count; i++)
        {
            var a = corridor[i];
            var b = corridor[i + 1];
            GetPortal(a, b, out var pa, out var pb);
            var ca = rects[a].Center;
            // The way through is the outward normal of the side the portal lies on; left is its positive side.
            var dir = MathF.Abs(pa.X - pb.X) < 1e-6f ? new Vector2(MathF.Sign(pa.X - ca.X), 0f) : new Vector2(0f, MathF.Sign(pa.Y - ca.Y));
            if (Cross(dir, pa - ca) >= Cross(dir, pb - ca))
            {
                funnelLeft.Add(pa);
                funnelRight.Add(pb);
            }
            else
            {
                funnelLeft.Add(pb);
                funnelRight.Add(pa);
            }

            funnelRect.Add(b);
        }

        funnelLeft.Add(e2);
        funnelRight.Add(e2);
        funnelRect.Add(corridor[^1]);

        cornersOut.Add(start);
        var apex = s2;
        var left = funnelLeft[0];
        var right = funnelRight[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        var count = funnelLeft.Count;
        for (var i = 1; i < count; i++)
        {
            var l = funnelLeft[i];
            var r = funnelRight[i];
            // Tighten the right side.
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(cornersOut, apex, funnelRect[apexIndex]);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            // Tighten the left side.
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(cornersOut, apex, funnelRect[apexIndex]);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        var last = cornersOut[^1];
        if (cornersOut.Count == 1 || new Vector2(last.X, last.Z) != e2)
        {
            cornersOut.Add(end);
        }
        else
        {
            cornersOut[^1] = end;
        }
    }

    /// <summary>
    /// Drops corners that a straight walk over free cells can skip: the corridor of rectangles may bend more than
    /// the ground needs (a staircase of rectangles across open ground).
    /// </summary>
    private void Shortcut(List<Vector3> c)
    {
        if (c.Count < 3)
        {
            return;
        }

        var kept = 1;
        var anchor = c[0];
        for (var j = 2; j < c.Count; j++)
        {
            if (!SegmentClear(anchor, c[j]))
            {
                anchor = c[j - 1];
                c[kept++] = anchor;
            }
        }

        c[kept++] = c[^1];
        c.RemoveRange(kept, c.Count - kept);

        // Slide each remaining corner toward its neighbours while the legs stay clear: pulls the path taut
        // round the obstacle corner when the corridor took a wider turn.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 1; i + 1 < c.Count; i++)
            {
                c[i] = Slide(c[i - 1], c[i], c[i + 1]);
                c[i] = Slide(c[i + 1], c[i], c[i - 1]);
            }
        }

        // Corners that slid onto a neighbour are dropped.
        kept = 1;
        for (var i = 1; i < c.Count; i++)
        {
            if (Vector3.DistanceSquared(c[i], c[kept - 1]) > 1e-8f || i == c.Count - 1)
            {
                c[kept++] = c[i];
            }
        }

        if (kept >= 2 && Vector3.DistanceSquared(c[kept - 1], c[kept - 2]) <= 1e-8f)
        {
            c[kept - 2] = c[kept - 1];
            kept--;
        }

        c.RemoveRange(kept, c.Count - kept);
    }

    /// <summary>The point furthest along b→n that <paramref name="a"/> sees over free ground (b itself at worst).</summary>
    private Vector3 Slide(Vector3 a, Vector3 b, Vector3 n)
    {
        float lo = 0f, hi = 1f;
        if (SegmentClear(a, n))
        {
            return n;
        }

        for (var k = 0; k < 10; k++)
        {
            var mid = (lo + hi) * 0.5f;
            if (SegmentClear(a, Vector3.Lerp(b, n, mid)))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var q = Vector3.Lerp(b, n, lo);
        var r = RectAt(q);
        return r >= 0 ? new Vector3(q.X, rects[r].Height, q.Z) : b;
    }

    private void AddCorner(List<Vector3> cornersOut, Vector2 p, int rect)
    {
        var last = cornersOut[^1];
        if (new Vector2(last.X, last.Z) == p)
        {
            return;
        }

        cornersOut.Add(new Vector3(p.X, rects[rect].Height, p.Y));
    }

    private void GetPortal(int a, int b, out Vector2 pa, out Vector2 pb)
    {
        for (var p = portalStart[a]; p < portalStart[a + 1]; p++)
        {
            if (portals[p].To == b)
            {
                pa = portals[p].A;
                pb = portals[p].B;
                return;
            }
        }

        pa = pb = rects[b].Center;
    }

    /// <summary>Keeps a local point on the mesh: the point itself over a polygon, else the nearest mesh point.</summary>
    public bool Constrain(Vector3 local, out Vector3 onMesh, out int rect)
    {
        rect = RectAt(local);
        if (rect >= 0)
        {
            onMesh = new Vector3(local.X, rects[rect].Height, local.Z);
            return true;
        }

        return FindNearest(local, float.PositiveInfinity, out rect, out onMesh, out _);
    }

    /// <summary>Whether a straight walk from a to b stays on the mesh with no step too high (every cell it crosses).</summary>
    public bool SegmentClear(Vector3 a, Vector3 b)
    {
        if (Width == 0)
        {
            return false;
        }

        var cs = CellSize;
        var ox = (a.X - OriginX) / cs;
        var oz = (a.Z - OriginZ) / cs;
        var dx = (b.X - a.X) / cs;
        var dz = (b.Z - a.Z) / cs;
        var x = (int)MathF.Floor(ox);
        var z = (int)MathF.Floor(oz);
        var endX = (int)MathF.Floor(ox + dx);
        var endZ = (int)MathF.Floor(oz + dz);
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        var tDeltaZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        var tMaxX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : (dx > 0 ? x + 1 - ox : ox - x) * tDeltaX;
        var tMaxZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : (dz > 0 ? z + 1 - oz : oz - z) * tDeltaZ;
        var lastH = float.NaN;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (guard-- > 0)
        {
            if (x < 0 || z < 0 || x >= Width || z >= Depth)
            {
                return false;
            }

            var r = rectOf[z * Width + x];
            if (r < 0)
            {
                return false;
            }

            var h = rects[r].Height;
            if (!float.IsNaN(lastH) && MathF.Abs(h - lastH) > StepHeight)
            {
                return false;
            }

            lastH = h;
            if (x == endX && z == endZ)
            {
                return true;
            }

            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        return true;
    }

    public readonly record struct NavRect(int X0, int Z0, int X1, int Z1, float Height, Vector2 Min, Vector2 Max)
    {
        public Vector2 Center => (Min + Max) * 0.5f;
    }

    private readonly record struct Portal(int To, Vector2 A, Vector2 B);
}
