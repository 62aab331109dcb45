/*
 * Turns walkable triangles into flat, linked, axis-aligned rectangles in the mesh's own frame.
 * Build sizes a grid, rasterises heights into raw, erodes them into baseHeight and ends with
 * Rebuild. Rebuild can run again with obstacles: it flags cells in carved, then merges, indexes
 * and links, in that order, because the later steps read the rectangles merged first. Carving
 * leaves baseHeight alone, so ground comes back once an obstacle no longer covers it. A NaN height
 * marks a cell without ground.
 */
namespace Engine.Navigation;

// Building the mesh: the walkable ground rasterised, eroded by the agent radius, carved by obstacles, and its free
// cells merged into linked rectangles.
internal sealed partial class NavMeshData
{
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

        // The comparisons are negated so that a NaN bound counts as empty too. Width 0 is what
        // tells Rebuild to stop early.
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
        // The product is taken in long because the cell count of a huge ground can overflow an
        // int. Doubling the cell size cuts the count to about a quarter each time.
        while ((long)Math.Ceiling((max.X - min.X) / cs) * (long)Math.Ceiling((max.Y - min.Y) / cs) > MaxCells)
        {
            // A huge ground gets coarser cells instead of running out of memory.
            cs *= 2f;
        }

        CellSize = cs;
        OriginX = min.X;
        OriginZ = min.Y;
        // The small slack keeps rounding noise from adding a column: an extent of 100.00001 cells
        // gives 100, not 101.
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

