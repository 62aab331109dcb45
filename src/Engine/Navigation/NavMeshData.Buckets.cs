/*
 * Sorts rectangle indices into flat arrays by counting, one bucket per square of 4 by 4 cells, and
 * records the height range of the rectangles. IndexRects runs from Rebuild once MergeRects has
 * filled the rectangle list, because it stores positions in that list. The rectangles of bucket b
 * stand in bucketRects from bucketStart[b] up to, but not including, bucketStart[b + 1]. The
 * arrays are kept between rebuilds and only grow, so their lengths can exceed the part in use.
 */
namespace Engine.Navigation;

// Buckets of rectangles: a coarse grid over the mesh listing the rectangles that reach into each square, so the
// nearest rectangle is found among a few rather than all.
internal sealed partial class NavMeshData
{
    private const int BucketCells = 4;
    private int[] bucketStart = [0];
    private int[] bucketRects = [];
    private int[] nearSeen = [];
    private int nearStamp;
    private int bucketsX = 1;
    private int bucketsZ = 1;

    private float BucketSize => CellSize * BucketCells;

    /// <summary>
    /// Bounds the value before the cast, since a far-off offset would not fit an int; the result
    /// can still lie outside the grid, so IndexRects clamps it. With cells of 0.25 a bucket is 1
    /// wide: offset 2.6 gives 2, and -0.3 gives -1.
    /// </summary>
    private int BucketOf(float offset)
    {
        var b = MathF.Floor(offset / BucketSize);
        return b < -1e6f ? -1_000_000 : b > 1e6f ? 1_000_000 : (int)b;
    }

    private void IndexRects()
    {
        // Rounded up, so a part-filled last bucket still exists: 10 cells give 3 buckets.
        bucketsX = Math.Max(1, (Width + BucketCells - 1) / BucketCells);
        bucketsZ = Math.Max(1, (Depth + BucketCells - 1) / BucketCells);
        var buckets = bucketsX * bucketsZ;
        if (bucketStart.Length < buckets + 1)
        {
            bucketStart = new int[buckets + 1];
        }

        Array.Clear(bucketStart, 0, buckets + 1);
        // Count, then place: each rectangle in every bucket its bounds reach.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < rects.Count; i++)
            {
                var rc = rects[i];
                // A rectangle ending exactly on a bucket's border is also listed in the next
                // bucket; the clamp keeps the mesh's far edge inside the grid.
                var x0 = Math.Clamp(BucketOf(rc.Min.X - OriginX), 0, bucketsX - 1);
                var x1 = Math.Clamp(BucketOf(rc.Max.X - OriginX), 0, bucketsX - 1);
                var z0 = Math.Clamp(BucketOf(rc.Min.Y - OriginZ), 0, bucketsZ - 1);
                var z1 = Math.Clamp(BucketOf(rc.Max.Y - OriginZ), 0, bucketsZ - 1);
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var b = z * bucketsX + x;
                        if (pass == 0)
                        {
                            // Counted one place up, so the running sum below turns counts into
                            // starts: counts 2, 0, 3 become 0, 2, 2, 5.
                            bucketStart[b + 1]++;
                        }
                        else
                        {
                            bucketRects[fill[b]++] = i;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var b = 0; b < buckets; b++)
                {
                    bucketStart[b + 1] += bucketStart[b];
                }

                if (bucketRects.Length < bucketStart[buckets])
                {
                    bucketRects = new int[bucketStart[buckets] * 2];
                }

                if (fill.Length < buckets)
                {
                    fill = new int[buckets];
                }

                // Placing moves these cursors forward, so they are a copy and bucketStart keeps
                // the starts.
                Array.Copy(bucketStart, fill, buckets);
            }
        }

        lowest = float.PositiveInfinity;
        highest = float.NegativeInfinity;
        for (var i = 0; i < rects.Count; i++)
        {
            lowest = MathF.Min(lowest, rects[i].Height);
            highest = MathF.Max(highest, rects[i].Height);
        }

        if (nearSeen.Length < rects.Count)
        {
            nearSeen = new int[Math.Max(rects.Count, nearSeen.Length * 2)];
            // The new array holds only zeros, so the stamp starts over with it.
            nearStamp = 0;
        }
    }

    private int[] fill = [];

    // The heights of the lowest and highest rectangles: a bound on how near in height any rectangle can be.
    private float lowest;
    private float highest;
}
