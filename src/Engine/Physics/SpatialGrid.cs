using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Uniform grid over the ground plane (x, z) holding colliders by their bounds; a collider that spans very many
/// cells (ground, walls) goes to a short list of large colliders that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 256;
    private readonly Dictionary<long, List<Collider>> cells = new();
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

    public List<Collider>? TryGetCell(int x, int z) => cells.TryGetValue(Key(x, z), out var l) ? l : null;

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
                if (cells.TryGetValue(key, out var list))
                {
                    list.Remove(c);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        spare.Push(list);
                    }
                }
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

        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > cells.Count)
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
                if (cells.TryGetValue(Key(x, z), out var list))
                {
                    AddCell(list, stamp, into);
                }
            }
        }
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
        minCx = minCz = int.MaxValue;
        maxCx = maxCz = int.MinValue;
    }
}
