using Engine.UI;

namespace Game.Core;

/// <summary>
/// Base of every panel: registered in <see cref="UIAllManager"/> under its object's name from its first active
/// frame until it is destroyed; <see cref="Enter"/> runs whenever it is enabled, <see cref="Exit"/> whenever disabled.
/// Widgets are found by child path with <see cref="Child{T}(string)"/>, from the paths the panel declares.
/// </summary>
public abstract class UIViewBase : Component, IPanelChildren
{
    public string _name;

    private Action<string> languageListener;

    /// <summary>The child paths this panel finds, with their components; none unless the panel declares them.</summary>
    public virtual IReadOnlyList<PanelChild> Children => Array.Empty<PanelChild>();

    /// <summary>
    /// The <typeparamref name="T"/> on the child of <paramref name="owner"/> at <paramref name="path"/>; a missing one is
    /// logged ("{name} 缺少控件: {path}") and gives null. Views that are no panels use it too.
    /// </summary>
    public static T FindChild<T>(Component owner, string path)
        where T : Component
    {
        var c = owner.Transform.Find(path)?.GameObject.GetComponent<T>();
        if (c == null)
        {
            Debug.LogError(owner.Name + " 缺少控件: " + path);
        }

        return c;
    }

    protected override void Start()
    {
        base.Start();
        _name = Name;
        UIAllManager.Register(_name, this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        languageListener ??= _ => OnLanguageChanged();
        Engine.Platform.Localization.LanguageChanged += languageListener;
        Enter();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.Platform.Localization.LanguageChanged -= languageListener;
        Exit();
    }

    /// <summary>The language changed while the panel is open: a panel that composes its texts writes them again.</summary>
    protected virtual void OnLanguageChanged()
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!string.IsNullOrEmpty(_name))
        {
            UIAllManager.Unregister(_name, this);
        }
    }

    public abstract void Enter();

    public abstract void Exit();

    /// <summary>The <typeparamref name="T"/> at a child path of this panel; a missing one is logged and gives null.</summary>
    protected T Child<T>(string path)
        where T : Component => FindChild<T>(this, path);

    /// <summary>Changes the panel's own name only; the registry keeps the key it was registered under.</summary>
    public void SetName(string name) => _name = name;

    /// <summary>Sets a text that may be missing; a null content leaves it as it is.</summary>
    protected static void SetText(Text text, string content)
    {
        if (text != null && content != null)
        {
            text.Content = content;
        }
    }

    /// <summary>A figure as the tables write it, whatever the machine's culture.</summary>
    protected static string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The panel registered as <paramref name="name"/> when one is open, else a new one from <paramref name="resPath"/>
    /// under <paramref name="parent"/>, named so and set in front of the canvas's others; null when it cannot load.
    /// </summary>
    protected static T OpenOnce<T>(string name, string resPath, Transform parent)
        where T : UIViewBase
    {
        if (UIAllManager.UiDics.TryGetValue(name, out var open) && open.IsAlive() && open is T already)
        {
            return already;
        }

        var go = ZelvoUtil.Load(resPath, parent);
        if (go == null)
        {
            return null;
        }

        go.Name = name;
        go.Transform.Position += new Vector3(0f, 0f, -10f);
        return go.GetComponent<T>();
    }
}
