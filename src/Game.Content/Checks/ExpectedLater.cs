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
        ("Skills/Fireball", "player skills: the fireball the skill bar aims (610001)"),
        ("Skills/Crossbow_Arrow", "player skills: the crossbow arrow the skill bar aims (610002)"),
        ("Towers/Arrow_Tower", "towers: the arrow tower the tower button places (610003, tower 310001)"),
        ("Battlefield/Powder_Keg", "powder kegs: the keg the keg button places (610004, tower 310003)"),
        ("Obstacles/Wooden_Barricade", "obstacles: the barricade the obstacle button places (610005, tower 310002)"),
        ("Introduce/Goblin", "help: the picture of the goblin in the introductions"),
        ("Introduce/Orc", "help: the picture of the orc in the introductions"),
        ("Introduce/Skeleton_Archer", "help: the picture of the skeleton archer in the introductions"),
        ("Introduce/Troll", "help: the picture of the troll in the introductions"),
        ("Introduce/Wolf_Rider", "help: the picture of the wolf rider in the introductions"),
        ("Introduce/Shaman", "help: the picture of the shaman in the introductions"),
        ("Introduce/Ogre_Catapult", "help: the picture of the ogre catapult in the introductions"),
        ("Introduce/Arrow_Tower", "help: the picture of the arrow tower in the introductions"),
        ("Introduce/Cannon_Tower", "help: the picture of the cannon tower in the introductions"),
        ("Introduce/Wooden_Barricade", "help: the picture of the wooden barricade in the introductions"),
        ("Introduce/Stone_Wall", "help: the picture of the stone wall in the introductions"),
        ("Introduce/Powder_Keg", "help: the picture of the powder keg in the introductions"),
        ("Introduce/Mountain", "help: the picture of the mountain in the introductions"),
        ("Introduce/Dragon_Egg", "help: the picture of the dragon egg in the introductions"),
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
