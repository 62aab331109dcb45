using Engine.Navigation;
using Game.Navigation;

namespace Game.Tests.Navigation;

public sealed class RandomPathTests : SceneTest
{
    private static RandomPath Monster(Vector3 at)
    {
        var go = new GameObject("monster");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = 1f;
        return go.AddComponent<RandomPath>();
    }

    [Fact]
    public void AttackersSpreadRoundTheirTarget()
    {
        Battles.Ground();
        var route = Monster(new Vector3(-10, 0, 0));
        GameRandom.Seed(11);
        var target = new Vector3(5, 0, 5);
        route.SetAttackTart(target);
        var first = route.Tart;
        route.SetAttackTart(target);
        var second = route.Tart;
        Assert.NotEqual(first, second);
        foreach (var p in new[] { first, second })
        {
            Assert.True(new Vector2(p.X - 5, p.Z - 5).Length() <= 3f + 1e-4f);
        }

        Assert.Equal(second, route.Agent.Destination);
        Assert.False(route.Agent.IsStopped);
    }

    [Fact]
    public void SetRangeTartWalksToThePointAndArrives()
    {
        Battles.Ground();
        var route = Monster(new Vector3(-10, 0, 0));
        route.Stop();
        route.SetRangeTart(new Vector3(8, 0, 3));
        Assert.False(route.Agent.IsStopped);
        Assert.Equal(new Vector3(8, 0, 3), route.Tart);
        Assert.False(route.CheckIsArriveTart());
        Until("it arrives", route.CheckIsArriveTart, 15);
        Run();
    }

    [Fact]
    public void ArrivalIsCountedAtExactlyTheStoppingDistance()
    {
        Battles.Ground();
        var route = Monster(Vector3.Zero);
        route.Agent.SetDestination(new Vector3(2, 0, 0));
        route.Agent.StoppingDistance = 2f;
        route.Agent.IsStopped = true;
        Assert.True(route.CheckIsArriveTart());
        route.Agent.StoppingDistance = 1.999f;
        Assert.False(route.CheckIsArriveTart());
    }

    [Fact]
    public void JumpsLandOnTheMeshAndTheAgentGoesOn()
    {
        Battles.Ground();
        var route = Monster(Vector3.Zero);
        route.SetCorrecctPos(new Vector3(30, 0, 0));
        Assert.Equal(new Vector3(19.5f, 0, 0), route.Transform.Position);
        Assert.True(route.Agent.Enabled);

        route.Transform.Position = new Vector3(21, 0, 1);
        route.GetCurCorrectPos();
        Assert.Equal(new Vector3(19.5f, 0, 1), route.Transform.Position);

        GameRandom.Seed(2);
        route.SetCorrectRandomPos();
        Assert.True(NavMesh.SamplePosition(route.Transform.Position, out _, 0.01f, NavMesh.AllAreas));
        route.SetRangeTart(Vector3.Zero);
        Assert.True(route.Agent.HasPath);
    }

    [Fact]
    public void RoutineJumpsAtTheEndOfTheFrame()
    {
        Battles.Ground();
        var route = Monster(new Vector3(30, 0, 30));
        var before = route.Transform.Position;
        route.StartCoroutine(route.SetCorrectPosRoutine());
        Assert.Equal(before, route.Transform.Position);
        Frames(1);
        Assert.NotEqual(before, route.Transform.Position);
        Assert.True(NavMesh.SamplePosition(route.Transform.Position, out _, 0.01f, NavMesh.AllAreas));
    }

    [Fact]
    public void StopKeepsTheDestinationAndDespawnClearsTheTarget()
    {
        Battles.Ground();
        var route = Monster(new Vector3(-5, 0, 0));
        route.SetRangeTart(new Vector3(5, 0, 0));
        route.Stop();
        Assert.True(route.Agent.IsStopped);
        Assert.Equal(new Vector3(5, 0, 0), route.Agent.Destination);
        route.GameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, route.Tart);
        route.GameObject.SetActive(true);
        route.Agent.IsStopped = false;
        route.Agent.Enabled = false;
        // A disabled agent is left alone.
        route.Stop();
        Assert.False(route.Agent.IsStopped);
    }
}
