namespace Engine.Physics;

/// <summary>
/// One cell of the spatial grid: what a query tests of its colliders (box, layer, flags, first cell) in columns,
/// eight entries to a block so a sphere query tests eight at once, and the colliders beside them. Entries are in no
/// particular order; the slots past <see cref="Count"/> up to a whole block hold layer 0 bits, so no mask finds them.
/// </summary>
internal sealed class GridCell
{
    public const int Block = 8;

    /// <summary>Columns: layer bit, flags, first cell (x in the low half, z in the high), then the box's min x, y, z and max x, y, z as float bits.</summary>
    public const int Columns = 9;

    public const int BoxColumn = 3;

    // Column k starts at k * capacity: one array, so a cell is its object and one block of memory.
    internal int[] data = new int[Columns * Block];
    private long[] seqs = new long[Block];
    private Collider?[] colliders = new Collider?[Block];
    internal int capacity = Block;

    public int Count { get; private set; }

    public Collider Collider(int i) => colliders[i]!;

    public long Seq(int i) => seqs[i];

    public int LayerBit(int i) => data[i];

    public int Flags(int i) => data[capacity + i];

    /// <summary>A collider's first cell as one number: a collider spans at most 256 cells, so the low 16 bits of each axis tell cells apart.</summary>
    public static int CellKey(int x, int z) => (x & 0xFFFF) | (z << 16);

    public void Add(in CellEntry e)
    {
        if (Count == capacity)
        {
            Grow();
        }

        Set(Count++, e);
    }

    public void Set(int i, in CellEntry e)
    {
        var cap = capacity;
        data[i] = e.LayerBit;
        data[cap + i] = e.Flags;
        data[2 * cap + i] = CellKey(e.CellMinX, e.CellMinZ);
        SetBox(i, new Vector3(e.MinX, e.MinY, e.MinZ), new Vector3(e.MaxX, e.MaxY, e.MaxZ));
        seqs[i] = e.Seq;
        colliders[i] = e.Collider;
    }

    public void SetBox(int i, Vector3 min, Vector3 max)
    {
        var cap = capacity;
        var at = BoxColumn * cap + i;
        data[at] = BitConverter.SingleToInt32Bits(min.X);
        data[at + cap] = BitConverter.SingleToInt32Bits(min.Y);
        data[at + 2 * cap] = BitConverter.SingleToInt32Bits(min.Z);
        data[at + 3 * cap] = BitConverter.SingleToInt32Bits(max.X);
        data[at + 4 * cap] = BitConverter.SingleToInt32Bits(max.Y);
        data[at + 5 * cap] = BitConverter.SingleToInt32Bits(max.Z);
    }

    private void Grow()
    {
        var cap = capacity * 2;
        var nd = new int[Columns * cap];
        for (var k = 0; k < Columns; k++)
        {
            Array.Copy(data, k * capacity, nd, k * cap, capacity);
        }

        Array.Resize(ref seqs, cap);
        Array.Resize(ref colliders, cap);
        data = nd;
        capacity = cap;
    }

    /// <summary>The slot of <paramref name="c"/>, or -1.</summary>
    public int IndexOf(Collider c)
    {
        var cols = colliders;
        for (var i = Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(cols[i], c))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The last entry takes the removed one's place: no shifting in a crowded cell.</summary>
    public void RemoveAt(int i)
    {
        var last = --Count;
        var cap = capacity;
        if (i != last)
        {
            for (var k = 0; k < Columns; k++)
            {
                data[k * cap + i] = data[k * cap + last];
            }

            seqs[i] = seqs[last];
            colliders[i] = colliders[last];
        }

        data[last] = 0;
        colliders[last] = null;
    }

    public void Clear()
    {
        Array.Clear(data, 0, capacity);
        Array.Clear(colliders);
        Count = 0;
    }
}
