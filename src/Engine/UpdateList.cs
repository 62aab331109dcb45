namespace Engine;

/// <summary>
/// Components that receive one kind of update, in the order they joined. Removal leaves a hole that is
/// closed before the next walk (or after the one under way), so a walk can tolerate changes and allocates nothing.
/// </summary>
internal sealed class UpdateList
{
    private readonly SlotList<Component> list;

    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot) => list = new SlotList<Component>(getSlot, setSlot);

    public int Count => list.Count;

    public void Add(Component c) => list.Add(c);

    // The hole is closed before the next walk: objects returned to their pools many at a time close them in one pass.
    public void Remove(Component c) => list.Remove(c);

    public void Walk(Action<Component> call)
    {
        list.CloseHoles();
        list.Hold();
        try
        {
            var n = list.Span;
            for (var i = 0; i < n; i++)
            {
                if (list.SlotAt(i) is { } c)
                {
                    call(c);
                }
            }
        }
        finally
        {
            list.Release();
        }

        list.CloseHoles();
    }

    public void Clear() => list.Clear();
}
