using Game.Monsters;

namespace Game.Tests.Kit;

/// <summary>A stand-in monster with plain health, taking damage and healing through the monster's entries.</summary>
internal sealed class TestMonster : MonsterCtrl
{
    public float Health = 100f;

    public float MaxHealth = 100f;

    public readonly List<float> Hits = new();

    public override void UnderAttack(float value)
    {
        Health -= value;
        Hits.Add(value);
    }

    public override void UnderCure(float value) => Health = MathF.Min(MaxHealth, Health + value);
}
