namespace Game.Replays;

/// <summary>
/// One thing a player did in a battle, as a replay keeps it: the kind, the row or tower it names, what was bought,
/// and for aimed actions the view's pose at that moment (the aim is the view's centre).
/// </summary>
public readonly record struct BattleCommand(
    BattleCommandKind Kind,
    int Id,
    UpgradePath Path = UpgradePath.Attack,
    int Levels = 0,
    Vector3 ViewPosition = default,
    Quaternion ViewRotation = default)
{
    /// <summary>True for the kinds aimed with the view.</summary>
    public bool IsAimed => Kind is BattleCommandKind.Place or BattleCommandKind.Shoot;
}
