using Game.Monsters;

namespace Game.Content.Monsters;

/// <summary>How one monster kind is built: its table row, type, size, stride and strike, and its model.</summary>
public sealed record MonsterKind(
    string Name,
    int Id,
    MonsterType Type,
    float Height,
    float Radius,
    float AttackLength,
    int EggPercent,
    Func<GameObject, MonsterRig> Model)
{
    public string Path => "Monsters/" + Name;

    /// <summary>Near monsters strike as the clip starts, far ones loose their shot one second in.</summary>
    public float StrikeTime => Type == MonsterType.FarMonster ? 1f : 0f;
}
