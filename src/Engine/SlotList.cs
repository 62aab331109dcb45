namespace Engine;

/// <summary>
/// A list of components in the order they joined, each knowing its place, so membership is answered at once and a
/// removal leaves a hole instead of shifting the rest. The holes are closed at the next read, in one pass however
/// many left since: read by index it behaves as a list whose removals shift, yet a step that returns a hundred pooled
/// objects shifts the list once, not a hundred times.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly Func<T, int> getSlot;
    private readonly Action<T, int> setSlot;
    private T?[] items = new T?[64];
    private int count;
    private int holes;
    private int holding;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count
    {
        get
        {
            Compact();
            return count - holes;
        }
    }

    /// <summary>Slots in use, holes included: the bound of a walk by <see cref="SlotAt"/> while held.</summary>
    internal int Span => count;

    /// <summary>The item in a slot, or nothing where one left.</summary>
    internal T? SlotAt(int slot) => items[slot];

    /// <summary>While held the holes stay open, so a walk by slot sees every item where it was; holds nest.</summary>
    internal void Hold() => holding++;

    internal void Release() => holding--;

    /// <summary>Closes the holes now unless held.</summary>
    internal void CloseHoles() => Compact();

    public T this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return items[index]!;
        }
    }

    public bool Contains(T item) => getSlot(item) >= 0;

    /// <summary>Adds at the end; false when already listed.</summary>
    public bool Add(T item)
    {
        if (getSlot(item) >= 0)
        {
            return false;
        }

        if (count == items.Length)
        {
            Compact();
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
        }

        setSlot(item, count);
        items[count++] = item;
        return true;
    }

    /// <summary>Takes the item out; false when it was not listed.</summary>
    public bool Remove(T item)
    {
        var slot = getSlot(item);
        if (slot < 0)
        {
            return false;
        }

        items[slot] = null;
        setSlot(item, -1);
        holes++;
        return true;
    }

    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            if (items[i] is { } c)
            {
                setSlot(c, -1);
            }
        }

        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        if (holes == 0 || holding > 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null)
            {
                continue;
            }

            if (w != r)
            {
                items[w] = c;
                setSlot(c, w);
            }

            w++;
        }

        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
