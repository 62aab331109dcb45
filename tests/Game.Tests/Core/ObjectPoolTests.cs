/*
 * Drives ObjectPoolManager and its ObjectPool through the life of a pooled object: built from a
 * template registered with Resources, handed out, returned asleep to a queue and handed out again.
 * The constructor registers a template under Key that counts its builds in built, which tells a
 * recycled object from a new one, and Dispose takes it out again. Objects handed out by position
 * are also listed in m_useList, and those are the ones ClearAll returns. Further tests cover
 * stocking ahead of need, scene loads and objects destroyed while queued.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class ObjectPoolTests : GameFixture
{
    private const string Key = "Effects/Test_Spark";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the count starts from 0 each time.
    /// </summary>
    private int built;

    public ObjectPoolTests()
    {
        Resources.RegisterTemplate(Key, () =>
        {
            built++;
            var go = new GameObject("spark");
            // A position of its own shows whether a request without a position leaves the
            // template's value alone.
            go.Transform.Position = new Vector3(0, 5, 0);
            return go;
        });
    }

    public override void Dispose()
    {
        Resources.Unregister(Key);
        base.Dispose();
    }

    private static ObjectPoolManager Pools => ObjectPoolManager.Instance;

    [Fact]
    public void ReturnedObjectsComeBackOldestFirstAndNamedAfterTheKey()
    {
        var a = Pools.GetGoByPos(Key, new Vector3(1, 0, 0), Quaternion.Identity);
        var b = Pools.GetGoByPos(Key, new Vector3(2, 0, 0), Quaternion.Identity);
        Assert.Equal(Key, a.Name);
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.Position);
        Pools.RemoveGo(a);
        Pools.RemoveGo(b);
        // A second return of the same object must be ignored. Were a queued twice, the queue would
        // be a, b, a and two callers could end up holding the same object.
        Pools.RemoveGo(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, Pools.GetGoByName(Key));
        Assert.Same(b, Pools.GetGoByPos(Key, new Vector3(9, 9, 9), Quaternion.Euler(0, 90, 0)));
        Assert.Equal(new Vector3(9, 9, 9), b.Transform.Position);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Equal(2, built);
        // The queue is empty again, so this request builds a third object, which stands where the
        // template put it.
        Assert.Equal(new Vector3(0, 5, 0), Pools.GetGoByName(Key).Transform.Position);
    }

    [Fact]
    public void ARecycledObjectKeepsItsParent()
    {
        var p1 = new GameObject("p1").Transform;
        var p2 = new GameObject("p2").Transform;
        var go = Pools.GetGoByParent(Key, p1);
        Assert.Same(p1, go.Transform.Parent);
        Pools.RemoveGo(go);
        // The parent passed in applies only to a newly built object; a recycled one stays under p1
        // although p2 is asked for.
        Assert.Same(go, Pools.GetGoByParent(Key, p2));
        Assert.Same(p1, go.Transform.Parent);
    }

    [Fact]
    public void ClearAllReturnsOnlyPositionedRequestsAndListsRepeatsTwice()
    {
        // Asked for without a position, so it is not entered in m_useList and ClearAll leaves it
        // active.
        var free = Pools.GetGoByName(Key);
        var placed = Pools.GetGoByPos(Key, Vector3.Zero, Quaternion.Identity);
        Pools.RemoveGo(placed);
        Assert.Same(placed, Pools.GetGoByPos(Key, Vector3.Zero, Quaternion.Identity));
        var pool = Pools.opDic[Key];
        // Returning an object does not take it off the list, so handing it out again adds a second
        // entry. ClearAll must still queue it only once.
        Assert.Equal(2, pool.m_useList.Count(g => g == placed));
        Pools.ClearAll();
        Assert.True(free.ActiveSelf);
        Assert.False(placed.ActiveSelf);
        Assert.Single(pool.m_PoolQueue);
        Assert.Empty(pool.m_useList);
    }

    [Fact]
    public void AListHandedOutForHoursDropsItsRepeatsAndClearAllStillReturnsTheSame()
    {
        var pool = Pools.Pool(Key);
        var a = pool.Get(Vector3.Zero, Quaternion.Identity);
        var b = pool.Get(Vector3.Zero, Quaternion.Identity);
        var free = pool.Get();
        // Returns and hands out a or b at once, so neither is ever waiting when the next turn
        // starts. Two of three turns use a, and the turns come to three times the bound, enough to
        // force the list to drop repeats.
        for (var i = 0; i < 3 * ObjectPool.RepeatsKeptUpTo; i++)
        {
            var go = i % 3 == 0 ? b : a;
            pool.Remove(go);
            Assert.Same(go, pool.Get(Vector3.Zero, Quaternion.Identity));
        }

        // Below the bound every hand-out is listed; past it the list is no longer than the objects handed out.
        Assert.InRange(pool.m_useList.Count, 2, 2 * ObjectPool.RepeatsKeptUpTo);
        // Distinct keeps the order of first appearance, so this also checks that dropping repeats
        // leaves a before b, the order in which ClearAll then queues them.
        Assert.Equal(new[] { a, b }, pool.m_useList.Distinct());
        Assert.True(Pools.Owns(a) && Pools.Owns(b));
        Pools.ClearAll();
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.True(free.ActiveSelf);
        Assert.Equal(new[] { a, b }, pool.m_PoolQueue);
        Assert.Equal(3, built);
    }

    [Fact]
    public void StockingMakesOneAsleepObjectACallUpToItsTotal()
    {
        var pool = Pools.Pool(Key);
        var handed = pool.Get(Vector3.Zero, Quaternion.Identity);
        var made = 0;
        // Stock makes at most one object a call and returns false once the total is reached, which
        // lets a caller spread the work. With one already out, built goes 2, 3, 4 and the fourth
        // call makes nothing.
        while (pool.Stock(4))
        {
            made++;
            Assert.Equal(1 + made, built);
        }

        // Objects handed out count towards the total: one out and three waiting make four.
        Assert.Equal(3, made);
        Assert.Equal(4, pool.Made);
        Assert.Equal(3, pool.m_PoolQueue.Count);
        Assert.All(pool.m_PoolQueue, go => Assert.False(go.ActiveSelf));
        Assert.All(pool.m_PoolQueue, go => Assert.Equal(Key, go.Name));
        // Stocking to a given total does not raise what the pool itself wants, so nothing is left
        // to make.
        Assert.False(pool.StockWanted());
        Assert.True(handed.ActiveSelf);
    }

    [Fact]
    public void APoolFoundEmptyWantsHalfAsManyAgainUnlessItHandsOutUnderParents()
    {
        var pool = Pools.Pool(Key);
        var out1 = new List<GameObject>();
        for (var i = 0; i < 2; i++)
        {
            out1.Add(pool.Get());
        }

        // Its first two are no crowd.
        Assert.Equal(0, pool.Wanted);
        for (var i = 0; i < 2; i++)
        {
            out1.Add(pool.Get());
        }

        // Four objects built on demand, plus half as many again, make 6. Two calls of StockWanted
        // build the fifth and the sixth, and the third call finds nothing to do.
        Assert.Equal(6, pool.Wanted);
        Assert.True(pool.StockWanted());
        Assert.True(pool.StockWanted());
        Assert.False(pool.StockWanted());
        Assert.Equal(6, built);

        // Handed out under a parent, an object made asleep would wake at the root: such a pool makes none ahead.
        const string bars = "UI/Test_Bar";
        Resources.RegisterTemplate(bars, () => new GameObject("bar"));
        try
        {
            var parent = new GameObject("canvas").Transform;
            var barPool = Pools.Pool(bars);
            for (var i = 0; i < 4; i++)
            {
                barPool.Get(parent);
            }

            // The demand is counted here too, so it is the use of parents, and not a lack of
            // demand, that stops the stocking.
            Assert.True(barPool.Wanted > barPool.Made);
            Assert.False(barPool.StockWanted());
        }
        finally
        {
            Resources.Unregister(bars);
        }
    }

    [Fact]
    public void AnObjectMadeAheadIsToldSoBeforeItsFirstLife()
    {
        const string key = "Effects/Test_Ahead";
        Resources.RegisterTemplate(key, () =>
        {
            var go = new GameObject("ahead");
            go.AddComponent<Ahead>();
            // A child with the same component shows that the message reaches the whole hierarchy
            // and not only the root.
            new GameObject("child").Transform.SetParent(go.Transform, false);
            go.Transform.GetChild(0).GameObject.AddComponent<Ahead>();
            return go;
        });
        try
        {
            Pools.Prewarm(key, 1);
            var go = Pools.GetGoByName(key);
            var both = go.GetComponentsInChildren<Ahead>(includeInactive: true);
            Assert.Equal(2, both.Count);
            // Prewarm builds the object asleep and calls MadeAhead; Awake and OnEnable wait until
            // GetGoByName activates it. The order matters to components that prepare differently
            // when made ahead.
            Assert.All(both, a => Assert.Equal("told, awake, enabled", string.Join(", ", a.Log)));
        }
        finally
        {
            Resources.Unregister(key);
        }
    }

    /// <summary>
    /// Notes the order of its callbacks in a log of its own, so that root and child can be checked
    /// separately.
    /// </summary>
    private sealed class Ahead : Component, IMadeAhead
    {
        public readonly List<string> Log = new();

        public void MadeAhead() => Log.Add("told");

        protected override void Awake()
        {
            base.Awake();
            Log.Add("awake");
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            Log.Add("enabled");
        }
    }

    [Fact]
    public void UnknownObjectsStayAndAMissingTemplateYieldsNothing()
    {
        var stranger = new GameObject("stranger");
        Pools.RemoveGo(stranger);
        Assert.True(stranger.ActiveSelf);
        var renamed = Pools.GetGoByName(Key);
        // An object is matched to its pool by its name, so once renamed it is treated like a
        // stranger and stays active.
        renamed.Name = "renamed";
        Pools.RemoveGo(renamed);
        Assert.True(renamed.ActiveSelf);
        Assert.Null(Pools.GetGoByName("Effects/Missing"));
        Assert.Contains(Log.Errors, e => e.Contains("Effects/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void PoolsAreForgottenWhenASceneHasLoaded()
    {
        SceneManager.Register("PoolA", () => { });
        SceneManager.Register("PoolB", () => { });
        try
        {
            SceneManager.LoadSceneImmediate("PoolA");
            // Held across the load, so the checks below show that this same manager has emptied
            // its pools.
            var manager = Pools;
            var before = manager.GetGoByName(Key);
            manager.RemoveGo(before);
            SceneManager.LoadScene("PoolB");
            // LoadScene does not switch at once; the frame lets the load happen, which destroys
            // the queued object with its scene.
            Frames(1);
            Assert.Empty(manager.opDic);
            var after = manager.GetGoByName(Key);
            Assert.NotSame(before, after);
            Assert.True(before.IsDestroyed);
        }
        finally
        {
            SceneManager.Unregister("PoolA");
            SceneManager.Unregister("PoolB");
        }
    }

    [Fact]
    public void AnObjectDestroyedWhileQueuedIsNotHandedOut()
    {
        var go = Pools.GetGoByName(Key);
        Pools.RemoveGo(go);
        // Destroyed behind the pool's back, so the queue still holds a dead object, which the next
        // request has to pass over and replace.
        EngineObject.Destroy(go);
        Frames(1);
        var next = Pools.GetGoByName(Key);
        Assert.NotSame(go, next);
        Assert.True(next.IsAlive());
    }
}
