namespace Game.Core;

/// <summary>
/// The string-keyed event bus. A name holds an ordered list of callbacks of any of the supported shapes; a callback
/// is the pair (owner, method), so one built again from the same owner and method equals the stored one.
/// </summary>
public sealed class EventManager : SingletonComponent<EventManager>
{
    public const string ALL_CONFIG_INIT = "ALL_CONFIG_INIT";
    public const string START_GAME = "START_GAME";
    public const string SCENE_POS_CHANGE = "SCENE_POS_CHANGE";
    public const string TOWER_DEAT = "TOWER_DEAT";
    public const string NEXT_LEVEL = "NEXT_LEVEL";
    public const string UPDATE_COIN = "UPDATE_COIN";

    public readonly Dictionary<string, List<Delegate>> events = new(StringComparer.Ordinal);

    // While any dispatch runs, a removed callback leaves a hole (null) instead of closing up the list, so the
    // callbacks after it keep their places and none misses the event; the holes go when the last dispatch ends.
    private readonly List<(string Name, List<Delegate> List)> holed = new();

    // A name's list, kept when its last callback goes: monsters start and stop listening all battle long, and a list
    // made again each time grew again each time.
    private readonly Dictionary<string, List<Delegate>> emptied = new(StringComparer.Ordinal);
    private int dispatching;

    public void AddEvent(string name, Action callback) => Add(name, callback);

    public void AddEvent(string name, Action<int> callback) => Add(name, callback);

    public void AddEvent(string name, Action<TriggerEvent> callback) => Add(name, callback);

    public void AddEvent(string name, Action<TriggerEvent, object> callback) => Add(name, callback);

    public void RemoveEvent(string name, Action callback) => Remove(name, callback);

    public void RemoveEvent(string name, Action<int> callback) => Remove(name, callback);

    public void RemoveEvent(string name, Action<TriggerEvent> callback) => Remove(name, callback);

    public void RemoveEvent(string name, Action<TriggerEvent, object> callback) => Remove(name, callback);

    /// <summary>Removes a name and all its callbacks.</summary>
    public void RemoveOneEvent(string name)
    {
        if (name != null)
        {
            events.Remove(name);
        }
    }

    public void RemoveAllEvents() => events.Clear();

    public void DispatchEvent(string name) => Dispatch(name, 0, null, null);

    public void DispatchEvent(string name, object first) => Dispatch(name, 1, first, null);

    /// <summary>As the one taking an object, for a number (a wave's): it is handed on unboxed.</summary>
    public void DispatchEvent(string name, int first)
    {
        if (name is null || !events.TryGetValue(name, out var list))
        {
            return;
        }

        dispatching++;
        try
        {
            DispatchTo(list, name, 1, null, null, first);
        }
        finally
        {
            if (--dispatching == 0 && holed.Count > 0)
            {
                CloseHoles();
            }
        }
    }

    public void DispatchEvent(string name, object first, object second) => Dispatch(name, 2, first, second);

    private void Add(string name, Delegate callback)
    {
        if (name is null || callback is null)
        {
            return;
        }

        if (!events.TryGetValue(name, out var list))
        {
            if (!emptied.Remove(name, out list))
            {
                list = new List<Delegate>();
            }

            events[name] = list;
        }

        list.Add(callback);
    }

    private void Remove(string name, Delegate callback)
    {
        if (name is null || callback is null || !events.TryGetValue(name, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i].Equals(callback))
            {
                if (dispatching > 0)
                {
                    list[i] = null;
                    holed.Add((name, list));
                    return;
                }

                list.RemoveAt(i);
                break;
            }
        }

        if (list.Count == 0)
        {
            events.Remove(name);
            emptied[name] = list;
        }
    }

    private void CloseHoles()
    {
        for (var i = 0; i < holed.Count; i++)
        {
            var (name, list) = holed[i];
            list.RemoveAll(static d => d == null);
            if (list.Count == 0 && events.TryGetValue(name, out var current) && ReferenceEquals(current, list))
            {
                events.Remove(name);
                emptied[name] = list;
            }
        }

        holed.Clear();
    }

    private void Dispatch(string name, int argc, object first, object second)
    {
        if (name is null || !events.TryGetValue(name, out var list))
        {
            return;
        }

        // The length is read again before each call: callbacks added during the dispatch are called too. One
        // removed during the dispatch is not called any more; the others keep their turn.
        dispatching++;
        try
        {
            DispatchTo(list, name, argc, first, second, 0);
        }
        finally
        {
            if (--dispatching == 0 && holed.Count > 0)
            {
                CloseHoles();
            }
        }
    }

    // A number comes as firstInt with first null, so it needs no box.
    private static void DispatchTo(List<Delegate> list, string name, int argc, object first, object second, int firstInt)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var callback = list[i];
            if (callback == null)
            {
                continue;
            }

            try
            {
                switch (callback)
                {
                    case Action a:
                        a();
                        break;
                    case Action<int> ai:
                        ai(first is null ? firstInt : ToInt(first));
                        break;
                    case Action<TriggerEvent> at:
                        at(first is null ? (TriggerEvent)firstInt : ToTrigger(first));
                        break;
                    case Action<TriggerEvent, object> ato:
                        ato(first is null ? (TriggerEvent)firstInt : ToTrigger(first), second);
                        break;
                }
            }
            catch (Exception e)
            {
                // One failing listener does not keep the others from hearing the event.
                Debug.LogError($"事件 {name} 的回调出错 ({argc} 个参数): {e}");
            }
        }
    }

    private static int ToInt(object value) => value switch
    {
        int i => i,
        TriggerEvent t => (int)t,
        Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
        _ => 0,
    };

    private static TriggerEvent ToTrigger(object value) => value switch
    {
        TriggerEvent t => t,
        int i => (TriggerEvent)i,
        _ => default,
    };
}
