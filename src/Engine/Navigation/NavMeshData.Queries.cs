namespace Engine.Navigation;

// Queries of the mesh: the rectangle under a point, the nearest mesh point, keeping a point on the mesh, and
// straight walks over free ground.
internal sealed partial class NavMeshData
{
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
    public bool FindNearest(Vector3 local, float maxDistance, out int rect, out Vector3 point, out float distance) =>
        FindNearest(local, maxDistance, -1, out rect, out point, out distance);

    /// <summary>
    /// As <see cref="FindNearest(Vector3, float, out int, out Vector3, out float)"/>, starting from rectangle
    /// <paramref name="hint"/> (where the asker stood last, say): the answer is the same, found sooner when the hint is near.
    /// </summary>
    public bool FindNearest(Vector3 local, float maxDistance, int hint, out int rect, out Vector3 point, out float distance)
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
        if ((uint)hint < (uint)rects.Count)
        {
            // A bound to beat: the search still meets every rectangle as near, and keeps the lowest index among equals.
            var rc = rects[hint];
            point = new Vector3(Math.Clamp(local.X, rc.Min.X, rc.Max.X), rc.Height, Math.Clamp(local.Z, rc.Min.Y, rc.Max.Y));
            best2 = Vector3.DistanceSquared(point, local);
            rect = hint;
        }

        NearestRect(local, ref best2, ref rect, ref point);
        if (rect < 0)
        {
            return false;
        }

        distance = MathF.Sqrt(best2);
        return distance <= maxDistance + 1e-4f;
    }

    /// <summary>
    /// The rectangle nearest to a point (least squared distance, the lowest index among equals, as a scan of every
    /// rectangle finds it), searched in rings of buckets outward from the point's bucket until no rectangle further
    /// out can come closer.
    /// </summary>
    private void NearestRect(Vector3 local, ref float best2, ref int rect, ref Vector3 point)
    {
        if (rects.Count == 0)
        {
            return;
        }

        if (++nearStamp == int.MaxValue)
        {
            Array.Clear(nearSeen);
            nearStamp = 1;
        }

        // No rectangle is nearer in height than the mesh's lowest and highest ones allow.
        var below = MathF.Max(0f, MathF.Max(local.Y - highest, lowest - local.Y));
        var below2 = below * below;
        var bx = Math.Clamp(BucketOf(local.X - OriginX), 0, bucketsX - 1);
        var bz = Math.Clamp(BucketOf(local.Z - OriginZ), 0, bucketsZ - 1);
        var rings = Math.Max(Math.Max(bx, bucketsX - 1 - bx), Math.Max(bz, bucketsZ - 1 - bz));
        for (var k = 0; k <= rings; k++)
        {
            for (var z = bz - k; z <= bz + k; z++)
            {
                if (z < 0 || z >= bucketsZ)
                {
                    continue;
                }

                var edge = z == bz - k || z == bz + k;
                for (var x = bx - k; x <= bx + k; x += edge ? 1 : 2 * k)
                {
                    if (x >= 0 && x < bucketsX)
                    {
                        ScanBucket(z * bucketsX + x, local, ref best2, ref rect, ref point);
                    }

                    if (k == 0)
                    {
                        break;
                    }
                }
            }

            // Any rectangle not met yet lies wholly in buckets outside the square scanned so far, on a side where
            // there are buckets left: no nearer than that side's edge (less a hair for rounding).
            var reach = float.PositiveInfinity;
            var size = BucketSize;
            if (bx - k > 0)
            {
                reach = MathF.Min(reach, local.X - (OriginX + (bx - k) * size));
            }

            if (bx + k < bucketsX - 1)
            {
                reach = MathF.Min(reach, OriginX + (bx + k + 1) * size - local.X);
            }

            if (bz - k > 0)
            {
                reach = MathF.Min(reach, local.Z - (OriginZ + (bz - k) * size));
            }

            if (bz + k < bucketsZ - 1)
            {
                reach = MathF.Min(reach, OriginZ + (bz + k + 1) * size - local.Z);
            }

            reach -= size * 1e-3f;
            if (reach > 0f && reach * reach + below2 > best2 * 1.0001f + 1e-6f)
            {
                return;
            }
        }
    }

    private void ScanBucket(int b, Vector3 local, ref float best2, ref int rect, ref Vector3 point)
    {
        for (var n = bucketStart[b]; n < bucketStart[b + 1]; n++)
        {
            var i = bucketRects[n];
            if (nearSeen[i] == nearStamp)
            {
                continue;
            }

            nearSeen[i] = nearStamp;
            var rc = rects[i];
            var q = new Vector3(Math.Clamp(local.X, rc.Min.X, rc.Max.X), rc.Height, Math.Clamp(local.Z, rc.Min.Y, rc.Max.Y));
            var d2 = Vector3.DistanceSquared(q, local);
            if (d2 < best2 || (d2 == best2 && i < rect))
            {
                best2 = d2;
                rect = i;
                point = q;
            }
        }
    }

    /// <summary>Keeps a local point on the mesh: the point itself over a polygon, else the nearest mesh point.</summary>
    public bool Constrain(Vector3 local, out Vector3 onMesh, out int rect) => Constrain(local, -1, out onMesh, out rect);

    /// <summary>As <see cref="Constrain(Vector3, out Vector3, out int)"/>, searching off the mesh from rectangle <paramref name="hint"/>.</summary>
    public bool Constrain(Vector3 local, int hint, out Vector3 onMesh, out int rect)
    {
        rect = RectAt(local);
        if (rect >= 0)
        {
            onMesh = new Vector3(local.X, rects[rect].Height, local.Z);
            return true;
        }

        return FindNearest(local, float.PositiveInfinity, hint, out rect, out onMesh, out _);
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
        var lastR = -1;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        var cells = rectOf;
        var width = Width;
        var depth = Depth;
        while (guard-- > 0)
        {
            if ((uint)x >= (uint)width || (uint)z >= (uint)depth)
            {
                return false;
            }

            var r = cells[z * width + x];
            if (r < 0)
            {
                return false;
            }

            // Cells of one rectangle share its height: only a change of rectangle can be a step.
            if (r != lastR)
            {
                var h = rects[r].Height;
                if (!float.IsNaN(lastH) && MathF.Abs(h - lastH) > StepHeight)
                {
                    return false;
                }

                lastH = h;
                lastR = r;
            }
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
}
