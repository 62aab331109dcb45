using Game.Battlefield;

namespace Game.Tests.Monsters;

/// <summary>An egg that only counts the strikes it takes.</summary>
internal sealed class CountingEgg : Egg_control
{
    public readonly List<int> hits = new();

    public override void be_attack(int value) => hits.Add(value);
}
