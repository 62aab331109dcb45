/*
 * Checks the battlefield's root object: when it reports that it has moved, what it gathers on
 * set-up, and how it raises fallen mountains on every fifth wave. MakeRoot builds a bare field and
 * counts the root's events in two fields, and the tests then move the root, step frames or
 * dispatch waves by hand.
 */
using Game.Battlefield;
using Game.Core;

namespace Game.Tests.Battlefield;

public sealed class ArMapCtrlTests : GameFixture
{
    private int moves;
    private int starts;

    /// <summary>
    /// The order matters: the mountains are children and both listeners are in place before
    /// ArMapCtrl is added, so its set-up finds the one and its events reach the other.
    /// </summary>
    private ArMapCtrl MakeRoot(int mountains = 0)
    {
        var root = new GameObject("Field");
        for (var i = 0; i < mountains; i++)
        {
            var m = new GameObject("Mountain_" + i);
            m.Transform.SetParent(root.Transform, false);
            m.AddComponent<MountainCtrl>();
        }

        EventManager.Instance.AddEvent(EventManager.SCENE_POS_CHANGE, () => moves++);
        EventManager.Instance.AddEvent(EventManager.START_GAME, () => starts++);
        return root.AddComponent<ArMapCtrl>();
    }

    /// <summary>
    /// The limit itself is not reported: 3 gives nothing, 3.01 gives one report, and 10 gives one
    /// as well, not three.
    /// </summary>
    [Theory]
    [InlineData(3f, 0)]
    [InlineData(3.01f, 1)]
    [InlineData(10f, 1)]
    public void MovesOfMoreThanThreeAreReported(float distance, int expected)
    {
        var root = MakeRoot();
        // Lets the root settle where it stands first, so the move is measured from there.
        Frames(2);
        root.Transform.Position += new Vector3(distance, 0, 0);
        Frames(3);
        Assert.Equal(expected, moves);
    }

    [Fact]
    public void ADriftIsReportedOnceItAddsUpToMoreThanThreeFromTheLastReport()
    {
        var root = MakeRoot();
        Frames(1);
        for (var i = 0; i < 7; i++)
        {
            root.Transform.Position += new Vector3(1f, 0, 0);
            Frames(2);
        }

        // Reported at 4 (more than 3 from 0); 7 is exactly 3 from there, so not yet.
        Assert.Equal(1, moves);
        // Now at 7.5, which is 3.5 from the last report at 4.
        root.Transform.Position += new Vector3(0.5f, 0, 0);
        Frames(2);
        Assert.Equal(2, moves);
    }

    /// <summary>
    /// The pool and the canvas are made before the root, which must pick up these very objects: the
    /// pool by its name, the canvas by its tag.
    /// </summary>
    [Fact]
    public void SetUpGathersHandlesAndAnnouncesTheStartOnce()
    {
        var pool = new GameObject("ObjectPool");
        var canvas = new GameObject("UI") { Tag = "UICanvas" };
        var root = MakeRoot(mountains: 2);
        Frames(3);
        Assert.Same(root, ArMapCtrl.Instance);
        Assert.Same(pool, root.ObjectPool);
        Assert.Same(canvas.Transform, root.UiCanvas);
        Assert.Equal(2, root.MountainArrs.Length);
        Assert.Equal(GameState.Playing, GameCtrl.Instance.GameState);
        Assert.Equal(1, starts);
        // No coin target was made, and set-up has to get through without one.
        Assert.Null(root.CoinCollect);
    }

    [Fact]
    public void WithoutAnObjectPoolAnEmptyOneIsMade()
    {
        var root = MakeRoot();
        Frames(1);
        Assert.NotNull(root.ObjectPool);
        Assert.Equal("ObjectPool", root.ObjectPool.Name);
    }

    /// <summary>
    /// Only the first mountain is knocked down; the second must stay up whatever the wave.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void EveryFifthWaveRebuildsFallenMountains(int wave, bool rebuilt)
    {
        var root = MakeRoot(mountains: 2);
        Frames(1);
        var fallen = root.MountainArrs[0];
        fallen.GameObject.SetActive(false);
        // No frame is stepped before the asserts, so the rebuilding has to happen within the
        // dispatch.
        EventManager.Instance.DispatchEvent(EventManager.NEXT_LEVEL, wave);
        Assert.Equal(rebuilt, fallen.GameObject.ActiveInHierarchy);
        Assert.True(root.MountainArrs[1].GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Wave 5 would raise the mountain if the root still listened, so its staying down is the
    /// proof.
    /// </summary>
    [Fact]
    public void ADisabledRootStopsListeningForWaves()
    {
        var root = MakeRoot(mountains: 1);
        Frames(1);
        var m = root.MountainArrs[0];
        m.GameObject.SetActive(false);
        root.Enabled = false;
        EventManager.Instance.DispatchEvent(EventManager.NEXT_LEVEL, 5);
        Assert.False(m.GameObject.ActiveInHierarchy);
    }
}
