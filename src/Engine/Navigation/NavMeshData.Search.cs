using System.Runtime.InteropServices;

namespace Engine.Navigation;

// Path search: A* over the rectangles, then the funnel and shortcuts that smooth the corridor into corners.
internal sealed partial class NavMeshData
{
    // Search buffers, grown with the mesh and reused.
    private float[] gScore = [];
    private Vector2[] entry = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] popOrder = [];
    private int searchStamp;
    private readonly NavHeap heap = new();
    private readonly List<int> corridor = new();
    private readonly List<Vector2> funnelLeft = new();
    private readonly List<Vector2> funnelRight = new();
    private readonly List<int> funnelRect = new();
    // The slides of one smoothing, remembered: the walk is the same for the same three points.
    private readonly SlideMemo[] slides = new SlideMemo[64];
    private int slideCount;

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
        popOrder = new int[size];
        searchStamp = 0;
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
        var heapq = heap;
        heapq.Clear();
        var gs = gScore;
        var ent = entry;
        var par = parent;
        var seenAt = seen;
        var closedAt = closed;
        gs[startRect] = 0f;
        ent[startRect] = s2;
        par[startRect] = -1;
        seenAt[startRect] = stamp;
        heapq.Push(Vector2.Distance(s2, g2), startRect);
        var found = false;
        var popped = 0;
        var order = popOrder;
        var portalSpan = CollectionsMarshal.AsSpan(portals);
        var starts = CollectionsMarshal.AsSpan(portalStart);
        while (heapq.Count > 0)
        {
            var r = heapq.Pop();
            if (closedAt[r] == stamp)
            {
                continue;
            }

            closedAt[r] = stamp;
            if (r == goalRect)
            {
                found = true;
                break;
            }

            // The nearest reachable rectangle matters only when the goal is not reached: worked out afterwards.
            order[popped++] = r;
            var from = ent[r];
            var gr = gs[r];
            var toward = (from + g2) * 0.5f;
            var last = starts[r + 1];
            for (var p = starts[r]; p < last; p++)
            {
                ref readonly var portal = ref portalSpan[p];
                var n = portal.To;
                if (closedAt[n] == stamp)
                {
                    continue;
                }

                var known = seenAt[n] == stamp;
                if (known)
                {
                    // The portal lies on a row or a column: the way to any point of it is no shorter than the way
                    // across to its line, rounded alike. When even that cannot improve, the exact point is not needed.
                    var across = portal.A.X == portal.B.X ? from.X - portal.A.X : from.Y - portal.A.Y;
                    if (gr + MathF.Sqrt(across * across) >= gs[n])
                    {
                        continue;
                    }
                }

                var m = ClosestOnPortal(toward, portal.A, portal.B);
                var ng = gr + Vector2.Distance(from, m);
                if (!known || ng < gs[n])
                {
                    seenAt[n] = stamp;
                    gs[n] = ng;
                    ent[n] = m;
                    par[n] = r;
                    heapq.Push(ng + Vector2.Distance(m, g2), n);
                }
            }
        }

        var bestRect = goalRect;
        if (!found)
        {
            bestRect = startRect;
            var bestDist = float.PositiveInfinity;
            var rectSpan = CollectionsMarshal.AsSpan(rects);
            for (var k = 0; k < popped; k++)
            {
                var r = order[k];
                ref readonly var rc = ref rectSpan[r];
                var dGoal = Vector2.Distance(g2, Vector2.Clamp(g2, rc.Min, rc.Max));
                if (dGoal < bestDist - 1e-5f || (MathF.Abs(dGoal - bestDist) <= 1e-5f && gs[r] < gs[bestRect]))
                {
                    bestDist = dGoal;
                    bestRect = r;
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

    /// <summary>
    /// <see cref="ClosestOnSegment"/> for a portal on a column or a row: the same point, with the products of the
    /// axis that does not change left out (they add only zeros).
    /// </summary>
    private static Vector2 ClosestOnPortal(Vector2 p, Vector2 a, Vector2 b)
    {
        if (a.X == b.X)
        {
            var d = b.Y - a.Y;
            var l2 = d * d;
            return l2 < 1e-12f ? a : new Vector2(a.X, a.Y + d * Math.Clamp((p.Y - a.Y) * d / l2, 0f, 1f));
        }

        if (a.Y == b.Y)
        {
            var d = b.X - a.X;
            var l2 = d * d;
            return l2 < 1e-12f ? a : new Vector2(a.X + d * Math.Clamp((p.X - a.X) * d / l2, 0f, 1f), a.Y);
        }

        return ClosestOnSegment(p, a, b);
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
        // A pass that moves nothing would be repeated exactly by the next one.
        slideCount = 0;
        var moved = true;
        for (var pass = 0; pass < 3 && moved; pass++)
        {
            moved = false;
            for (var i = 1; i + 1 < c.Count; i++)
            {
                var was = c[i];
                c[i] = Slide(c[i - 1], c[i], c[i + 1]);
                c[i] = Slide(c[i + 1], c[i], c[i - 1]);
                moved |= c[i] != was;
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
        // A later pass often asks again what an earlier one did (a corner and its neighbours that did not move).
        var memo = slides;
        for (var k = 0; k < slideCount; k++)
        {
            ref readonly var s = ref memo[k];
            if (SameBits(s.B, b) && SameBits(s.A, a) && SameBits(s.N, n))
            {
                return s.Result;
            }
        }

        var result = SlideOnce(a, b, n);
        if (slideCount < memo.Length)
        {
            memo[slideCount++] = new SlideMemo(a, b, n, result);
        }

        return result;
    }

    private Vector3 SlideOnce(Vector3 a, Vector3 b, Vector3 n)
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

    // Equal to the bit, so that a zero's sign is remembered too.
    private static bool SameBits(Vector3 p, Vector3 q) =>
        BitConverter.SingleToInt32Bits(p.X) == BitConverter.SingleToInt32Bits(q.X) &&
        BitConverter.SingleToInt32Bits(p.Y) == BitConverter.SingleToInt32Bits(q.Y) &&
        BitConverter.SingleToInt32Bits(p.Z) == BitConverter.SingleToInt32Bits(q.Z);

    private readonly record struct SlideMemo(Vector3 A, Vector3 B, Vector3 N, Vector3 Result);
}
