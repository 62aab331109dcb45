namespace Game.Core;

/// <summary>The registry of live panels by name, through which one panel finds another.</summary>
public sealed class UIAllManager : SingletonComponent<UIAllManager>
{
    public static Dictionary<string, UIViewBase> uiDics = new(StringComparer.Ordinal);

    static UIAllManager()
    {
        EngineLoop.RegisterReset(() => uiDics = new Dictionary<string, UIViewBase>(StringComparer.Ordinal));
    }

    public static Dictionary<string, UIViewBase> UiDics => uiDics;

    /// <summary>The live panel registered as <paramref name="name"/>, or null (logged).</summary>
    public UIViewBase GetAUIView(string name)
    {
        if (name != null && uiDics.TryGetValue(name, out var view) && view.IsAlive())
        {
            return view;
        }

        Debug.Log("不存在UI界面" + name);
        return null;
    }

    /// <summary>The live panel registered as <paramref name="name"/> when it is a <typeparamref name="T"/>, or null.</summary>
    public T GetAUIView<T>(string name)
        where T : UIViewBase => GetAUIView(name) as T;

    /// <summary>Adds a panel; a name already taken by a live panel is an error and the first panel keeps it.</summary>
    internal static void Register(string name, UIViewBase view)
    {
        if (name == null)
        {
            return;
        }

        if (uiDics.TryGetValue(name, out var existing) && existing.IsAlive() && existing != view)
        {
            Debug.LogError("UI界面重名，注册失败: " + name);
            return;
        }

        uiDics[name] = view;
    }

    /// <summary>Removes a name when it is registered to <paramref name="view"/>; another panel's entry stays.</summary>
    internal static void Unregister(string name, UIViewBase view)
    {
        if (name != null && uiDics.TryGetValue(name, out var existing) && (existing == view || !existing.IsAlive()))
        {
            uiDics.Remove(name);
        }
    }
}
