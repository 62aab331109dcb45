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
    private static readonly List<IMadeAhead> AheadBuffer = new();
    private static readonly HashSet<GameObject> Seen = new();

    /// <summary>Up to this many entries the handed-out list names an object once for every time it was handed out.</summary>
    public const int RepeatsKeptUpTo = 256;

    // Asked for objects under a parent: one made asleep would wake at the root, so none is made ahead.
    private bool parented;

    public string PoolName => m_poolName;

    /// <summary>Objects this pool has made, handed out or waiting (destroyed ones included).</summary>
    public int Made { get; private set; }

    /// <summary>
    /// How many objects the pool would like to have made: half as many again as it had when a request found it empty
    /// (from its third object on), so a crowd a little bigger than any before finds them made in quiet frames.
    /// </summary>
    public int Wanted { get; private set; }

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
            RanShort();
        }

        go.Transform.SetPositionAndRotation(pos, rotation);
        go.SetActive(true);
        List(go);
        return go;
    }

    /// <summary>An object under a parent when new (a recycled one keeps its parent), active and listed as in use.</summary>
    public virtual GameObject Get(Transform parent)
    {
        parented = true;
        var go = TakeQueued();
        if (go == null)
        {
            go = Resources.Load(m_poolName)?.Instantiate(parent);
            if (go == null)
            {
                return null;
            }

            go.Name = m_poolName;
            RanShort();
        }

        go.SetActive(true);
        List(go);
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
            RanShort();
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
        while (m_PoolQueue.Count < count && MakeAsleep())
        {
        }
    }

    /// <summary>
    /// Makes one object asleep, as <see cref="Prewarm"/> does, if fewer than <paramref name="total"/> were ever made;
    /// whether it made one. Called once a frame, it stocks a pool over many frames without a long one.
    /// </summary>
    public bool Stock(int total) => Made < total && MakeAsleep();

    /// <summary>Makes one object asleep if fewer than <see cref="Wanted"/> were made; whether it made one.</summary>
    public bool StockWanted() => !parented && Made < Wanted && MakeAsleep();

    private void RanShort()
    {
        Made++;
        if (Made > 2)
        {
            Wanted = Math.Max(Wanted, Made + Made / 2);
        }
    }

    private bool MakeAsleep()
    {
        var go = Resources.Load(m_poolName)?.InstantiateAsleep();
        if (go == null)
        {
            return false;
        }

        go.Name = m_poolName;
        Made++;
        AheadBuffer.Clear();
        go.GetComponentsInChildren(AheadBuffer, includeInactive: true);
        for (var i = 0; i < AheadBuffer.Count; i++)
        {
            AheadBuffer[i].MadeAhead();
        }

        AheadBuffer.Clear();
        m_PoolQueue.Enqueue(go);
        queued.Add(go);
        return true;
    }

    // A battle hands out its monsters for hours: before the list of handed-out objects grows past a few hundred
    // entries it drops its repeats, keeping each object's first entry, so ClearAll returns the same objects in the
    // same order and the list stays as long as the pool has objects.
    private void List(GameObject go)
    {
        if (m_useList.Count == m_useList.Capacity && m_useList.Count >= RepeatsKeptUpTo)
        {
            var kept = 0;
            for (var i = 0; i < m_useList.Count; i++)
            {
                if (Seen.Add(m_useList[i]))
                {
                    m_useList[kept++] = m_useList[i];
                }
            }

            m_useList.RemoveRange(kept, m_useList.Count - kept);
            Seen.Clear();
        }

        m_useList.Add(go);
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