    /// <summary>
    /// Samples the triangle at cell centres by barycentric weights, so a sliver that covers no
    /// centre leaves no ground. Where triangles overlap, the highest surface wins, whatever their
    /// order.
    /// </summary>
    private void RasterTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cs = CellSize;
        var x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - OriginX) / cs));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - OriginX) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - OriginZ) / cs));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - OriginZ) / cs));
        var det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        // Twice the triangle's signed area seen from above. A vertical or collapsed triangle has
        // none and would divide by zero below; the sign cancels in the weights, so either winding
        // works.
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
                // Slightly below zero, so that a centre on the edge shared by two triangles is not
                // lost to rounding in both.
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
        // Distances below run from a cell's centre to the near side of another cell, so the extra
        // half cell makes the agent radius count from this cell's own side. With radius 0.5 and
        // cells of 0.25, reach is 0.625: a hole two cells away along an axis (0.375) drops the
        // cell, one three away (0.625) does not.
        var reach = AgentRadius + cs * 0.5f;
        var k = (int)MathF.Ceiling(reach / cs) + 1;
        // The cells within reach of a cell's centre, the same for every cell: found once.
        var near = new List<(int Dx, int Dz)>();
        for (var dz = -k; dz <= k; dz++)
        {
            for (var dx = -k; dx <= k; dx++)
            {
                var ex = MathF.Max(0f, (MathF.Abs(dx) - 0.5f) * cs);
                var ez = MathF.Max(0f, (MathF.Abs(dz) - 0.5f) * cs);
                if (ex * ex + ez * ez < reach * reach)
                {
                    near.Add((dx, dz));
                }
            }
        }

        // The lowest and highest ground in the square of k cells round each cell (a hole counts as both extremes):
        // where the whole square is ground within a step of the cell, so is the round neighbourhood inside it.
        var (low, high) = SquareExtremes(k);
        // Written apart from raw, since neighbours must be judged by their uneroded heights or the
        // erosion would spread from cell to cell.
        baseHeight = new float[raw.Length];
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var h = raw[z * Width + x];
                var keep = !float.IsNaN(h);
                // The border test is needed because the squares are clipped at the grid's edge and
                // so do not show that the ground ends there. A cell failing this quick test is not
                // dropped yet: the square reaches beyond the round neighbourhood, which the loop
                // below checks exactly.
                if (keep && x >= k && z >= k && x + k < Width && z + k < Depth &&
                    high[z * Width + x] - h <= StepHeight && h - low[z * Width + x] <= StepHeight)
                {
                    baseHeight[z * Width + x] = h;
                    continue;
                }

                for (var i = 0; i < near.Count && keep; i++)
                {
                    var nx = x + near[i].Dx;
                    var nz = z + near[i].Dz;
                    // Outside the grid counts as a hole.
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

                baseHeight[z * Width + x] = keep ? h : float.NaN;
            }
        }
    }

    // Per cell, the minimum and maximum of the raw heights within k cells along both axes (clipped at the edges),
    // a hole being lower and higher than anything; two passes of k cells each instead of a square of them.
    private (float[] Low, float[] High) SquareExtremes(int k)
    {
        var n = raw.Length;
        var rowLow = new float[n];
        var rowHigh = new float[n];
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var lo = float.PositiveInfinity;
                var hi = float.NegativeInfinity;
                for (var nx = Math.Max(0, x - k); nx <= Math.Min(Width - 1, x + k); nx++)
                {
                    var v = raw[z * Width + nx];
                    // One hole makes both extremes infinite, which no later height can change, so
                    // the scan stops. The infinities then fail the step comparison in ErodeEdges.
                    lo = float.IsNaN(v) ? float.NegativeInfinity : MathF.Min(lo, v);
                    hi = float.IsNaN(v) ? float.PositiveInfinity : MathF.Max(hi, v);
                    if (float.IsNaN(v))
                    {
                        break;
                    }
                }

                rowLow[z * Width + x] = lo;
                rowHigh[z * Width + x] = hi;
            }
        }

        var low = new float[n];
        var high = new float[n];
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var lo = float.PositiveInfinity;
                var hi = float.NegativeInfinity;
                for (var nz = Math.Max(0, z - k); nz <= Math.Min(Depth - 1, z + k); nz++)
                {
                    // Each row result already spans k cells either way in x, so taking them over k
                    // rows either way covers the whole square.
                    lo = MathF.Min(lo, rowLow[nz * Width + x]);
                    hi = MathF.Max(hi, rowHigh[nz * Width + x]);
                }

                low[z * Width + x] = lo;
                high[z * Width + x] = hi;
            }
        }

        return (low, high);
    }

    /// <summary>Carves the given obstacles out of the ground and merges the free cells into the mesh's polygons.</summary>
    public void Rebuild(List<NavMeshObstacle>? obstacles)
    {
        CarveDirty = false;
        // Raised even for an empty mesh: agents compare it with the version they planned on and
        // plan again when it differs.
        Version++;
        NavMesh.Version++;
        rects.Clear();
        portals.Clear();
        portalStart.Clear();
        if (Width == 0)
        {
            // The list holds one entry more than there are rectangles, so even an empty mesh has
            // its closing entry.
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
        IndexRects();
        LinkRects();
        EnsureSearchBuffers();
    }

    /// <summary>
    /// Flags the ground cells near the obstacle's box, taking the box's footprint as the hull of
    /// its eight corners seen from above, so a tilted box works too. It only sets flags, so
    /// overlapping obstacles add up in any order. Corners and Hull are overwritten on each call.
    /// </summary>
    private void Carve(NavMeshObstacle o)
    {
        o.GetWorldBox(out var wc, out var wx, out var wy, out var wz, out var h);
        var c = ToLocal(wc);
        var ax = DirectionToLocal(wx);
        var ay = DirectionToLocal(wy);
        var az = DirectionToLocal(wz);
        // Half the height of the turned box: each axis adds its vertical share. Half sizes of 1
        // tilted by 45 degrees in a vertical plane give 0.71 + 0.71 = 1.41.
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
        // The footprint widened by the reach and clipped to the grid; a box wholly beside the grid
        // gives an empty range, and the loops do nothing.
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
                // The box matters only if it meets the span from one step below the ground to the
                // agent's height above it. With ground at 0 and height 2, a box starting at 2.1
                // can be walked under, one from 1.5 to 3 carves.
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

    /// <summary>
    /// Positive when b points counter-clockwise from a; the hull and the inside test rely on that
    /// sign.
    /// </summary>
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
            // Zero is dropped as well, which removes points in line and repeated ones: an upright
            // box puts its corners on the same spot in pairs.
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        // The way back for the other side of the hull. It starts at n - 2 because the last point
        // is already written, and t keeps it from removing points of the first chain.
        for (int i = n - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 1] - hull[k - 2], pts[i] - hull[k - 2]) <= 0)
            {
                k--;
            }

            hull[k++] = pts[i];
        }

        // The walk ends on the first point again, so that copy is not counted; a single input
        // point still counts as one.
        return Math.Max(1, k - 1);
    }

    /// <summary>
    /// Zero inside the hull, otherwise the distance to its nearest edge. The points must run
    /// counter-clockwise, since lying to the right of one edge is what proves p outside. Two points
    /// are treated as a segment, which has no inside.
    /// </summary>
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
        // Coinciding ends, as when the whole hull falls on one spot, would divide by zero.
        if (l2 < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Heights must match exactly, so each rectangle is level; NaN equals nothing, which keeps
    /// holes out. On a slope, cells therefore join only along lines of equal height.
    /// </summary>
    private bool Free(int x, int z, float h)
    {
        var i = z * Width + x;
        return rectOf[i] < 0 && !carved[i] && baseHeight[i] == h;
    }

    /// <summary>
    /// Greedy: the first free cell in scan order becomes a corner, grows along x, then along z
    /// while the whole next row is free. Flat ground of 5 by 3 cells with cell (3, 1) carved gives
    /// four rectangles: 5 by 1, 3 by 2, 1 by 2 and 1 by 1, if the size cap allows them.
    /// </summary>
    private void MergeRects()
    {
        // Cleared to -1 because 0 is a valid rectangle index.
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

                // Must equal the index the rectangle gets from the Add below, as LinkSide looks
                // rectangles up by it.
                var id = rects.Count;
                for (var zz = z; zz < z1; zz++)
                {
                    for (var xx = x; xx < x1; xx++)
                    {
                        rectOf[zz * Width + xx] = id;
                    }
                }

                // X1 and Z1 are exclusive, one past the last cell.
                rects.Add(new NavRect(x, z, x1, z1, h,
                    new Vector2(OriginX + x * cs, OriginZ + z * cs), new Vector2(OriginX + x1 * cs, OriginZ + z1 * cs)));
            }
        }
    }

    private void LinkRects()
    {
        for (var r = 0; r < rects.Count; r++)
        {
            // The portals of rectangle r run from here up to the next entry; the entry added after
            // the loop closes the last one. A border between two linked rectangles is stored
            // twice, once from each side.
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

    /// <summary>
    /// Walks the cells just outside one side of the rectangle and turns each run of the same
    /// neighbour into one portal. The line is a column when alongZ, otherwise a row. Neighbours 7,
    /// 7, none, 9, 9 over cells 0 to 4 give a portal to 7 from 0 to 2 and one to 9 from 3 to 5.
    /// </summary>
    private void LinkSide(int r, NavRect rc, int line, int from, int to, bool alongZ)
    {
        if (line < 0 || (alongZ ? line >= Width : line >= Depth))
        {
            return;
        }

        var cs = CellSize;
        // The portal lies on the border itself: X1 or Z1 on the far side, but X0 or Z0 on the near
        // side, where the line is the cell before it.
        var edge = alongZ
            ? (line == rc.X1 ? OriginX + rc.X1 * cs : OriginX + rc.X0 * cs)
            : (line == rc.Z1 ? OriginZ + rc.Z1 * cs : OriginZ + rc.Z0 * cs);
        var runStart = from;
        var runId = -1;
        // Goes one past the end, where id stays -1, so that a run reaching the corner is closed
        // too.
        for (var s = from; s <= to; s++)
        {
            var id = -1;
            if (s < to)
            {
                var idx = alongZ ? s * Width + line : line * Width + s;
                id = rectOf[idx];
                // Touching rectangles more than a step apart in height get no portal, so no path
                // leads straight across that edge.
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
}
