using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private string name;
    private bool activeSelf = true;
    private int layer;

    public GameObject(string name = "GameObject")
    {
        this.name = name ?? "GameObject";
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World.Register(this);
    }

    public GameObject(string name, params Type[] componentTypes)
        : this(name)
    {
        foreach (var t in componentTypes)
        {
            AddComponent(t);
        }
    }

    public override string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => layer;
        set
        {
            if (layer != value)
            {
                layer = value;
                // The physics grid keeps its colliders' layers beside their boxes.
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Physics.Collider c)
                    {
                        Physics.PhysicsWorld.EntryChanged(c);
                    }
                }
            }
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The object has been handed to the lifecycle (templates are built dormant, then woken).</summary>
    internal bool IsLive { get; set; }

    /// <summary>How many of this object's rigid bodies are enabled (in the physics world's list).</summary>
    internal int EnabledBodies { get; set; }

    /// <summary>The components that hear contacts, as of <see cref="ContactHearersVersion"/> (physics keeps them).</summary>
    internal List<Component>? ContactHearers { get; set; }

    internal int ContactHearersVersion { get; set; }

    /// <summary>The scene of the object's root.</summary>
    public Scene? Scene => Transform.Root.GameObject.OwnScene;

    internal Scene? OwnScene { get; set; }

    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        var parent = Transform.Parent;
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        if (!parentActive)
        {
            return;
        }

        if (value)
        {
            World.ActivateTree(this);
        }
        else
        {
            World.DeactivateTree(this);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        }

        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            Debug.LogError($"Cannot add {c.GetType().Name} to destroyed object {name}");
            return;
        }

        c.Attach(this);
        components.Add(c);
        ComponentsVersion++;
        if (IsLive && ActiveInHierarchy)
        {
            World.AwakeAndEnable(c);
        }
    }

    internal void DetachComponent(Component c)
    {
        components.Remove(c);
        ComponentsVersion++;
    }

    /// <summary>Changes whenever a component is added or taken off, so a list of some of them can be kept.</summary>
    internal int ComponentsVersion { get; private set; }

    public T? GetComponent<T>()
        where T : class
    {
        // The last one found is the answer again while the list is as it was and it stands: the ones before it
        // neither change type nor come back from destruction.
        var last = lastFound;
        if (last != null && lastFoundType == typeof(T) && lastFoundVersion == ComponentsVersion && !last.IsDestroyed)
        {
            return Unsafe.As<T>(last);
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed)
            {
                lastFound = c;
                lastFoundType = typeof(T);
                lastFoundVersion = ComponentsVersion;
                return t;
            }
        }

        return null;
    }

    // GetComponent's last answer: a unit's lookups of one kind (a monster's own controller, say) come in runs.
    private Component? lastFound;
    private Type? lastFoundType;
    private int lastFoundVersion;

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/> (which is cleared first).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or, depth first, on its children (active ones unless asked otherwise).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInChildren<T>(this, includeInactive);

    private static T? FindInChildren<T>(GameObject go, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return null;
        }

        var own = go.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindInChildren<T>(children[i].GameObject, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every T of this subtree in depth-first order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in go.components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].GameObject, results, includeInactive);
        }
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in t.GameObject.components)
            {
                if (c is T x && !c.IsDestroyed)
                {
                    list.Add(x);
                }
            }
        }

        return list;
    }

    /// <summary>
    /// The active object with this name, or the object at a path from a root ("Canvas/Bg/Button");
    /// null when there is none.
    /// </summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var slash = name.IndexOf('/', StringComparison.Ordinal);
        GameObject? found = null;
        if (slash >= 0)
        {
            var rootName = name[..slash];
            var rest = name[(slash + 1)..];
            World.ForEachRoot(root =>
            {
                if (root.Name == rootName && root.ActiveInHierarchy)
                {
                    var t = root.Transform.Find(rest);
                    if (t != null && t.GameObject.ActiveInHierarchy)
                    {
                        found = t.GameObject;
                        return false;
                    }
                }

                return true;
            });
            return found;
        }

        World.ForEachObject(false, go =>
        {
            if (go.Name == name)
            {
                found = go;
                return false;
            }

            return true;
        });
        return found;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        World.ForEachObject(false, go =>
        {
            if (go.CompareTag(tag))
            {
                found = go;
                return false;
            }

            return true;
        });
        return found;
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        World.ForEachObject(false, go =>
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }

            return true;
        });
        return list.ToArray();
    }
}
