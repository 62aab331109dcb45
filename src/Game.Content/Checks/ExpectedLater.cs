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
    };
}
