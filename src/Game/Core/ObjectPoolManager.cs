namespace Game.Core;

/// <summary>Pools keyed by template path; forgotten when a new scene has finished loading.</summary>
public sealed class ObjectPoolManager : SingletonComponent<ObjectPoolManager>
{
    public const string Knight_BLUE = "Knight_BLUE";
    public const string Hunter_RED = "Hunter_RED";
    public const string Arrow_Small = "Arrow_Small";
    public const string Fire_Skill = "Fire_Skill";
    public const string Fire_Explosion = "Fire_Explosion";
    public const string Zelvo_Tower = "Zelvo_Tower";
    public const string Normal_bullet_tower = "Normal_bullet_tower";
    public const string Effect_BulletBoom = "Effect_BulletBoom";
    public const string Monster_Arrow = "Monster_Arrow";
    public const string Hint_Text = ResPaths.HintText;

    public readonly Dictionary<string, ObjectPool> opDic = new(StringComparer.Ordinal);

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    // The pooled objects went with the old scene; the next request builds a new pool.
    private void OnSceneLoaded(Scene scene) => opDic.Clear();

    public GameObject GetGoByName(string name) => PoolOf(name)?.Get();

    public GameObject GetGoByPos(string name, Vector3 pos, Quaternion rotation) => PoolOf(name)?.Get(pos, rotation);

    public GameObject GetGoByParent(string name, Transform parent) => PoolOf(name)?.Get(parent);

    /// <summary>The pool of <paramref name="name"/>, made if there is none yet; null for no name.</summary>
    public ObjectPool Pool(string name) => PoolOf(name);

    /// <summary>See <see cref="ObjectPool.Prewarm"/>.</summary>
    public void Prewarm(string name, int count) => PoolOf(name)?.Prewarm(count);

    /// <summary>Returns an object to the pool named like it; an object of no pool stays as it is.</summary>
    public void RemoveGo(GameObject go)
    {
        if (go != null && opDic.TryGetValue(go.Name, out var pool))
        {
            pool.Remove(go);
        }
    }

    /// <summary>Whether <paramref name="go"/> was handed out by the pool named like it (and not returned since).</summary>
    public bool Owns(GameObject go) =>
        go != null && opDic.TryGetValue(go.Name, out var pool) && pool.m_useList.Contains(go) && go.ActiveSelf;

    public void ClearAll(string name)
    {
        if (name != null && opDic.TryGetValue(name, out var pool))
        {
            pool.ClearAll();
        }
    }

    public void ClearAll()
    {
        foreach (var pool in opDic.Values)
        {
            pool.ClearAll();
        }
    }

    public ObjectPool CreatObjectPool(string poolName)
    {
        var pool = new ObjectPool();
        pool.Init(poolName);
        return pool;
    }

    private ObjectPool PoolOf(string name)
    {
        if (name == null)
        {
            return null;
        }

        if (!opDic.TryGetValue(name, out var pool))
        {
            pool = CreatObjectPool(name);
            opDic[name] = pool;
        }

        return pool;
    }
}
