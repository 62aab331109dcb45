namespace Game.Core;

/// <summary>
/// A scene component of which at most one lives for the whole run. It is adopted from the scene or made on the first
/// <see cref="Instance"/> request, and survives scene loads.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    public static T sInstance;

    public static bool IsCreate;

    static SingletonComponent()
    {
        EngineLoop.RegisterReset(() =>
        {
            sInstance = null;
            IsCreate = false;
        });
    }

    public static T Instance
    {
        get
        {
            CreateInstance();
            return sInstance;
        }
    }

    /// <summary>Adopts the one instance in the loaded scenes, or makes a fresh object; nothing once created.</summary>
    public static void CreateInstance()
    {
        if (IsCreate)
        {
            return;
        }

        IsCreate = true;
        var found = FindObjectsOfType<T>();
        found.RemoveAll(IsLeaving);
        if (found.Count == 1)
        {
            sInstance = found[0];
            DontDestroyOnLoad(sInstance.GameObject);
            return;
        }

        foreach (var extra in found)
        {
            Destroy(extra.GameObject);
        }

        var go = new GameObject(typeof(T).Name);
        var made = (T)go.AddComponent(typeof(T));
        sInstance = made;
        DontDestroyOnLoad(go);
    }

    // An object destroyed in this frame stands until the frame ends; it can no longer be the instance.
    private static bool IsLeaving(T c)
    {
        if (c.IsDestroyPending)
        {
            return true;
        }

        for (var t = c.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Destroys the instance's object and forgets it; the next request searches again.</summary>
    public static void ReleaseInstance()
    {
        if (sInstance != null)
        {
            Destroy(sInstance.GameObject);
            sInstance = null;
            IsCreate = false;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // A destroyed instance, or one being destroyed, counts as none, so a new one can take its place.
        if (!sInstance.IsAlive() || IsLeaving(sInstance))
        {
            sInstance = (T)this;
            IsCreate = true;
            DontDestroyOnLoad(GameObject);
            Init();
        }
        else if (sInstance.GameObject != GameObject)
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Called once when this component becomes the instance.</summary>
    public virtual void Init()
    {
    }
}
