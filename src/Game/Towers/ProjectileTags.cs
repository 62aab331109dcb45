namespace Game.Towers;

/// <summary>The tags projectiles react to.</summary>
public static class ProjectileTags
{
    public const string Hit = "Hit";
    public const string Monster = "Monster";
    public const string Keg = "powder_keg";
}
