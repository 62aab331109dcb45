namespace Game.Replays;

/// <summary>
/// One thing a player did in a battle, as a replay keeps it: the kind, the row or tower it names, what was bought,
/// and for aimed actions the view's pose at that moment and, for a click on the battlefield, the ray it aimed along
/// (else the aim is the view's centre).
/// </summary>
public readonly record struct BattleCommand(
    BattleCommandKind Kind,
    int Id,
    UpgradePath Path = UpgradePath.Attack,
    int Levels = 0,
    Vector3 ViewPosition = default,
    Quaternion ViewRotation = default,
    Vector3 AimOrigin = default,
    Vector3 AimDirection = default)
{
    /// <summary>True for the kinds aimed with the view.</summary>
    public bool IsAimed => Kind is BattleCommandKind.Place or BattleCommandKind.Shoot;

    /// <summary>True when a click gave the aim.</summary>
    public bool HasAim => AimDirection != Vector3.Zero;

    /// <summary>The click's ray, or null for the view's centre.</summary>
    public Ray? Aim => HasAim ? new Ray(AimOrigin, AimDirection) : null;

    /// <summary>An aimed command, along <paramref name="aim"/> when one is given.</summary>
    public static BattleCommand Aimed(BattleCommandKind kind, int id, Ray? aim) =>
        new(kind, id, AimOrigin: aim?.Origin ?? default, AimDirection: aim?.Direction ?? default);
}
