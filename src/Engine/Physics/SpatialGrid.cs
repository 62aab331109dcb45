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

    private static CellEntry EntryOf(Collider c)
    {
        var layer = c.Layer;
        return new CellEntry
        {
            LayerBit = layer is >= 0 and < 32 ? 1 << layer : 0,
            Flags = c.IsTrigger ? CellEntry.TriggerFlag : 0,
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

    /// <summary>Moves a collider whose bounds changed to its new cells; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        var b = c.CachedBounds;
        if (c.InGrid && Geometry.Finite(b.Center) && Geometry.Finite(b.Extents) &&
            Cell(b.Min.X) == c.CellMinX && Cell(b.Min.Z) == c.CellMinZ && Cell(b.Max.X) == c.CellMaxX && Cell(b.Max.Z) == c.CellMaxZ)
        {
            return;
        }

        Remove(c);
        Insert(c);
    }

    /// <summary>Writes the collider's layer and trigger flag again into the entries of every cell it is in.</summary>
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
    /// As <see cref="Query"/>, without the colliders whose layer is not in <paramref name="layers"/> (a layer no mask
    /// can name is always in), so a caller that tests those next gets the same colliders in the same order, and the
    /// rest of a crowded cell is not read at all.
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

        if (denseOff && (long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            foreach (var pair in cells)
            {
                var x = (int)(pair.Key >> 32);
                var z = (int)(uint)pair.Key;
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    AddTouching(pair.Value, layers, stamp, into);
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
                    AddTouching(list, layers, stamp, into);
                }
            }
        }
    }

    private static void AddTouching(GridCell cell, int layers, int stamp, List<Collider> into)
    {
        var count = cell.Count;
        var blocks = (count + GridCell.Block - 1) / GridCell.Block;
        ref var tg = ref MemoryMarshal.GetArrayDataReference(cell.data);
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        var n = Vector256.Create(count);
        var mask = Vector256.Create(layers);
        for (var b = 0; b < blocks; b++)
        {
            var o = (nuint)(b * GridCell.Block);
            var layer = Vector256.LoadUnsafe(ref tg, o);
            // Slots past the count hold layer 0, which here means "any": the count bounds them instead.
            var ok = (Vector256.Equals(layer, Vector256<int>.Zero) | ~Vector256.Equals(layer & mask, Vector256<int>.Zero)) &
                     Vector256.LessThan(lane + Vector256.Create((int)o), n);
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
