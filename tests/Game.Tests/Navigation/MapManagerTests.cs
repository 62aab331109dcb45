using Engine.Navigation;
using Game.Navigation;

namespace Game.Tests.Navigation;

public sealed class MapManagerTests : GameFixture
{
    [Fact]
    public void GetPosByPosSnapsOntoTheMesh()
    {
        Battles.Ground();
        // On the mesh: the point itself at distance 0.
        Assert.Equal(new Vector3(3, 0, -4), MapManager.GetPosByPos(new Vector3(3, 0, -4), 0));
        // 5.5 units off the mesh edge (which keeps the agent radius from the ground's edge at 20).
        var p = MapManager.GetPosByPos(new Vector3(25f, 0, 2), 0);
        Assert.Equal(new Vector3(19.5f, 0, 2), p);
        Assert.False(MapManager.CheckPosIsLegal(new Vector3(25f, 0, 2), 5f));
        Assert.True(MapManager.CheckPosIsLegal(new Vector3(25f, 0, 2), 6f));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void GetPosByPosWithNothingWithinReachLogsAndKeepsThePoint()
    {
        Battles.Ground();
        var far = new Vector3(3000, 0, 0);
        Assert.Equal(far, MapManager.GetPosByPos(far, 0));
        Assert.Contains(Log.Entries, e => e.Message.Contains("无法取到合适的点"));
        // Searching from farther out reaches it.
        Assert.Equal(new Vector3(19.5f, 0, 0), MapManager.GetPosByPos(new Vector3(1010, 0, 0), 200));
        Assert.Equal(Vector3.Zero, MapManager.GetPosByPos(new Vector3(float.NaN, 0, 0), 0));
    }

    [Fact]
    public void CheckPosOutCorrectPosOnlyOnWalkableGround()
    {
        Battles.Ground();
        Assert.True(MapManager.CheckPosOutCorrectPos(new Vector3(1, 0.5f, 1), 1f, out var c));
        Assert.Equal(new Vector3(1, 0, 1), c);
        Assert.False(MapManager.CheckPosOutCorrectPos(new Vector3(1, 5f, 1), 1f, out c));
        Assert.Equal(Vector3.Zero, c);
        Assert.Equal(1, MapManager.WalkableMask);
    }

    [Fact]
    public void RandomPositionsLieOnTheWalkableGround()
    {
        Battles.Ground();
        var obstacle = new GameObject("rock").AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(10, 2, 10);
        GameRandom.Seed(5);
        for (var i = 0; i < 200; i++)
        {
            var p = MapManager.GetNavMeshRandomPos();
            Assert.True(NavMesh.SamplePosition(p, out _, 0f, MapManager.WalkableMask), $"{p}");
            Assert.False(MathF.Abs(p.X) < 5f && MathF.Abs(p.Z) < 5f, $"{p} inside the carved rock");
        }
    }

    [Fact]
    public void RandomPositionWithoutAMeshIsReportedNotRetriedForever()
    {
        Assert.Equal(Vector3.Zero, MapManager.GetNavMeshRandomPos());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("没有可行走的区域"));
    }

    [Fact]
    public void RandomPositionOnAMeshOfOtherAreasIsReported()
    {
        var surface = Battles.Ground();
        surface.DefaultArea = 2;
        surface.BuildNavMesh();
        Assert.Equal(Vector3.Zero, MapManager.GetNavMeshRandomPos());
        Assert.Contains(Log.Entries, e => e.Message.Contains("没有可行走的区域"));
    }
}
