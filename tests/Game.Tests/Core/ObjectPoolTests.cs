using Game.Core;

namespace Game.Tests.Core;

public sealed class ObjectPoolTests : GameFixture
{
    private const string Key = "Effects/Test_Spark";
    private int built;

    public ObjectPoolTests()
    {
        Resources.RegisterTemplate(Key, () =>
        {
            built++;
            var go = new GameObject("spark");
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
        Pools.RemoveGo(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, Pools.GetGoByName(Key));
        Assert.Same(b, Pools.GetGoByPos(Key, new Vector3(9, 9, 9), Quaternion.Euler(0, 90, 0)));
        Assert.Equal(new Vector3(9, 9, 9), b.Transform.Position);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Equal(2, built);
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
        Assert.Same(go, Pools.GetGoByParent(Key, p2));
        Assert.Same(p1, go.Transform.Parent);
    }

    [Fact]
    public void ClearAllReturnsOnlyPositionedRequestsAndListsRepeatsTwice()
    {
        var free = Pools.GetGoByName(Key);
        var placed = Pools.GetGoByPos(Key, Vector3.Zero, Quaternion.Identity);
        Pools.RemoveGo(placed);
        Assert.Same(placed, Pools.GetGoByPos(Key, Vector3.Zero, Quaternion.Identity));
        var pool = Pools.opDic[Key];
        Assert.Equal(2, pool.m_useList.Count(g => g == placed));
        Pools.ClearAll();
        Assert.True(free.ActiveSelf);
        Assert.False(placed.ActiveSelf);
        Assert.Single(pool.m_PoolQueue);
        Assert.Empty(pool.m_useList);
    }

    [Fact]
    public void UnknownObjectsStayAndAMissingTemplateYieldsNothing()
    {
        var stranger = new GameObject("stranger");
        Pools.RemoveGo(stranger);
        Assert.True(stranger.ActiveSelf);
        var renamed = Pools.GetGoByName(Key);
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
            var manager = Pools;
            var before = manager.GetGoByName(Key);
            manager.RemoveGo(before);
            SceneManager.LoadScene("PoolB");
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
        EngineObject.Destroy(go);
        Frames(1);
        var next = Pools.GetGoByName(Key);
        Assert.NotSame(go, next);
        Assert.True(next.IsAlive());
    }
}
