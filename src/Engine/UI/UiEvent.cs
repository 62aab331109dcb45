namespace Engine.UI;

/// <summary>A list of callbacks a widget calls (a button's click). A callback that throws is logged; the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action? call)
    {
        if (call != null)
        {
            listeners.Add(call);
        }
    }

    public void RemoveListener(Action? call)
    {
        if (call != null)
        {
            listeners.Remove(call);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        // A snapshot: listeners may add or remove listeners.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
