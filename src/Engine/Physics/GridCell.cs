namespace Engine.Physics;

/// <summary>
/// One cell of the contact and ray grid: what a ray tests of its colliders before reading them (layer, flags) in
/// columns, and the colliders beside them. Entries are in no particular order; the slots past <see cref="Count"/>
/// hold layer 0 bits, so no mask finds them.
/// </summary>
internal sealed class GridCell
{
    public const int Block = 8;

    /// <summary>Columns: layer bit, flags.</summary>
    public const int Columns = 2;

    // Column k starts at k * capacity: one array, so a cell is its object and one block of memory.
    internal int[] data = new int[Columns * Block];
    private Collider?[] colliders = new Collider?[Block];
    internal int capacity = Block;

    public int Count { get; private set; }

    public Collider Collider(int i) => colliders[i]!;

    public int LayerBit(int i) => data[i];

    public int Flags(int i) => data[capacity + i];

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
        colliders[i] = e.Collider;
    }

    private void Grow()
    {
        var cap = capacity * 2;
        var nd = new int[Columns * cap];
        for (var k = 0; k < Columns; k++)
        {
            Array.Copy(data, k * capacity, nd, k * cap, capacity);
        }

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
