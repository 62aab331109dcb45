namespace Game.Content.Towers;

/// <summary>
/// How one tower kind is built: its table row, its name on the panel, its size and its model, and whether it wears
/// the store's tower skins.
/// </summary>
public sealed record TowerKind(
    string Name,
    int Id,
    string NameZh,
    string NameEn,
    Color Badge,
    float Width,
    float Height,
    Vector3 AttackPoint,
    Func<Transform, TowerRig> Model,
    bool WearsSkins = false)
{
    public string Path => "Towers/" + Name;
}
