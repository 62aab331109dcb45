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
    private readonly Dictionary<long, List<Collider>> cells = new();
    // The same cell lists by position over the occupied cells, so look-ups are an index, not a hash.
    private List<Collider>?[] dense = [];
    private int denseX;
    private int denseZ;
    private int denseW;
    private int denseD;
    private bool denseOff;
    private readonly Stack<List<Collider>> spare = new();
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

    public List<Collider>? TryGetCell(int x, int z)
    {
        if (!denseOff)
        {
            var dx = x - denseX;
            var dz = z - denseZ;
            return (uint)dx < (uint)denseW && (uint)dz < (uint)denseD ? dense[dz * denseW + dx] : null;
        }

        return cells.TryGetValue(Key(x, z), out var l) ? l : null;
    }

    private void SetDense(int x, int z, List<Collider>? list)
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
            dense = new List<Collider>?[denseW * denseD];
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
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spare.Count > 0 ? spare.Pop() : new List<Collider>(4);
                    cells[key] = list;
                    SetDense(x, z, list);
                }

                list.Add(c);
            }
        }

        minCx = Math.Min(minCx, x0);
        minCz = Math.Min(minCz, z0);
        maxCx = Math.Max(maxCx, x1);
        maxCz = Math.Max(maxCz, z1);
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
                var key = Key(x, z);
                var list = TryGetCell(x, z);
                if (list != null)
                {
                    RemoveFrom(list, c);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        spare.Push(list);
                        SetDense(x, z, null);
                    }
                }
            }
        }
    }

    // By reference, and the last one takes its place: a crowd's cells hold dozens, and shifting the rest down on
    // every move was most of the grid's upkeep. Queries that promise an order sort what they find.
    private static void RemoveFrom(List<Collider> list, Collider c)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var last = span.Length - 1;
        for (var i = last; i >= 0; i--)
        {
            if (ReferenceEquals(span[i], c))
            {
                span[i] = span[last];
                list.RemoveAt(last);
                return;
            }
        }
    }

    /// <summary>Moves a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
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
    /// The colliders on <paramref name="layerMask"/> meeting the sphere (layer, trigger and bounds tested first, then
    /// the exact shape), each once, in <paramref name="hits"/> (grown when full); returns how many.
    /// </summary>
    public int CollectSphere(Vector3 c, float r, int layerMask, bool triggers, int stamp, ref SphereHit[] hits)
    {
        var n = 0;
        var r2 = r * r;
        for (var i = 0; i < Large.Count; i++)
        {
            Collect(Large[i], c, r, r2, layerMask, triggers, stamp, ref hits, ref n);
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

        if (denseOff && (long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
        {
            foreach (var pair in cells)
            {
                var x = (int)(pair.Key >> 32);
                var z = (int)(uint)pair.Key;
                if (x >= x0 && x <= x1 && z >= z0 && z <= z1)
                {
                    CollectAll(pair.Value, c, r, r2, layerMask, triggers, stamp, ref hits, ref n);
                }
            }

            return n;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var list = TryGetCell(x, z);
                if (list != null)
                {
                    CollectAll(list, c, r, r2, layerMask, triggers, stamp, ref hits, ref n);
                }
            }
        }

        return n;
    }

    private static void CollectAll(List<Collider> list, Vector3 c, float r, float r2, int layerMask, bool triggers, int stamp, ref SphereHit[] hits, ref int n)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
        {
            Collect(span[i], c, r, r2, layerMask, triggers, stamp, ref hits, ref n);
        }
    }

    private static void Collect(Collider col, Vector3 c, float r, float r2, int layerMask, bool triggers, int stamp, ref SphereHit[] hits, ref int n)
    {
        if (col.Stamp == stamp)
        {
            return;
        }

        col.Stamp = stamp;
        var layer = col.Layer;
        if ((layerMask & (1 << (layer & 31))) == 0 || layer is < 0 or >= 32 || (col.IsTrigger && !triggers) ||
            col.CachedBounds.SqrDistance(c) > r2 || !col.OverlapsSphereWorld(c, r))
        {
            return;
        }

        if (n == hits.Length)
        {
            Array.Resize(ref hits, n * 2);
        }

        hits[n++] = new SphereHit(col.Seq, col);
    }

    private static void AddCell(List<Collider> list, int stamp, List<Collider> into)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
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
