/*
 * Keeps callbacks in the order they were added and passes one value to each, logging an exception
 * so the later ones still run.
 */
namespace Engine.UI;

/// <summary>A list of callbacks with one argument (a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T>? call)
    {
        if (call != null)
        {
            listeners.Add(call);
        }
    }

    public void RemoveListener(Action<T>? call)
    {
        if (call != null)
        {
            // Takes out one occurrence: a callback added twice still runs once.
            listeners.Remove(call);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        // Copied because a callback that changes the list would break its enumeration; one removed
        // meanwhile still gets this value.
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
