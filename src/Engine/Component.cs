using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A behaviour attached to a game object. The engine calls the hooks with these meanings: <see cref="Awake"/> once
/// when the component first lives on an active object; <see cref="OnEnable"/>/<see cref="OnDisable"/> each time it
/// becomes enabled and active in the hierarchy or stops being so (destruction included); <see cref="Start"/> once
/// before its first frame update; <see cref="Update"/>, <see cref="LateUpdate"/> each frame; <see cref="FixedUpdate"/>
/// on each 0.02 s physics step; <see cref="OnDestroy"/> when it or its object is destroyed.
/// Overrides call the base first.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private List<Routine>? routines;

    /// <summary>The object this component lives on.</summary>
    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject?.Name ?? string.Empty;
        set
        {
            if (GameObject != null)
            {
                GameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Whether the component takes part in updates; toggling it runs <see cref="OnEnable"/>/<see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            World.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal HookInfo Hooks { get; private set; } = null!;

    internal List<Routine>? Routines => routines;

    internal void Attach(GameObject go)
    {
        GameObject = go;
        Hooks = HookInfo.For(GetType());
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a resumable routine on this component. It runs at once up to its first wait and stops when the
    /// object is deactivated or destroyed. Returns null (and logs) when the object is inactive.
    /// </summary>
    public Routine? StartCoroutine(IEnumerator? routine, string? name = null)
    {
        if (routine is null)
        {
            return null;
        }

        if (IsDestroyed || GameObject is null || !GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
            return null;
        }

        var r = new Routine(this, routine, name);
        (routines ??= new List<Routine>()).Add(r);
        RoutineScheduler.Start(r);
        return r;
    }

    /// <summary>
    /// As <see cref="StartCoroutine"/> for a body that is reused: no handle is given (the routine is recycled once it
    /// ends), it stops with the object like any other. False (and the body told it ended) when the object is inactive.
    /// </summary>
    public bool StartReusableCoroutine(IReusableRoutine body)
    {
        if (IsDestroyed || GameObject is null || !GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
            body.Ended();
            return false;
        }

        var r = Routine.Take(this, body);
        (routines ??= new List<Routine>()).Add(r);
        RoutineScheduler.Start(r);
        return true;
    }

    /// <summary>Stops one routine of this component; unknown or finished routines are ignored.</summary>
    public void StopCoroutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
    }

    /// <summary>Stops every routine of this component started with <paramref name="name"/>.</summary>
    public void StopCoroutine(string name)
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count && routines[i].Name == name)
            {
                routines[i].Stop();
            }
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines()
    {
        if (routines is null)
        {
            return;
        }

        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count)
            {
                routines[i].Stop();
            }
        }

        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Which hooks a component type overrides, worked out once per type so the loop skips the rest.</summary>
    internal sealed class HookInfo
    {
        private static readonly Dictionary<Type, HookInfo> Cache = new();

        public bool HasStart;
        public bool HasUpdate;
        public bool HasLateUpdate;
        public bool HasFixedUpdate;

        /// <summary>Whether the type hears contacts (trigger or collision, enter or exit).</summary>
        public bool HearsContacts;

        public static HookInfo For(Type type)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(type, out var info))
                {
                    return info;
                }

                info = new HookInfo
                {
                    HasStart = Overrides(type, nameof(Start)),
                    HasUpdate = Overrides(type, nameof(Update)),
                    HasLateUpdate = Overrides(type, nameof(LateUpdate)),
                    HasFixedUpdate = Overrides(type, nameof(FixedUpdate)),
                    HearsContacts = typeof(Physics.ITriggerEnterHandler).IsAssignableFrom(type) ||
                                    typeof(Physics.ITriggerExitHandler).IsAssignableFrom(type) ||
                                    typeof(Physics.ICollisionEnterHandler).IsAssignableFrom(type) ||
                                    typeof(Physics.ICollisionExitHandler).IsAssignableFrom(type),
                };
                Cache[type] = info;
                return info;
            }
        }

        private static bool Overrides(Type type, string method)
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }
}
