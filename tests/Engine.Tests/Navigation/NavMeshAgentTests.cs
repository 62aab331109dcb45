using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : EngineFixture
{
    [Fact]
    public void WalksToItsDestinationAndArrives()
    {
        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(-10, 0, -10));
        agent.Speed = 4f;
        agent.StoppingDistance = 0.5f;
        Assert.True(agent.SetDestination(new Vector3(10, 0, 5)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.Equal(new Vector3(10, 0, 5), agent.Destination);
        var start = agent.RemainingDistance;
        Assert.Equal(Vector3.Distance(new Vector3(-10, 0, -10), new Vector3(10, 0, 5)), start, 2);
        Frames(30);
        Assert.True(agent.Velocity.Length() > 1f);
        Assert.True(agent.RemainingDistance < start);
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 15));
        Assert.InRange(Vector3.Distance(agent.Transform.Position, agent.Destination), 0f, 0.55f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Frames(30);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void StopKeepsTheDestinationAndResumeGoesOn()
    {
        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(-10, 0, 0));
        agent.SetDestination(new Vector3(10, 0, 0));
        Frames(30);
        agent.IsStopped = true;
        Frames(60);
        var held = agent.Transform.Position;
        Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(10, 0, 0), agent.Destination);
        agent.IsStopped = false;
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 15));
    }

    [Fact]
    public void UnreachableDestinationGivesAPartialPathToTheNearestPoint()
    {
        Battlefield.Make();
        var wall = Battlefield.Obstacle(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 60));
        var agent = Battlefield.Agent(new Vector3(-10, 0, 3));
        Assert.True(agent.SetDestination(new Vector3(10, 0, 3)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 15));
        var p = agent.Transform.Position;
        Assert.InRange(p.X, -2.5f, -1.4f);
        Assert.False(Battlefield.Inside(wall, p));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);

        // Taking the wall away makes the same destination reachable.
        wall.Enabled = false;
        Assert.True(agent.SetDestination(new Vector3(10, 0, 3)));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void AgentsOffTheMeshOrBadDestinationsAreRefused()
    {
        var lone = Battlefield.Agent(Vector3.Zero);
        Assert.False(lone.SetDestination(new Vector3(5, 0, 5)));
        Assert.Equal(NavMeshPathStatus.Invalid, lone.PathStatus);
        Assert.False(lone.IsOnNavMesh);

        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(0, 0, 0));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.Warp(new Vector3(float.PositiveInfinity, 0, 0)));
        var far = Battlefield.Agent(new Vector3(0, 0, 200));
        Assert.False(far.SetDestination(Vector3.Zero));
        Assert.Equal(NavMeshPathStatus.Invalid, far.PathStatus);

        // A destination off the mesh is taken to the mesh.
        Assert.True(agent.SetDestination(new Vector3(0, 0, 300)));
        Assert.Equal(19.5f, agent.Destination.Z, 2);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Frames(5);
    }

    [Fact]
    public void WarpAndReEnablePlaceTheAgentOnTheMesh()
    {
        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(0, 1, 0));
        Assert.Equal(0f, agent.Transform.Position.Y, 4);
        agent.SetDestination(new Vector3(5, 0, 5));
        Assert.True(agent.Warp(new Vector3(-5, 3, 30)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-5, 0, 19.5f), agent.Transform.Position);
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(3, 0.2f, 3);
        agent.Enabled = true;
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void FollowsTheBattlefieldWhenItMoves()
    {
        var surface = Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(-10, 0, 0), surface.Transform);
        agent.SetDestination(new Vector3(10, 0, 0));
        Frames(60);
        surface.Transform.Position = new Vector3(100, 5, 0);
        Assert.Equal(new Vector3(110, 5, 0), agent.Destination);
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 15));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(110, 5, 0)) < 0.1f);
    }

    [Fact]
    public void AgentsKeepApartAtACommonGoal()
    {
        Battlefield.Make();
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 6; i++)
        {
            var a = Battlefield.Agent(new Vector3(-10 + i * 0.1f, 0, -5 + i * 2));
            a.Radius = 0.4f;
            a.SetDestination(new Vector3(8, 0, 0));
            agents.Add(a);
        }

        Frames(60 * 10);
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.True(Vector3.Distance(agents[i].Transform.Position, new Vector3(8, 0, 0)) < 2.5f);
            for (var j = i + 1; j < agents.Count; j++)
            {
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.5f);
            }
        }
    }

    [Fact]
    public void AnAgentPushedFromWhereItArrivedWalksBack()
    {
        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(-6, 0, 0));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(0, 0, 0));
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 10));

        // Jostled away after it arrived, as a crowd at a birth point does: it does not stand there for ever.
        agent.Transform.Position = new Vector3(-5, 0, 1);
        Frames(2);
        Assert.True(agent.HasPath);
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 10));
        Assert.InRange(Vector3.Distance(agent.Transform.Position, agent.Destination), 0f, 2f);

        // Nudged within its stopping distance it stays put; a stopped agent is not walked back either.
        agent.Transform.Position += new Vector3(0.2f, 0, 0);
        Frames(2);
        Assert.False(agent.HasPath);
        agent.IsStopped = true;
        agent.Transform.Position = new Vector3(-6, 0, 0);
        Frames(10);
        Assert.Equal(new Vector3(-6, 0, 0), agent.Transform.Position);
    }

    [Fact]
    public void ADestinationCarvedAwayMovesToTheMeshPointItNowLeadsTo()
    {
        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(-10, 0, 0));
        agent.StoppingDistance = 0.5f;
        agent.SetDestination(new Vector3(5, 0, 0));
        Frames(10);

        // A box comes down over the destination: the agent's way and its destination end at the box's edge.
        var box = Battlefield.Obstacle(new Vector3(5, 0.5f, 0), new Vector3(4, 1, 4));
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 10));
        Assert.False(Battlefield.Inside(box, agent.Destination));
        Assert.InRange(Vector3.Distance(agent.Transform.Position, agent.Destination), 0f, 0.5f);

        // The box goes: the destination asked for is the destination again.
        box.Enabled = false;
        Frames(70);
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 10));
        Assert.Equal(new Vector3(5, 0, 0), agent.Destination);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)), 0f, 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(-0.4f, -0.9f)]
    [InlineData(0f, -1.4f)]
    [InlineData(0.01f, -1.2f)]
    [InlineData(1.4f, -1.4f)]
    [InlineData(-1.45f, 0.2f)]
    public void AnAgentUnderANewlyCarvedBoxStepsOutAndGoesOn(float dx, float dz)
    {
        Battlefield.Make();
        var agent = Battlefield.Agent(new Vector3(dx, 0, dz));
        agent.SetDestination(new Vector3(0, 0, 12));
        var box = Battlefield.Obstacle(new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));
        Frames(2);
        Assert.False(Battlefield.Inside(box, agent.Transform.Position, 0.4f));
        Assert.True(Host.RunUntil(() => !agent.HasPath, 60 * 10));
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 12)), 0f, 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, -0.2f)]
    [InlineData(-0.6f, 0.6f)]
    public void AgentsMeetingHeadOnInANarrowWayPassEachOther(float offsetA, float offsetB)
    {
        // A way about three widths of a body across, as between rubble and the field's edge.
        Battlefield.Make();
        Battlefield.Obstacle(new Vector3(-3.5f, 0.5f, 0), new Vector3(3, 1, 16));
        Battlefield.Obstacle(new Vector3(3.5f, 0.5f, 0), new Vector3(3, 1, 16));
        var a = Battlefield.Agent(new Vector3(offsetA, 0, -10));
        var b = Battlefield.Agent(new Vector3(offsetB, 0, 10));
        foreach (var agent in new[] { a, b })
        {
            agent.Radius = 0.9f;
            agent.Speed = 2f;
            agent.StoppingDistance = 0.5f;
        }

        a.SetDestination(new Vector3(0, 0, 10));
        b.SetDestination(new Vector3(0, 0, -10));
        Assert.True(Host.RunUntil(() => !a.HasPath && !b.HasPath, 60 * 30));
        Assert.InRange(Vector3.Distance(a.Transform.Position, new Vector3(0, 0, 10)), 0f, 0.6f);
        Assert.InRange(Vector3.Distance(b.Transform.Position, new Vector3(0, 0, -10)), 0f, 0.6f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void BigAgentsMeetingHeadOnInAWayNarrowerThanBothPassEachOther(float offset)
    {
        // A way carved for bodies of 0.6, as the north end of the western bridge on the field of the fifth map: a troll
        // and an ogre's catapult walk it from its two ends, together far wider than the ground lets them stand apart.
        var surface = Battlefield.Make();
        surface.AgentRadius = 0.6f;
        surface.BuildNavMesh();
        Battlefield.Obstacle(new Vector3(-3.25f, 0.5f, 0), new Vector3(4.5f, 1, 16));
        Battlefield.Obstacle(new Vector3(3.25f, 0.5f, 0), new Vector3(4.5f, 1, 16));
        var troll = Battlefield.Agent(new Vector3(offset, 0, -10));
        var catapult = Battlefield.Agent(new Vector3(-offset, 0, 10));
        foreach (var (agent, radius, speed) in new[] { (troll, 1.35f, 1.2f), (catapult, 1.65f, 1f) })
        {
            agent.Radius = radius;
            agent.Speed = speed;
            agent.StoppingDistance = 0.5f;
        }

        var trollTo = new Vector3(0, 0, 10);
        var catapultTo = new Vector3(0, 0, -10);
        troll.SetDestination(trollTo);
        catapult.SetDestination(catapultTo);
        // Held apart where they cannot step aside, they pushed each other back for ever.
        Assert.True(Host.RunUntil(() => !troll.HasPath && !catapult.HasPath, 60 * 40));
        Assert.InRange(Vector3.Distance(troll.Transform.Position, trollTo), 0f, 0.6f);
        Assert.InRange(Vector3.Distance(catapult.Transform.Position, catapultTo), 0f, 0.6f);
    }

    [Fact]
    public void AgentsPushedAgainstACarvedCornerRoundItBeforeTurning()
    {
        // The mouth of a narrow way between a tree and a dais, as on the frozen lake's field: a troll comes down along
        // the tree's carved edge to the corner where the way turns west, an ogre's catapult comes up from the south
        // to the same way, and they push each other at the mouth.
        var surface = Battlefield.Make();
        surface.AgentRadius = 0.6f;
        surface.CellSize = 0.5f;
        surface.BuildNavMesh();
        Battlefield.Obstacle(new Vector3(-3, 0.5f, 10.5f), new Vector3(1.1f, 1, 1.1f));
        Battlefield.Obstacle(new Vector3(-5, 0.5f, 5.5f), new Vector3(3.2f, 1, 3.2f));
        Battlefield.Obstacle(new Vector3(0, 0.5f, 2f), new Vector3(14f, 1, 3.2f));
        var troll = Battlefield.Agent(new Vector3(-2f, 0, 9.2f));
        var catapult = Battlefield.Agent(new Vector3(-2f, 0, 6.4f));
        foreach (var (agent, radius, speed) in new[] { (troll, 1.35f, 1.2f), (catapult, 1.65f, 1f) })
        {
            agent.Radius = radius;
            agent.Speed = speed;
            agent.StoppingDistance = 1.2f;
            agent.Acceleration = 12f;
            agent.AngularSpeed = 360f;
        }

        var trollTo = new Vector3(-10, 0, 4);
        var catapultTo = new Vector3(-10, 0, 0);
        troll.SetDestination(trollTo);
        catapult.SetDestination(catapultTo);
        // Turned for the next corner before reaching this one, the troll walked into the tree's carved cells and
        // slid back along their edge, held there by the catapult's push, both for ever.
        Assert.True(Host.RunUntil(() => !troll.HasPath && !catapult.HasPath, 60 * 40));
        Assert.InRange(Vector3.Distance(troll.Transform.Position, trollTo), 0f, 1.3f);
        Assert.InRange(Vector3.Distance(catapult.Transform.Position, catapultTo), 0f, 1.3f);
    }
}
