using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class SeparationTests : EngineFixture
{
    /// <summary>
    /// Crowds of agents of mixed radii, some stacked exactly, some on cell borders, some not separating: the pushes
    /// of the binned comparison are bit for bit those of comparing every pair. A crowd of tiny agents spans too many
    /// cells for a plain array and is binned in a table instead.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 6f, false)]
    [InlineData(2, 800, 12f, false)]
    [InlineData(3, 60, 1.5f, false)]
    [InlineData(4, 300, 3f, true)]
    public void BinnedPushesAreThoseOfEveryPair(int seed, int count, float spread, bool tiny)
    {
        Battlefield.Make();
        var rng = new Random(seed);
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < count; i++)
        {
            // A grid of whole and half units puts many agents on cell borders and on top of each other.
            var at = new Vector3(MathF.Round((rng.NextSingle() * 2 - 1) * spread * 2) / 2, rng.Next(3) * 0.5f, MathF.Round((rng.NextSingle() * 2 - 1) * spread * 2) / 2);
            var a = Battlefield.Agent(at);
            a.Radius = tiny ? 0.01f : rng.Next(4) switch { 0 => 0.3f, 1 => 0.5f, 2 => 0.75f, _ => 1.2f };
            a.Height = 1f + rng.Next(3);
            a.AvoidOtherAgents = rng.Next(10) != 0;
            agents.Add(a);
            if (i % 3 == 0)
            {
                a.SetDestination(new Vector3(5, 0, 5));
            }
        }

        var list = new List<NavMeshAgent>(agents);
        var binned = new Vector3[count];
        var every = new Vector3[count];
        Assert.True(Separation.Gather(list));
        Separation.PushBinned(binned);
        Separation.PushEveryPair(every);
        Assert.Contains(every, p => p != Vector3.Zero);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(every[i], binned[i]);
        }
    }

    [Fact]
    public void AnAgentOffEveryNumberIsComparedWithEveryOther()
    {
        Battlefield.Make();
        var a = Battlefield.Agent(Vector3.Zero);
        var b = Battlefield.Agent(new Vector3(0.2f, 0, 0));
        Assert.True(Separation.Gather(new List<NavMeshAgent> { a, b }));
        b.Radius = -1f;
        Assert.False(Separation.Gather(new List<NavMeshAgent> { a, b }));
        b.Radius = float.NaN;
        Assert.False(Separation.Gather(new List<NavMeshAgent> { a, b }));
    }
}
