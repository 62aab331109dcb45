namespace Engine.Physics;

/// <summary>
/// One cell of the spatial grid: what a query tests of its colliders (box, layer, flags, first cell) in columns,
/// eight entries to a block so a sphere query tests eight at once, and the colliders beside them. Entries are in no
/// particular order; the slots past <see cref="Count"/> up to a whole block hold layer 0 bits, so no mask finds them.
/// </summary>
internal sealed class GridCell
{
    public const int Block = 8;

    // Column k of the floats (min x, y, z, max x, y, z) starts at k * capacity; likewise the ints (layer bit,
    // flags, first cell x, first cell z).
    internal float[] box = new float[6 * Block];
    internal int[] tags = new int[4 * Block];
    private long[] seqs = new long[Block];
    private Collider?[] colliders = new Collider?[Block];
    internal int capacity = Block;

    public int Count { get; private set; }

    public Collider Collider(int i) => colliders[i]!;

    public long Seq(int i) => seqs[i];

    public int LayerBit(int i) => tags[i];

    public int Flags(int i) => tags[capacity + i];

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
        box[i] = e.MinX;
        box[cap + i] = e.MinY;
        box[2 * cap + i] = e.MinZ;
        box[3 * cap + i] = e.MaxX;
        box[4 * cap + i] = e.MaxY;
        box[5 * cap + i] = e.MaxZ;
        tags[i] = e.LayerBit;
        tags[cap + i] = e.Flags;
        tags[2 * cap + i] = e.CellMinX;
        tags[3 * cap + i] = e.CellMinZ;
        seqs[i] = e.Seq;
        colliders[i] = e.Collider;
    }

    public void SetBox(int i, Vector3 min, Vector3 max)
    {
        var cap = capacity;
        box[i] = min.X;
        box[cap + i] = min.Y;
        box[2 * cap + i] = min.Z;
        box[3 * cap + i] = max.X;
        box[4 * cap + i] = max.Y;
        box[5 * cap + i] = max.Z;
    }

    private void Grow()
    {
        var cap = capacity * 2;
        var nb = new float[6 * cap];
        var nt = new int[4 * cap];
        for (var k = 0; k < 6; k++)
        {
            Array.Copy(box, k * capacity, nb, k * cap, capacity);
        }

        for (var k = 0; k < 4; k++)
        {
            Array.Copy(tags, k * capacity, nt, k * cap, capacity);
        }

        Array.Resize(ref seqs, cap);
        Array.Resize(ref colliders, cap);
        box = nb;
        tags = nt;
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
            for (var k = 0; k < 6; k++)
            {
                box[k * cap + i] = box[k * cap + last];
            }

            for (var k = 0; k < 4; k++)
            {
                tags[k * cap + i] = tags[k * cap + last];
            }

            seqs[i] = seqs[last];
            colliders[i] = colliders[last];
        }

        tags[last] = 0;
        colliders[last] = null;
    }

    public void Clear()
    {
        Array.Clear(tags, 0, capacity);
        Array.Clear(colliders);
        Count = 0;
    }
}
