namespace Game.Core;

/// <summary>
/// One pool: a key that is also the resource path of its template, a first-in-first-out queue of inactive objects,
/// and the objects handed out by the positioned requests since the last <see cref="ClearAll"/>.
/// </summary>
public class ObjectPool
{
    public string m_poolName;
    public Queue<GameObject> m_PoolQueue = new();
    public List<GameObject> m_useList = new();

    // Mirrors the queue's membership so returning an object is not a walk of the queue.
    private readonly HashSet<GameObject> queued = new();

    public string PoolName => m_poolName;

    public virtual void Init(string poolName) => m_poolName = poolName;

    /// <summary>An object at a world pose, recycled or made, active and listed as in use.</summary>
    public virtual GameObject Get(Vector3 pos, Quaternion rotation)
    {
        var go = TakeQueued();
        if (go == null)
        {
            go = Resources.Load(m_poolName)?.Instantiate(pos, rotation);
            if (go == null)
            {
                return null;
            }

            go.Name = m_poolName;
        }

        go.Transform.SetPositionAndRotation(pos, rotation);
        go.SetActive(true);
        m_useList.Add(go);
        return go;
    }

    /// <summary>An object under a parent when new (a recycled one keeps its parent), active and listed as in use.</summary>
    public virtual GameObject Get(Transform parent)
    {
        var go = TakeQueued();
        if (go == null)
        {
            go = Resources.Load(m_poolName)?.Instantiate(parent);
            if (go == null)
            {
                return null;
            }

            go.Name = m_poolName;
        }

        go.SetActive(true);
        m_useList.Add(go);
        return go;
    }

    /// <summary>An object at its template's own pose when new, active, not listed as in use.</summary>
    public virtual GameObject Get()
    {
        var go = TakeQueued();
        if (go == null)
        {
            go = Resources.Load(m_poolName)?.Instantiate();
            if (go == null)
            {
                return null;
            }

            go.Name = m_poolName;
        }

        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Deactivates and queues an object. One already queued is left alone and reported: returning an object twice
    /// means two owners think they hold it, and the next two requests would hand it to both.
    /// </summary>
    public virtual void Remove(GameObject go)
    {
        if (go != null && !go.IsDestroyed && queued.Contains(go))
        {
            Debug.LogError("对象重复回收到对象池 " + m_poolName + ": " + go.Name + " 已在池中");
            return;
        }

        Queue(go);
    }

    /// <summary>Returns every object handed out by the positioned requests, then forgets the list.</summary>
    public virtual void ClearAll()
    {
        // The list may name an object twice (handed out, returned, handed out again): that is no misuse.
        foreach (var go in m_useList)
        {
            Queue(go);
        }

        m_useList.Clear();
    }

    /// <summary>
    /// Makes objects asleep until <paramref name="count"/> wait in the queue (a battle's monsters before its first
    /// wave, with the sounds their making synthesises). For positioned requests: a woken one starts at the root.
    /// </summary>
    public void Prewarm(int count)
    {
        while (m_PoolQueue.Count < count)
        {
            var go = Resources.Load(m_poolName)?.InstantiateAsleep();
            if (go == null)
            {
                return;
            }

            go.Name = m_poolName;
            m_PoolQueue.Enqueue(go);
            queued.Add(go);
        }
    }

    private void Queue(GameObject go)
    {
        if (go == null || go.IsDestroyed || queued.Contains(go))
        {
            return;
        }

        go.SetActive(false);
        m_PoolQueue.Enqueue(go);
        queued.Add(go);
    }

    public void ClearQueue()
    {
        m_PoolQueue.Clear();
        queued.Clear();
    }

    private GameObject TakeQueued()
    {
        while (m_PoolQueue.Count > 0)
        {
            var go = m_PoolQueue.Dequeue();
            queued.Remove(go);
            // An object destroyed while queued (its scene went, or someone destroyed it) cannot be handed out.
            if (go.IsAlive())
            {
                return go;
            }
        }

        return null;
    }
}
