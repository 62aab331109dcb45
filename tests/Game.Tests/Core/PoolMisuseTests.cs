/*
 * Takes objects from ObjectPoolManager under a test key and returns them in ways that could queue
 * one object twice. The constructor registers the template that the pool builds from, and Dispose
 * removes it again before the base fixture is torn down.
 */
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Returning an object to its pool twice is a fault of its owners: the pool reports it and queues it once.</summary>
public sealed class PoolMisuseTests : GameFixture
{
    private const string Key = "Effects/Test_Misuse";

    public PoolMisuseTests()
    {
        Resources.RegisterTemplate(Key, () => new GameObject("spark"));
    }

    public override void Dispose()
    {
        Resources.Unregister(Key);
        base.Dispose();
    }

    [Fact]
    public void ASecondReturnIsReportedWithThePoolAndTheObjectAndQueuesNothing()
    {
        var pools = ObjectPoolManager.Instance;
        var go = pools.GetGoByName(Key);
        pools.RemoveGo(go);
        Assert.Empty(Log.Errors);

        pools.RemoveGo(go);

        var error = Assert.Single(Log.Errors);
        Assert.Contains(Key, error);
        Assert.Single(pools.opDic[Key].m_PoolQueue);
        // The first request gets the returned object and the second must get a new one; had it
        // been queued twice, both would return the same object.
        Assert.Same(go, pools.GetGoByName(Key));
        Assert.NotSame(go, pools.GetGoByName(Key));
    }

    [Fact]
    public void ClearingAListThatNamesAnObjectTwiceIsNoMisuse()
    {
        var pools = ObjectPoolManager.Instance;
        var placed = pools.GetGoByPos(Key, Vector3.Zero, Quaternion.Identity);
        pools.RemoveGo(placed);
        // Handing the object out a second time by position makes the pool's own list name it
        // twice, which ClearAll must accept quietly.
        Assert.Same(placed, pools.GetGoByPos(Key, Vector3.Zero, Quaternion.Identity));

        pools.ClearAll();

        Assert.Single(pools.opDic[Key].m_PoolQueue);
        Assert.Empty(Log.Errors);
    }
}
