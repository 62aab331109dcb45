namespace Game.Content.Checks;

/// <summary>
/// Templates the tables already name that coming features will build, each with the feature that builds it. Each
/// feature deletes its lines when its templates are registered; the template check fails on any other missing one.
/// </summary>
public static class ExpectedLater
{
    /// <summary>Where problems with this list are reported.</summary>
    public const string Source = "src/Game.Content/Checks/ExpectedLater.cs";

    public static readonly (string Path, string Feature)[] Templates =
    {
        ("Battlefield/Powder_Keg", "powder kegs: the keg the keg button places (610004, tower 310003)"),
        ("Obstacles/Wooden_Barricade", "obstacles: the barricade the obstacle button places (610005, tower 310002)"),
    };

    public static bool Contains(string path)
    {
        foreach (var (p, _) in Templates)
        {
            if (p == path)
            {
                return true;
            }
        }

        return false;
    }
}
