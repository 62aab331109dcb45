using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane (x, z) holding colliders by their bounds; a collider that spans very many
/// cells (ground, walls) goes to a short list of large colliders that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 256;

    /// <summary>Largest area, in cells, indexed by a plain array; a wider spread falls back to the table alone.</summary>
    private const int MaxDenseCells = 1 << 18;

    /// <summary>How far a collider may move (or grow) before its entries are written again.</summary>
    private const float LooseMargin = 0.25f;
    private readonly Dictionary<long, GridCell> cells = new();
    // The same cell lists by position over the occupied cells, so look-ups are an index, not a hash.
    private GridCell?[] dense = [];
    private int denseX;
    private int denseZ;
    private int denseW;
    private int denseD;
    private bool denseOff;
    private readonly Stack<GridCell> spare = new();
    private int minCx = int.MaxValue;
    private int minCz = int.MaxValue;
    private int maxCx = int.MinValue;
    private int maxCz = int.MinValue;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    public float CellSize { get; }

    public List<Collider> Large { get; } = new();

    public bool HasCells => cells.Count > 0;

    public int MinCx => minCx;

    public int MinCz => minCz;

    public int MaxCx => maxCx;

    public int MaxCz => maxCz;

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e9f, 1e9f));

    public GridCell? TryGetCell(int x, int z)
    {
        if (!denseOff)
        {
            var dx = x - denseX;
            var dz = z - denseZ;
            return (uint)dx < (uint)denseW && (uint)dz < (uint)denseD ? dense[dz * denseW + dx] : null;
        }

        return cells.TryGetValue(Key(x, z), out var l) ? l : null;
    }

    private void SetDense(int x, int z, GridCell? list)
    {
        if (denseOff)
        {
            return;
        }

        if (x < denseX || z < denseZ || x >= denseX + denseW || z >= denseZ + denseD)
        {
            if (list == null)
            {
                return;
            }

            // Grow to the occupied range with some room, or give up on the array for a spread too wide.
            var x0 = (long)Math.Min(x, denseW == 0 ? x : denseX) - 4;
            var z0 = (long)Math.Min(z, denseD == 0 ? z : denseZ) - 4;
            var x1 = (long)Math.Max(x, denseW == 0 ? x : denseX + denseW - 1) + 4;
            var z1 = (long)Math.Max(z, denseD == 0 ? z : denseZ + denseD - 1) + 4;
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxDenseCells)
            {
                denseOff = true;
                dense = [];
                return;
            }

            denseX = (int)x0;
            denseZ = (int)z0;
            denseW = (int)(x1 - x0 + 1);
            denseD = (int)(z1 - z0 + 1);
            dense = new GridCell?[denseW * denseD];
            foreach (var pair in cells)
            {
                var cx = (int)(pair.Key >> 32) - denseX;
                var cz = (int)(uint)pair.Key - denseZ;
                dense[cz * denseW + cx] = pair.Value;
            }

            return;
        }

        dense[(z - denseZ) * denseW + (x - denseX)] = list;
    }


    public void Insert(Collider c)
    {
        var b = c.CachedBounds;
        c.InGrid = true;
        if (!Geometry.Finite(b.Center) || !Geometry.Finite(b.Extents))
        {
            // A shape that lost its place (NaN transform) is kept out of every query.
            c.InLarge = false;
            c.CellMinX = 1;
            c.CellMaxX = 0;
            return;
        }

        var x0 = Cell(b.Min.X);
        var z0 = Cell(b.Min.Z);
        var x1 = Cell(b.Max.X);
        var z1 = Cell(b.Max.Z);
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.InLarge = true;
            Large.Add(c);
            return;
        }

        c.InLarge = false;
        Loosen(c, b);
        var e = EntryOf(c);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var cell))
                {
                    cell = spare.Count > 0 ? spare.Pop() : new GridCell();
                    cells[key] = cell;
                    SetDense(x, z, cell);
                }

                cell.Add(e);
            }
        }

        minCx = Math.Min(minCx, x0);
        minCz = Math.Min(minCz, z0);
        maxCx = Math.Max(maxCx, x1);
        maxCz = Math.Max(maxCz, z1);
    }

    // The entries' box is the bounds grown by a margin, so a collider that moves a little rewrites nothing.
    private static void Loosen(Collider c, Bounds b)
    {
        var m = new Vector3(LooseMargin);
        c.LooseMin = b.Min - m;
        c.LooseMax = b.Max + m;
    }

    private static CellEntry EntryOf(Collider c)
    {
        var layer = c.Layer;
        return new CellEntry
        {
            MinX = c.LooseMin.X,
            MinY = c.LooseMin.Y,
            MinZ = c.LooseMin.Z,
            MaxX = c.LooseMax.X,
            MaxY = c.LooseMax.Y,
            MaxZ = c.LooseMax.Z,
            LayerBit = layer is >= 0 and < 32 ? 1 << layer : 0,
            Flags = (c.IsTrigger ? CellEntry.TriggerFlag : 0) | (c.SolidShape ? CellEntry.SolidFlag : 0),
            CellMinX = c.CellMinX,
            CellMinZ = c.CellMinZ,
            Seq = c.Seq,
            Collider = c,
        };
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }

        c.InGrid = false;
        if (c.InLarge)
        {
            Large.Remove(c);
            c.InLarge = false;
            return;
        }

        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var cell = TryGetCell(x, z);
                if (cell == null)
                {
                    continue;
                }

                var i = cell.IndexOf(c);
                if (i < 0)
                {
                    continue;
                }

                // By reference, and the last one takes its place: a crowd's cells hold dozens, and shifting the
                // rest down on every move was most of the grid's upkeep. Queries that promise an order sort.
                cell.RemoveAt(i);
                if (cell.Count == 0)
                {
                    cells.Remove(Key(x, z));
                    spare.Push(cell);
                    SetDense(x, z, null);
                }
            }
        }
    }

    /// <summary>
    /// Moves a collider whose bounds changed: nothing happens while it stays in the same cells and inside its
    /// entries' box; its entries are rewritten in place when it leaves that box but not its cells.
    /// </summary>
    public void Update(Collider c)
    {
        var b = c.CachedBounds;
        if (c.InGrid && Geometry.Finite(b.Center) && Geometry.Finite(b.Extents) &&
            Cell(b.Min.X) == c.CellMinX && Cell(b.Min.Z) == c.CellMinZ && Cell(b.Max.X) == c.CellMaxX && Cell(b.Max.Z) == c.CellMaxZ)
        {
            if (c.InLarge)
            {
                return;
            }

            var min = b.Min;
            var max = b.Max;
            var lo = c.LooseMin;
            var hi = c.LooseMax;
            // Every face within the margin of where it was written: the box still holds the bounds, and its centre
            // is within the margin (along each axis) of the bounds' centre.
            const float span = 2f * LooseMargin;
            if (min.X >= lo.X && min.Y >= lo.Y && min.Z >= lo.Z && max.X <= hi.X && max.Y <= hi.Y && max.Z <= hi.Z &&
                min.X <= lo.X + span && min.Y <= lo.Y + span && min.Z <= lo.Z + span &&
                max.X >= hi.X - span && max.Y >= hi.Y - span && max.Z >= hi.Z - span)
            {
                return;
            }

            Loosen(c, b);
            RewriteBox(c);
            return;
        }

        Remove(c);
        Insert(c);
    }

    // Only the box changed: the rest of the entries stands.
    private void RewriteBox(Collider c)
    {
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var cell = TryGetCell(x, z);
                var i = cell?.IndexOf(c) ?? -1;
                if (i >= 0)
                {
                    cell!.SetBox(i, c.LooseMin, c.LooseMax);
                }
            }
        }
    }

    /// <summary>Writes the collider's layer, trigger flag and box again into the entries of every cell it is in.</summary>
    public void Rewrite(Collider c)
    {
        if (!c.InGrid || c.InLarge)
        {
            return;
        }

        var e = EntryOf(c);
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        {
            for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                var cell = TryGetCell(x, z);
                var i = cell?.IndexOf(c) ?? -1;
                if (i >= 0)
                {
                    cell!.Set(i, e);
                }
            }
        }
    }

    /// <summary>Adds every collider whose cells meet <paramref name="box"/> and whose stamp is not yet <paramref name="stamp"/>.</summary>
    public void Query(Bounds box, int stamp, List<Collider> into)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            var c = Large[i];
            if (c.Stamp != stamp)
            {
                c.Stamp = stamp;
                into.Add(c);
            }
        }

        if (cells.Count == 0)
        {
            return;
        }

        var x0 = Math.Max(Cell(box.Min.X), minCx);
        var z0 = Math.Max(Cell(box.Min.Z), minCz);
        var x1 = Math.Min(Cell(box.Max.X), maxCx);
        var z1 = Math.Min(Cell(box.Max.Z), maxCz);
        if (x0 > x1 || z0 > z1)
        {
            return;
        }

        if (denseOff && (long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            // A box wider than the occupied cells: walking the cells that exist is cheaper.
            foreach (var pair in cells)
            {
                var x = (int)(pair.Key >> 32);
                var z = (int)(uint)pair.Key;
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    AddCell(pair.Value, stamp, into);
                }
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var list = TryGetCell(x, z);
                if (list != null)
                {
                    AddCell(list, stamp, into);
                }
            }
        }
    }

    /// <summary>
    /// As <see cref="Query"/>, without the colliders whose cell box misses <paramref name="box"/> (their bounds miss it
    /// too: the boxes hold the bounds) or whose layer is not in <paramref name="layers"/> (a layer no mask can name is
    /// always in), so a caller that tests those next gets the same colliders in the same order, and the rest of a
    /// crowded cell is not read at all.
    /// </summary>
    public void QueryTouching(Bounds box, int layers, int stamp, List<Collider> into)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            var c = Large[i];
            if (c.Stamp != stamp)
            {
                c.Stamp = stamp;
                into.Add(c);
            }
        }

        if (cells.Count == 0)
        {
            return;
        }

        var x0 = Math.Max(Cell(box.Min.X), minCx);
        var z0 = Math.Max(Cell(box.Min.Z), minCz);
        var x1 = Math.Min(Cell(box.Max.X), maxCx);
        var z1 = Math.Min(Cell(box.Max.Z), maxCz);
        if (x0 > x1 || z0 > z1)
        {
            return;
        }

        var probe = new BoxProbe(box.Min, box.Max, layers);
        if (denseOff && (long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            foreach (var pair in cells)
            {
                var x = (int)(pair.Key >> 32);
                var z = (int)(uint)pair.Key;
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    AddTouching(pair.Value, probe, stamp, into);
                }
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var list = TryGetCell(x, z);
                if (list != null)
                {
                    AddTouching(list, probe, stamp, into);
                }
            }
        }
    }

    private readonly struct BoxProbe(Vector3 lo, Vector3 hi, int layers)
    {
        public readonly Vector256<float> LoX = Vector256.Create(lo.X);
        public readonly Vector256<float> LoY = Vector256.Create(lo.Y);
        public readonly Vector256<float> LoZ = Vector256.Create(lo.Z);
        public readonly Vector256<float> HiX = Vector256.Create(hi.X);
        public readonly Vector256<float> HiY = Vector256.Create(hi.Y);
        public readonly Vector256<float> HiZ = Vector256.Create(hi.Z);
        public readonly Vector256<int> Layers = Vector256.Create(layers);
    }

    private static void AddTouching(GridCell cell, in BoxProbe q, int stamp, List<Collider> into)
    {
        var count = cell.Count;
        var blocks = (count + GridCell.Block - 1) / GridCell.Block;
        var cap = (nuint)cell.capacity;
        ref var tg = ref MemoryMarshal.GetArrayDataReference(cell.data);
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var n = Vector256.Create(count);
        for (var b = 0; b < blocks; b++)
        {
            var o = (nuint)(b * GridCell.Block);
            var layer = Vector256.LoadUnsafe(ref tg, o);
            // Slots past the count hold layer 0, which here means "any": the count bounds them instead.
            var ok = (Vector256.Equals(layer, Vector256<int>.Zero) | ~Vector256.Equals(layer & q.Layers, Vector256<int>.Zero)) &
                     Vector256.LessThan(lane + Vector256.Create((int)o), n);
            if (ok == Vector256<int>.Zero)
            {
                continue;
            }

            var at = o + GridCell.BoxColumn * cap;
            ok &= (Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref tg, at).AsSingle(), q.HiX) &
                   Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref tg, at + cap).AsSingle(), q.HiY) &
                   Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref tg, at + 2 * cap).AsSingle(), q.HiZ) &
                   Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref tg, at + 3 * cap).AsSingle(), q.LoX) &
                   Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref tg, at + 4 * cap).AsSingle(), q.LoY) &
                   Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref tg, at + 5 * cap).AsSingle(), q.LoZ)).AsInt32();
            var m = ok.ExtractMostSignificantBits();
            while (m != 0)
            {
                var i = (int)o + System.Numerics.BitOperations.TrailingZeroCount(m);
                m &= m - 1;
                var c = cell.Collider(i);
                if (c.Stamp != stamp)
                {
                    c.Stamp = stamp;
                    into.Add(c);
                }
            }
        }
    }

    /// <summary>
    /// The colliders on <paramref name="layerMask"/> meeting the sphere (layer, trigger and bounds tested first, then
    /// the exact shape), each once, in <paramref name="hits"/> (grown when full), in no order; returns how many.
    /// </summary>
    public int CollectSphere(Vector3 c, float r, int layerMask, bool triggers, SphereHits hits)
    {
        var n = 0;
        var r2 = r * r;
        for (var i = 0; i < Large.Count; i++)
        {
            var col = Large[i];
            var layer = col.Layer;
            if ((layerMask & (1 << (layer & 31))) == 0 || layer is < 0 or >= 32 || (col.IsTrigger && !triggers) ||
                col.CachedBounds.SqrDistance(c) > r2 || !col.OverlapsSphereWorld(c, r))
            {
                continue;
            }

            hits.Add(ref n, col.Seq, col);
        }

        if (cells.Count == 0)
        {
            return n;
        }

        var x0 = Math.Max(Cell(c.X - r), minCx);
        var z0 = Math.Max(Cell(c.Z - r), minCz);
        var x1 = Math.Min(Cell(c.X + r), maxCx);
        var z1 = Math.Min(Cell(c.Z + r), maxCz);
        if (x0 > x1 || z0 > z1)
        {
            return n;
        }

        // The entries' boxes hold the bounds, so one out of reach is a collider out of reach (with a hair of room
        // for rounding). A solid holds the centre of its bounds, which is within the margin of its box's centre:
        // a box centre that near, with some room, is a solid that meets the sphere. Only the rest are tested on
        // the collider itself, exactly as a test of every collider would.
        var far = r2 * 1.0001f + 1e-6f;
        var room = 1e-4f * (1f + r + MathF.Max(MathF.Abs(c.X), MathF.Max(MathF.Abs(c.Y), MathF.Abs(c.Z))));
        var inner = r - room - 1.7321f * LooseMargin;
        var inner2 = inner > 0f ? inner * inner : -1f;
        var probe = new SphereProbe(c, far, inner2, layerMask, triggers ? 0 : CellEntry.TriggerFlag);
        if (denseOff && (long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            foreach (var pair in cells)
            {
                var x = (int)(pair.Key >> 32);
                var z = (int)(uint)pair.Key;
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    CollectCell(pair.Value, probe, x, z, x == x0, z == z0, c, r, r2, hits, ref n);
                }
            }

            return n;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = TryGetCell(x, z);
                if (cell != null)
                {
                    CollectCell(cell, probe, x, z, x == x0, z == z0, c, r, r2, hits, ref n);
                }
            }
        }

        return n;
    }

    /// <summary>A sphere query's figures, each in every lane, made once per query.</summary>
    private readonly struct SphereProbe(Vector3 c, float far2, float inner2, int layerMask, int skipFlags)
    {
        public readonly Vector256<float> X = Vector256.Create(c.X);
        public readonly Vector256<float> Y = Vector256.Create(c.Y);
        public readonly Vector256<float> Z = Vector256.Create(c.Z);
        public readonly Vector256<float> Far = Vector256.Create(far2);
        public readonly Vector256<float> Inner = Vector256.Create(inner2);
        public readonly Vector256<int> Mask = Vector256.Create(layerMask);
        public readonly Vector256<int> Skip = Vector256.Create(skipFlags);
    }

    // A collider spanning several cells is taken in the first of its cells that the query walks. Eight entries at a
    // time are sorted into those whose box centre lies well inside the sphere (a solid there meets it) and those
    // near it, without a branch on any one of them; only the near ones are tested on the collider itself.
    private static void CollectCell(GridCell cell, in SphereProbe q, int x, int z, bool firstX, bool firstZ, Vector3 c, float r, float r2,
        SphereHits hits, ref int n)
    {
        var blocks = (cell.Count + GridCell.Block - 1) / GridCell.Block;
        var cap = (nuint)cell.capacity;
        ref var tg = ref MemoryMarshal.GetArrayDataReference(cell.data);
        // Along the query's first row or column any first cell will do; elsewhere it must be this cell.
        var keyMask = Vector256.Create((firstX ? 0 : 0xFFFF) | (firstZ ? 0 : unchecked((int)0xFFFF0000)));
        var key = Vector256.Create(GridCell.CellKey(x, z)) & keyMask;
        for (var b = 0; b < blocks; b++)
        {
            var o = (nuint)(b * GridCell.Block);
            var layer = Vector256.LoadUnsafe(ref tg, o);
            var flags = Vector256.LoadUnsafe(ref tg, o + cap);
            var ok = ~Vector256.Equals(layer & q.Mask, Vector256<int>.Zero) & Vector256.Equals(flags & q.Skip, Vector256<int>.Zero) &
                     Vector256.Equals(Vector256.LoadUnsafe(ref tg, o + 2 * cap) & keyMask, key);
            if (ok == Vector256<int>.Zero)
            {
                continue;
            }

            var at = o + GridCell.BoxColumn * cap;
            var minX = Vector256.LoadUnsafe(ref tg, at).AsSingle();
            var minY = Vector256.LoadUnsafe(ref tg, at + cap).AsSingle();
            var minZ = Vector256.LoadUnsafe(ref tg, at + 2 * cap).AsSingle();
            var maxX = Vector256.LoadUnsafe(ref tg, at + 3 * cap).AsSingle();
            var maxY = Vector256.LoadUnsafe(ref tg, at + 4 * cap).AsSingle();
            var maxZ = Vector256.LoadUnsafe(ref tg, at + 5 * cap).AsSingle();
            var dx = Vector256.MaxNative(Vector256.MaxNative(minX - q.X, q.X - maxX), Vector256<float>.Zero);
            var dy = Vector256.MaxNative(Vector256.MaxNative(minY - q.Y, q.Y - maxY), Vector256<float>.Zero);
            var dz = Vector256.MaxNative(Vector256.MaxNative(minZ - q.Z, q.Z - maxZ), Vector256<float>.Zero);
            var half = Vector256.Create(0.5f);
            var fx = (minX + maxX) * half - q.X;
            var fy = (minY + maxY) * half - q.Y;
            var fz = (minZ + maxZ) * half - q.Z;
            ok &= Vector256.LessThanOrEqual(dx * dx + dy * dy + dz * dz, q.Far).AsInt32();
            var inside = ok & ~Vector256.Equals(flags & Vector256.Create(CellEntry.SolidFlag), Vector256<int>.Zero) &
                         Vector256.LessThanOrEqual(fx * fx + fy * fy + fz * fz, q.Inner).AsInt32();
            var w = inside.ExtractMostSignificantBits();
            var m = (ok & ~inside).ExtractMostSignificantBits();
            if ((w | m) == 0)
            {
                continue;
            }

            // Room for the whole block, and the scratch is exactly an array of colliders: stored without checks.
            hits.Reserve(n + GridCell.Block);
            ref var seqs = ref MemoryMarshal.GetArrayDataReference(hits.Seqs);
            ref var cols = ref MemoryMarshal.GetArrayDataReference(hits.Colliders);
            while (w != 0)
            {
                var i = (int)o + System.Numerics.BitOperations.TrailingZeroCount(w);
                w &= w - 1;
                Unsafe.Add(ref seqs, n) = cell.Seq(i);
                Unsafe.Add(ref cols, n++) = cell.Collider(i);
            }

            while (m != 0)
            {
                var i = (int)o + System.Numerics.BitOperations.TrailingZeroCount(m);
                m &= m - 1;
                var col = cell.Collider(i);
                if (col.CachedBounds.SqrDistance(c) <= r2 && col.OverlapsSphereWorld(c, r))
                {
                    Unsafe.Add(ref seqs, n) = cell.Seq(i);
                    Unsafe.Add(ref cols, n++) = col;
                }
            }
        }
    }

    private static void AddCell(GridCell cell, int stamp, List<Collider> into)
    {
        for (var i = 0; i < cell.Count; i++)
        {
            var c = cell.Collider(i);
            if (c.Stamp != stamp)
            {
                c.Stamp = stamp;
                into.Add(c);
            }
        }
    }

    public void Clear()
    {
        foreach (var pair in cells)
        {
            pair.Value.Clear();
            spare.Push(pair.Value);
        }

        cells.Clear();
        Large.Clear();
        dense = [];
        denseW = denseD = 0;
        denseOff = false;
        minCx = minCz = int.MaxValue;
        maxCx = maxCz = int.MinValue;
    }
}
