namespace Game.Core;

/// <summary>
/// The overlays Esc can close, in the order they opened: each joins when enabled and leaves when disabled, and Esc
/// closes the last one still open.
/// </summary>
public static class EscapeStack
{
    private static readonly List<Component> Open = new();

    static EscapeStack()
    {
        EngineLoop.RegisterReset(Open.Clear);
    }

    /// <summary>Overlays open now, oldest first.</summary>
    public static int Count => Open.Count;

    /// <summary>The topmost overlay still open, or null.</summary>
    public static Component Top
    {
        get
        {
            for (var i = Open.Count - 1; i >= 0; i--)
            {
                var c = Open[i];
                if (c.IsAlive() && c.IsActiveAndEnabled && !c.GameObject.IsDestroyPending)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public static void Push<T>(T overlay)
        where T : Component, IEscapeClosable
    {
        Open.Remove(overlay);
        Open.Add(overlay);
    }

    public static void Remove(Component overlay) => Open.Remove(overlay);

    /// <summary>Closes the topmost open overlay; false when none is open.</summary>
    public static bool CloseTop()
    {
        for (var i = Open.Count - 1; i >= 0; i--)
        {
            var c = Open[i];
            if (!c.IsAlive() || !c.IsActiveAndEnabled || c.GameObject.IsDestroyPending)
            {
                Open.RemoveAt(i);
                continue;
            }

            ((IEscapeClosable)c).CloseByEscape();
            return true;
        }

        return false;
    }
}
