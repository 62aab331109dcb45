using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The grid sphere queries walk: coarser than the contact grid (a tower's reach covers a few cells, not fifteen), one
/// table of cells per layer (a query on one layer reads nothing of the others), every cell's entries in one shared
/// array, and a copy of each collider's world shape, so the exact test of a collider near the sphere's edge reads
/// neither the collider nor its object.
/// </summary>
internal sealed class SphereGrid
{
    public const float CellSize = 8f;

    /// <summary>A collider spanning more cells than this is tested on every query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    /// <summary>Largest area, in cells, of the tables; a collider beyond it is tested on every query.</summary>
    private const int MaxDenseCells = 1 << 14;

    /// <summary>How far a collider may move (or grow) before its entries are written again.</summary>
    public const float LooseMargin = 0.1f;

    public const int TriggerFlag = 1;

    /// <summary>Set on every entry in use: the rest of a block holds none.</summary>
    public const int LiveFlag = 4;

    private const int Block = 8;

    // A block is eight entries by column: flags, first cell, the centre of the loose box x, y, z (float bits), slot,
    // then the reach of the shape from the centre of its bounds: a ball it holds and a ball holding it (float bits).
    private const int FirstColumn = 1;
    private const int CentreColumn = 2;
    private const int SlotColumn = 5;
    private const int InnerColumn = 6;
    private const int OuterColumn = 7;
    private const int Columns = 8;
    private const int BlockInts = Columns * Block;

    // Per slot: bounds min, max, then the shape the collider wrote.
    private const int ShapeStride = 24;
    private const int ShapeAt = 6;

    // Per cell in a layer's table: first block in the pool, entries, blocks held.
    private const int CellInts = 4;

    private float[] shapes = new float[64 * ShapeStride];
    private int[] kinds = new int[64];
    private Collider?[] colliders = new Collider?[64];
    private long[] seqs = new long[64];
    private int[] written = new int[64];

    // Where each slot's entries are: layer (-1 when in no table), first and last cell, the box they hold.
    private int[] layers = new int[64];
    private int[] flagsOf = new int[64];
    private int[] cellBox = new int[64 * 4];
    private Vector3[] looseMin = new Vector3[64];
    private Vector3[] looseMax = new Vector3[64];
    private bool[] inLarge = new bool[64];
    private bool[] queued = new bool[64];
    private float[] innerOf = new float[64];
    private float[] outerOf = new float[64];
    private readonly List<int> queue = new();
    private readonly Stack<int> freeSlots = new();
    private int slotCount;

    private readonly List<int> large = new();
    private readonly int[]?[] tables = new int[32][];
    private int present;
    private int areaX;
    private int areaZ;
    private int areaW;
    private int areaD;

    private int[] pool = new int[64 * BlockInts];
    private int poolTop;
    private readonly Stack<int>[] freeRanges = Enumerable.Range(0, 20).Select(_ => new Stack<int>()).ToArray();

    public static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e9f, 1e9f));

    /// <summary>A collider's first cell as one number: a collider spans at most 64 cells, so the low 16 bits of each axis tell cells apart.</summary>
    private static int CellKey(int x, int z) => (x & 0xFFFF) | (z << 16);

    public void Add(Collider c)
    {
        int s;
        if (freeSlots.Count > 0)
        {
            s = freeSlots.Pop();
        }
        else
        {
            s = slotCount++;
            if (s == colliders.Length)
            {
                GrowSlots();
            }
        }

        c.SphereId = s;
        colliders[s] = c;
        seqs[s] = c.Seq;
        layers[s] = -1;
        inLarge[s] = false;
        WriteShape(c, s);
        Place(c, s);
    }

    public void Remove(Collider c)
    {
        var s = c.SphereId;
        if (s < 0)
        {
            return;
        }

        Unplace(s);
        c.SphereId = -1;
        colliders[s] = null;
        freeSlots.Push(s);
    }

    /// <summary>The collider's layer or trigger flag changed: its entries move to follow.</summary>
    public void Rewrite(Collider c)
    {
        var s = c.SphereId;
        if (s >= 0)
        {
            Unplace(s);
            Place(c, s);
        }
    }

    /// <summary>
    /// Notes a collider whose world shape was worked out again since it was copied: it is followed by the next
    /// sphere query, so steps between queries cost nothing here.
    /// </summary>
    public void Touch(Collider c)
    {
        var s = c.SphereId;
        if (s >= 0 && written[s] != c.ShapeVersion && !queued[s])
        {
            queued[s] = true;
            queue.Add(s);
        }
    }

    private void Flush()
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var s = queue[i];
            queued[s] = false;
            if (colliders[s] is { } c)
            {
                Update(c);
            }
        }

        queue.Clear();
    }

    private void Update(Collider c)
    {
        var s = c.SphereId;
        if (s < 0 || written[s] == c.ShapeVersion)
        {
            return;
        }

        var reach = WriteShape(c, s);
        if (layers[s] < 0 || inLarge[s])
        {
            // Not in the cells: placed again from scratch (a shape that had lost its place may have found it).
            Unplace(s);
            Place(c, s);
            return;
        }

        var b = c.CachedBounds;
        var k = s * 4;
        if (Geometry.Finite(b.Center) && Geometry.Finite(b.Extents) &&
            Cell(b.Min.X) == cellBox[k] && Cell(b.Min.Z) == cellBox[k + 1] && Cell(b.Max.X) == cellBox[k + 2] && Cell(b.Max.Z) == cellBox[k + 3])
        {
            var min = b.Min;
            var max = b.Max;
            var lo = looseMin[s];
            var hi = looseMax[s];
            // Every face within the margin of where it was written: the box still holds the bounds, and its centre
            // is within the margin (along each axis) of the bounds' centre.
            const float span = 2f * LooseMargin;
            if (min.X >= lo.X && min.Y >= lo.Y && min.Z >= lo.Z && max.X <= hi.X && max.Y <= hi.Y && max.Z <= hi.Z &&
                min.X <= lo.X + span && min.Y <= lo.Y + span && min.Z <= lo.Z + span &&
                max.X >= hi.X - span && max.Y >= hi.Y - span && max.Z >= hi.Z - span)
            {
                if (!reach)
                {
                    return;
                }
            }
            else
            {
                Loosen(s, b);
            }

            var t = tables[layers[s]]!;
            for (var z = cellBox[k + 1]; z <= cellBox[k + 3]; z++)
            {
                for (var x = cellBox[k]; x <= cellBox[k + 2]; x++)
                {
                    var ci = ((z - areaZ) * areaW + x - areaX) * CellInts;
                    var at = Find(t[ci], t[ci + 1], s);
                    if (at >= 0)
                    {
                        WriteBox(at, s);
                    }
                }
            }

            return;
        }

        Unplace(s);
        Place(c, s);
    }

    // The copy of the shape, and its reach; true when the reach changed (the entries hold it too).
    private bool WriteShape(Collider c, int s)
    {
        written[s] = c.ShapeVersion;
        var b = c.CachedBounds;
        var shape = shapes.AsSpan(s * ShapeStride, ShapeStride);
        Collider.Put(shape, 0, b.Min);
        Collider.Put(shape, 3, b.Max);
        var kind = c.WriteShape(shape[ShapeAt..]);
        kinds[s] = kind;
        var sh = shape[ShapeAt..];
        float inner, outer;
        switch (kind)
        {
            case SphereCollider.Kind:
                inner = outer = sh[3];
                break;
            case CapsuleCollider.Kind:
                inner = sh[6];
                outer = Vector3.Distance(new Vector3(sh[0], sh[1], sh[2]), new Vector3(sh[3], sh[4], sh[5])) * 0.5f + sh[6];
                break;
            case BoxCollider.Kind:
                inner = MathF.Min(sh[12], MathF.Min(sh[13], sh[14]));
                outer = new Vector3(sh[12], sh[13], sh[14]).Length();
                break;
            default:
                // No inside to count on (a mesh).
                inner = float.NegativeInfinity;
                outer = float.PositiveInfinity;
                break;
        }

        // Every shape lies in its bounds, so in the ball round them too.
        outer = MathF.Min(outer, b.Extents.Length());

        // Rounded down and up to a coarse step, so a shape that only moves keeps the same figures.
        inner = inner >= 0f ? MathF.Floor(inner * (1f - 1e-5f) * 256f) / 256f : float.NegativeInfinity;
        outer = outer >= 0f && float.IsFinite(outer) ? MathF.Ceiling(outer * (1f + 1e-5f) * 256f) / 256f : float.PositiveInfinity;
        if (!(inner >= 0f))
        {
            inner = float.NegativeInfinity;
        }

        if (BitConverter.SingleToInt32Bits(inner) == BitConverter.SingleToInt32Bits(innerOf[s]) &&
            BitConverter.SingleToInt32Bits(outer) == BitConverter.SingleToInt32Bits(outerOf[s]))
        {
            return false;
        }

        innerOf[s] = inner;
        outerOf[s] = outer;
        return true;
    }

    private void Loosen(int s, Bounds b)
    {
        var m = new Vector3(LooseMargin);
        looseMin[s] = b.Min - m;
        looseMax[s] = b.Max + m;
    }

    // Into the layer's cells, or the list tested on every query; nowhere for a layer no mask names or a shape that
    // lost its place (NaN transform).
    private void Place(Collider c, int s)
    {
        var layer = c.Layer;
        var b = c.CachedBounds;
        flagsOf[s] = LiveFlag | (c.IsTrigger ? TriggerFlag : 0);
        if (layer is < 0 or >= 32 || !Geometry.Finite(b.Center) || !Geometry.Finite(b.Extents))
        {
            layers[s] = -1;
            return;
        }

        layers[s] = layer;
        var x0 = Cell(b.Min.X);
        var z0 = Cell(b.Min.Z);
        var x1 = Cell(b.Max.X);
        var z1 = Cell(b.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1))
        {
            inLarge[s] = true;
            large.Add(s);
            return;
        }

        inLarge[s] = false;
        var k = s * 4;
        cellBox[k] = x0;
        cellBox[k + 1] = z0;
        cellBox[k + 2] = x1;
        cellBox[k + 3] = z1;
        Loosen(s, b);
        if (tables[layer] == null)
        {
            tables[layer] = NewTable();
            present |= 1 << layer;
        }

        var t = tables[layer]!;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var at = Append(t, ((z - areaZ) * areaW + x - areaX) * CellInts);
                pool[at] = flagsOf[s];
                pool[at + FirstColumn * Block] = CellKey(x0, z0);
                pool[at + SlotColumn * Block] = s;
                WriteBox(at, s);
            }
        }
    }

    private void Unplace(int s)
    {
        if (inLarge[s])
        {
            large.Remove(s);
            inLarge[s] = false;
        }
        else if (layers[s] >= 0)
        {
            var t = tables[layers[s]]!;
            var k = s * 4;
            for (var z = cellBox[k + 1]; z <= cellBox[k + 3]; z++)
            {
                for (var x = cellBox[k]; x <= cellBox[k + 2]; x++)
                {
                    RemoveFrom(t, ((z - areaZ) * areaW + x - areaX) * CellInts, s);
                }
            }
        }

        layers[s] = -1;
    }

    private void WriteBox(int at, int s)
    {
        var centre = (looseMin[s] + looseMax[s]) * 0.5f;
        var b = at + CentreColumn * Block;
        pool[b] = BitConverter.SingleToInt32Bits(centre.X);
        pool[b + Block] = BitConverter.SingleToInt32Bits(centre.Y);
        pool[b + 2 * Block] = BitConverter.SingleToInt32Bits(centre.Z);
        pool[at + InnerColumn * Block] = BitConverter.SingleToInt32Bits(innerOf[s]);
        pool[at + OuterColumn * Block] = BitConverter.SingleToInt32Bits(outerOf[s]);
    }

    // Where entry i of the range starting at block `first` is: its flags' index in the pool.
    private static int EntryAt(int first, int i) => (first + i / Block) * BlockInts + i % Block;

    // Where the slot's entry among the cell's is (its flags' index in the pool), eight at a time; -1 when absent.
    private int Find(int first, int count, int s)
    {
        ref var p = ref MemoryMarshal.GetArrayDataReference(pool);
        var want = Vector256.Create(s);
        for (var b = 0; b * Block < count; b++)
        {
            var o = (first + b) * BlockInts;
            var m = Vector256.Equals(Vector256.LoadUnsafe(ref p, (nuint)(o + SlotColumn * Block)), want).ExtractMostSignificantBits();
            // Past the last entry a block holds old slots.
            var left = count - b * Block;
            if (left < Block)
            {
                m &= (1u << left) - 1;
            }

            if (m != 0)
            {
                return o + BitOperations.TrailingZeroCount(m);
            }
        }

        return -1;
    }

    // A new entry at the end of the cell's range (grown to twice its blocks when full); its flags' index.
    private int Append(int[] t, int ci)
    {
        var count = t[ci + 1];
        var blocks = t[ci + 2];
        if (count == blocks * Block)
        {
            var grown = blocks == 0 ? 1 : blocks * 2;
            var first = TakeRange(grown);
            if (blocks > 0)
            {
                Array.Copy(pool, t[ci] * BlockInts, pool, first * BlockInts, blocks * BlockInts);
                FreeRange(t[ci], blocks);
            }

            t[ci] = first;
            t[ci + 2] = grown;
        }

        t[ci + 1] = count + 1;
        return EntryAt(t[ci], count);
    }

    // The last entry takes the removed one's place; an empty cell gives its blocks back.
    private void RemoveFrom(int[] t, int ci, int s)
    {
        var first = t[ci];
        var to = Find(first, t[ci + 1], s);
        if (to < 0)
        {
            return;
        }

        var last = t[ci + 1] - 1;
        var from = EntryAt(first, last);
        if (to != from)
        {
            for (var col = 0; col < Columns; col++)
            {
                pool[to + col * Block] = pool[from + col * Block];
            }
        }

        pool[from] = 0;
        t[ci + 1] = last;
        if (last == 0)
        {
            FreeRange(first, t[ci + 2]);
            t[ci] = 0;
            t[ci + 2] = 0;
        }
    }

    private int TakeRange(int blocks)
    {
        var cls = BitOperations.Log2((uint)blocks);
        if (freeRanges[cls].Count > 0)
        {
            return freeRanges[cls].Pop();
        }

        var first = poolTop;
        poolTop += blocks;
        if (poolTop * BlockInts > pool.Length)
        {
            Array.Resize(ref pool, Math.Max(pool.Length * 2, poolTop * BlockInts));
        }

        return first;
    }

    private void FreeRange(int first, int blocks)
    {
        // Flags cleared: the blocks hold no entry when taken again.
        for (var b = 0; b < blocks; b++)
        {
            Array.Clear(pool, (first + b) * BlockInts, Block);
        }

        freeRanges[BitOperations.Log2((uint)blocks)].Push(first);
    }

    private int[] NewTable() => new int[Math.Max(1, areaW * areaD) * CellInts];

    // Grows the tables to hold the cells, with some room; false when that would pass the largest area.
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (areaW > 0 && x0 >= areaX && z0 >= areaZ && x1 < areaX + areaW && z1 < areaZ + areaD)
        {
            return true;
        }

        // Room of a quarter more each way, so a crowd that keeps spreading copies the tables only now and then;
        // none when that room is what passes the largest area.
        long nx0 = 0, nz0 = 0, nx1 = -1, nz1 = -1;
        for (var grow = 2 + Math.Max(areaW, areaD) / 4; grow >= 0; grow = grow > 0 ? 0 : -1)
        {
            nx0 = (long)(areaW == 0 ? x0 : Math.Min(x0, areaX)) - grow;
            nz0 = (long)(areaD == 0 ? z0 : Math.Min(z0, areaZ)) - grow;
            nx1 = (long)(areaW == 0 ? x1 : Math.Max(x1, areaX + areaW - 1)) + grow;
            nz1 = (long)(areaD == 0 ? z1 : Math.Max(z1, areaZ + areaD - 1)) + grow;
            if ((nx1 - nx0 + 1) * (nz1 - nz0 + 1) <= MaxDenseCells)
            {
                break;
            }
        }

        if ((nx1 - nx0 + 1) * (nz1 - nz0 + 1) > MaxDenseCells)
        {
            return false;
        }

        int nw = (int)(nx1 - nx0 + 1), nd = (int)(nz1 - nz0 + 1);
        for (var l = 0; l < 32; l++)
        {
            var old = tables[l];
            if (old == null)
            {
                continue;
            }

            var t = new int[nw * nd * CellInts];
            for (var z = 0; z < areaD; z++)
            {
                Array.Copy(old, z * areaW * CellInts, t, ((z + areaZ - (int)nz0) * nw + areaX - (int)nx0) * CellInts, areaW * CellInts);
            }

            tables[l] = t;
        }

        areaX = (int)nx0;
        areaZ = (int)nz0;
        areaW = nw;
        areaD = nd;
        return true;
    }

    private void GrowSlots()
    {
        var n = colliders.Length * 2;
        Array.Resize(ref shapes, n * ShapeStride);
        Array.Resize(ref kinds, n);
        Array.Resize(ref colliders, n);
        Array.Resize(ref seqs, n);
        Array.Resize(ref written, n);
        Array.Resize(ref layers, n);
        Array.Resize(ref flagsOf, n);
        Array.Resize(ref cellBox, n * 4);
        Array.Resize(ref looseMin, n);
        Array.Resize(ref looseMax, n);
        Array.Resize(ref inLarge, n);
        Array.Resize(ref queued, n);
        Array.Resize(ref innerOf, n);
        Array.Resize(ref outerOf, n);
    }

    public void Clear()
    {
        for (var s = 0; s < slotCount; s++)
        {
            if (colliders[s] is { } c)
            {
                c.SphereId = -1;
            }
        }

        Array.Clear(colliders);
        Array.Clear(queued);
        queue.Clear();
        freeSlots.Clear();
        slotCount = 0;
        large.Clear();
        Array.Clear(tables);
        present = 0;
        areaX = areaZ = areaW = areaD = 0;
        Array.Clear(pool);
        poolTop = 0;
        foreach (var f in freeRanges)
        {
            f.Clear();
        }
    }

    /// <summary>The colliders by slot, for <see cref="SphereHits.WriteOrdered"/>.</summary>
    public Collider?[] Colliders => colliders;

    /// <summary>
    /// The colliders on <paramref name="layerMask"/> meeting the sphere (layer, trigger and bounds tested first, then
    /// the exact shape), each once, in <paramref name="hits"/> (grown when full), in no order; returns how many.
    /// </summary>
    public int Collect(Vector3 c, float r, int layerMask, bool triggers, SphereHits hits)
    {
        if (queue.Count > 0)
        {
            Flush();
        }

        var n = 0;
        var r2 = r * r;
        var skip = triggers ? 0 : TriggerFlag;
        for (var i = 0; i < large.Count; i++)
        {
            var s = large[i];
            if ((layerMask & (1 << layers[s])) != 0 && (flagsOf[s] & skip) == 0 && Exact(s, c, r, r2))
            {
                hits.Add(ref n, seqs[s], s);
            }
        }

        var walk = present & layerMask;
        if (walk == 0)
        {
            return n;
        }

        var x0 = Math.Max(Cell(c.X - r), areaX);
        var z0 = Math.Max(Cell(c.Z - r), areaZ);
        var x1 = Math.Min(Cell(c.X + r), areaX + areaW - 1);
        var z1 = Math.Min(Cell(c.Z + r), areaZ + areaD - 1);
        if (x0 > x1 || z0 > z1)
        {
            return n;
        }

        // The centre of the bounds is within the margin (along each axis) of the centre of the box the entry was
        // written with, and the shape lies in a ball round that centre and holds a smaller one (none for a mesh):
        // an entry's centre that far, with a hair of room for rounding, is a shape out of reach, and one that near
        // is a shape that meets the sphere. Only the rest are tested exactly, on the copy of their shape, as a
        // test of every collider would.
        var room = 1e-4f * (1f + r + MathF.Max(MathF.Abs(c.X), MathF.Max(MathF.Abs(c.Y), MathF.Abs(c.Z))));
        var slack = room + 1.7321f * LooseMargin;
        var q = new Probe(c, r - slack, r + slack, skip | LiveFlag);
        do
        {
            var layer = BitOperations.TrailingZeroCount(walk);
            walk &= walk - 1;
            var t = tables[layer]!;
            for (var z = z0; z <= z1; z++)
            {
                var row = ((z - areaZ) * areaW - areaX) * CellInts;
                for (var x = x0; x <= x1; x++)
                {
                    var ci = row + x * CellInts;
                    var count = t[ci + 1];
                    if (count != 0)
                    {
                        CollectCell(t[ci], count, q, x, z, x == x0, z == z0, c, r, r2, hits, ref n);
                    }
                }
            }
        }
        while (walk != 0);

        return n;
    }

    /// <summary>A sphere query's figures, each in every lane, made once per query.</summary>
    private readonly struct Probe(Vector3 c, float inside, float outside, int check)
    {
        public readonly Vector256<float> X = Vector256.Create(c.X);
        public readonly Vector256<float> Y = Vector256.Create(c.Y);
        public readonly Vector256<float> Z = Vector256.Create(c.Z);
        public readonly Vector256<float> Inside = Vector256.Create(inside);
        public readonly Vector256<float> Outside = Vector256.Create(outside);
        public readonly Vector256<int> Check = Vector256.Create(check);
    }

    // A collider spanning several cells is taken in the first of its cells that the query walks. Eight entries at a
    // time are sorted into those out of reach, those whose shape surely meets the sphere and those near its edge,
    // without a branch on any one of them; only the near ones are tested exactly.
    private void CollectCell(int first, int count, in Probe q, int x, int z, bool firstX, bool firstZ, Vector3 c, float r, float r2,
        SphereHits hits, ref int n)
    {
        ref var p = ref MemoryMarshal.GetArrayDataReference(pool);
        // Along the query's first row or column any first cell will do; elsewhere it must be this cell.
        var keyMask = Vector256.Create((firstX ? 0 : 0xFFFF) | (firstZ ? 0 : unchecked((int)0xFFFF0000)));
        var key = Vector256.Create(CellKey(x, z)) & keyMask;
        var live = Vector256.Create(LiveFlag);
        var end = (nuint)(first + (count + Block - 1) / Block) * BlockInts;
        for (var o = (nuint)first * BlockInts; o < end; o += BlockInts)
        {
            var flags = Vector256.LoadUnsafe(ref p, o);
            var ok = Vector256.Equals(flags & q.Check, live) &
                     Vector256.Equals(Vector256.LoadUnsafe(ref p, o + FirstColumn * Block) & keyMask, key);
            if (ok == Vector256<int>.Zero)
            {
                continue;
            }

            var at = o + CentreColumn * Block;
            var fx = Vector256.LoadUnsafe(ref p, at).AsSingle() - q.X;
            var fy = Vector256.LoadUnsafe(ref p, at + Block).AsSingle() - q.Y;
            var fz = Vector256.LoadUnsafe(ref p, at + 2 * Block).AsSingle() - q.Z;
            var f2 = fx * fx + fy * fy + fz * fz;
            var reach = q.Outside + Vector256.LoadUnsafe(ref p, o + OuterColumn * Block).AsSingle();
            ok &= Vector256.LessThanOrEqual(f2, reach * reach).AsInt32();
            var held = q.Inside + Vector256.LoadUnsafe(ref p, o + InnerColumn * Block).AsSingle();
            var inside = ok & (Vector256.GreaterThanOrEqual(held, Vector256<float>.Zero) & Vector256.LessThanOrEqual(f2, held * held)).AsInt32();
            var w = inside.ExtractMostSignificantBits();
            var m = (ok & ~inside).ExtractMostSignificantBits();
            if ((w | m) == 0)
            {
                continue;
            }

            // Room for the whole block, and the scratch is exactly an array of colliders: stored without checks.
            hits.Reserve(n + Block);
            ref var hs = ref MemoryMarshal.GetArrayDataReference(hits.Seqs);
            ref var hc = ref MemoryMarshal.GetArrayDataReference(hits.Slots);
            ref var slots = ref Unsafe.Add(ref p, o + SlotColumn * Block);
            while (w != 0)
            {
                var s = Unsafe.Add(ref slots, BitOperations.TrailingZeroCount(w));
                w &= w - 1;
                Unsafe.Add(ref hs, n) = seqs[s];
                Unsafe.Add(ref hc, n++) = s;
            }

            while (m != 0)
            {
                var s = Unsafe.Add(ref slots, BitOperations.TrailingZeroCount(m));
                m &= m - 1;
                if (Exact(s, c, r, r2))
                {
                    Unsafe.Add(ref hs, n) = seqs[s];
                    Unsafe.Add(ref hc, n++) = s;
                }
            }
        }
    }

    // The bounds, then the shape, with the very arithmetic the collider's own test does.
    private bool Exact(int s, Vector3 c, float r, float r2)
    {
        ref var f = ref shapes[s * ShapeStride];
        var min = Unsafe.ReadUnaligned<Vector3>(ref Unsafe.As<float, byte>(ref f));
        var max = Unsafe.ReadUnaligned<Vector3>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref f, 3)));
        if (Vector3.DistanceSquared(c, Vector3.Clamp(c, min, max)) > r2)
        {
            return false;
        }

        ref var sh = ref Unsafe.Add(ref f, ShapeAt);
        switch (kinds[s])
        {
            case SphereCollider.Kind:
                return SphereCollider.Overlaps(V(ref sh, 0), Unsafe.Add(ref sh, 3), c, r);
            case CapsuleCollider.Kind:
                return CapsuleCollider.Overlaps(V(ref sh, 0), V(ref sh, 3), Unsafe.Add(ref sh, 6), c, r);
            case BoxCollider.Kind:
                return BoxCollider.Overlaps(V(ref sh, 0), V(ref sh, 3), V(ref sh, 6), V(ref sh, 9), V(ref sh, 12), c, r);
            default:
                return colliders[s]!.OverlapsSphereWorld(c, r);
        }
    }

    private static Vector3 V(ref float f, int at) => Unsafe.ReadUnaligned<Vector3>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref f, at)));
}
