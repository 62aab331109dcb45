/*
 * Runs agent movement as one simulation: every path is requested up front, then each frame is
 * stepped and every agent's position judged. The test fails at once when an agent is inside an
 * obstacle or has stood for three seconds short of arrival, and passes in the first frame where
 * all count as arrived together. Running out of frames is the remaining failure, reported with
 * agent positions.
 */
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// <summary>A wave of agents crossing a battlefield round three obstacles, run headless frame by frame.</summary>
public sealed class WaveSceneTests : EngineFixture
{
    [Fact]
    public void FortyAgentsReachTheGoalRoundThreeObstacles()
    {
        var surface = Battlefield.Make(40f);
        var obstacles = new[]
        {
            Battlefield.Obstacle(new Vector3(-6, 1, -7), new Vector3(3, 2, 14), surface.Transform),
            Battlefield.Obstacle(new Vector3(1, 1, 7), new Vector3(3, 2, 14), surface.Transform),
            Battlefield.Obstacle(new Vector3(8, 1, -3), new Vector3(2, 2, 10), surface.Transform),
        };
        obstacles[2].Transform.Rotation = Quaternion.Euler(0, 30, 0);
        var goal = new Vector3(15, 0, 0);
        var agents = new List<NavMeshAgent>();
        var targets = new List<Vector3>();
        var rng = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            // Four columns 1.2 apart and ten rows 3 apart: agent 0 starts at x = -17, z = -14 and
            // agent 39 at x = -13.4, z = 13.
            var a = Battlefield.Agent(new Vector3(-17 + (i % 4) * 1.2f, 0, -14 + (i / 4) * 3f), surface.Transform);
            a.Speed = 3f + (i % 3) * 0.5f;
            a.Radius = 0.4f;
            a.StoppingDistance = 0.3f;
            var angle = rng.NextSingle() * MathF.Tau;
            // The square root spreads the targets evenly over the disc's area, where a plain
            // random radius would crowd the centre: a draw of 0.25 gives 1.5, not 0.75.
            var r = MathF.Sqrt(rng.NextSingle()) * 3f;
            var target = goal + new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r);
            Assert.True(a.SetDestination(target));
            Assert.Equal(NavMeshPathStatus.Complete, a.PathStatus);
            agents.Add(a);
            // Arrival is measured against the destination the agent holds, not the point
            // requested.
            targets.Add(a.Destination);
        }

        var lastPos = agents.Select(a => a.Transform.Position).ToArray();
        var stillFor = new float[agents.Count];
        var frameTime = 1f / 60f;
        // 2700 frames of a sixtieth of a second allow 45 seconds in all.
        for (var frame = 0; frame < 60 * 45; frame++)
        {
            Frames(1);
            var allThere = true;
            for (var i = 0; i < agents.Count; i++)
            {
                var p = agents[i].Transform.Position;
                foreach (var o in obstacles)
                {
                    Assert.False(Battlefield.Inside(o, p), $"agent {i} inside an obstacle at {p}");
                }

                // Being near the shared goal also counts, because agents crowding there can keep
                // one another off their exact targets.
                var arrived = Vector3.Distance(p, targets[i]) < 1.5f || Vector3.Distance(p, goal) < 3.5f;
                allThere &= arrived;
                if (arrived)
                {
                    stillFor[i] = 0f;
                    continue;
                }

                // Moving less than a tenth of a unit a second counts as standing.
                if (Vector3.Distance(p, lastPos[i]) < 0.1f * frameTime)
                {
                    stillFor[i] += frameTime;
                }
                else
                {
                    stillFor[i] = 0f;
                }

                lastPos[i] = p;
                Assert.True(stillFor[i] < 3f, $"agent {i} stuck at {p}");
            }

            if (allThere)
            {
                return;
            }
        }

        var missing = Enumerable.Range(0, agents.Count).Where(i => Vector3.Distance(agents[i].Transform.Position, goal) >= 3.5f)
            .Select(i => $"{i}:{agents[i].Transform.Position}");
        Assert.Fail("not all agents arrived: " + string.Join(", ", missing));
    }
}
