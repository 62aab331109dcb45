namespace Game.Core;

/// <summary>A list of callbacks a scene editor wires up; invoking it calls each in the order added.</summary>
public abstract class ActionList<TDelegate>
    where TDelegate : Delegate
{
    protected readonly List<TDelegate> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(TDelegate listener)
    {
        if (listener != null)
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(TDelegate listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls each listener through <paramref name="call"/>; a failing one is logged and the rest still run.</summary>
    protected void InvokeEach(Action<TDelegate> call)
    {
        var snapshot = listeners.ToArray();
        foreach (var l in snapshot)
        {
            try
            {
                call(l);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
