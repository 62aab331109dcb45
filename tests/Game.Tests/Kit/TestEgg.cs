using Game.Battlefield;

namespace Game.Tests.Kit;

/// <summary>A stand-in egg that only counts down plain health and records every strike.</summary>
internal sealed class TestEgg : Egg_control
{
    public float Health = 100f;

    public readonly List<int> Hits = new();

    public override void be_attack(int value)
    {
        Health -= value;
        Hits.Add(value);
    }
}
