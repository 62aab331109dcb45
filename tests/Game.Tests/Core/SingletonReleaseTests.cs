/*
 * Checks that a singleton on its way out is never handed back. Destruction waits for the next
 * frame, so within the same frame the old component still exists and could be found by a search;
 * both tests ask for Instance in that gap and run a frame afterwards.
 */
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A singleton released and asked for again in the same frame is a new, living one.</summary>
public sealed class SingletonReleaseTests : GameFixture
{
    private sealed class Probe : SingletonComponent<Probe>
    {
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AskingAgainInTheFrameOfTheReleaseGivesAFreshInstanceThatLives(bool placedInScene)
    {
        // The first instance comes either from a scene object or from Instance itself, since both
        // must release alike.
        var first = placedInScene ? new GameObject("placed").AddComponent<Probe>() : Probe.Instance;
        Assert.Same(first, Probe.Instance);

        Probe.ReleaseInstance();
        var second = Probe.Instance;

        Assert.NotSame(first, second);
        Frames(1);
        Assert.True(first.IsDestroyed);
        // The pending destruction must hit only the first instance; the second has to survive the
        // frame.
        Assert.True(second.IsAlive());
        Assert.Same(second, Probe.Instance);
    }

    [Fact]
    public void AnInstanceWhoseObjectIsBeingDestroyedIsNotAdopted()
    {
        var placed = new GameObject("placed").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
        // Resets the static fields by hand instead of calling ReleaseInstance, so that only the
        // pending destruction marks the object as unfit.
        Probe.sInstance = null;
        Probe.IsCreate = false;
        EngineObject.Destroy(placed.GameObject);

        var made = Probe.Instance;

        Assert.NotSame(placed, made);
        Frames(1);
        Assert.True(made.IsAlive());
    }
}
