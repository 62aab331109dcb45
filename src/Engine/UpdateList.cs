namespace Engine;

/// <summary>
/// Components that receive one kind of update, in the order they joined. Removal leaves a hole that is
/// closed before the next walk (or after the one under way), so a walk can tolerate changes and allocates nothing.
/// </summary>
internal sealed class UpdateList
{
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int walking;

    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0)
        {
            return;
        }

        if (count == items.Length && walking == 0)
        {
            Compact();
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        setSlot(c, count);
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0)
        {
            return;
        }

        // The hole is closed before the next walk: objects returned to their pools many at a time close them in
        // one pass.
        items[slot] = null;
        setSlot(c, -1);
        holes++;
    }

    public void Walk(Action<Component> call)
    {
        if (walking == 0)
        {
            Compact();
        }

        walking++;
        try
        {
            var n = count;
            for (var i = 0; i < n; i++)
            {
                var c = items[i];
                if (c != null)
                {
                    call(c);
                }
            }
        }
        finally
        {
            walking--;
        }

        if (walking == 0)
        {
            Compact();
        }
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

    private void Compact()
    {
        if (holes == 0)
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
