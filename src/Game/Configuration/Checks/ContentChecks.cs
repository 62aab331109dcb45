namespace Game.Configuration.Checks;

/// <summary>All content checks, run in order over one content folder. Checks of templates, logic files and sounds join here.</summary>
public static class ContentChecks
{
    public static IReadOnlyList<IContentCheck> All { get; } = new IContentCheck[]
    {
        new ManifestCheck(),
        new CellTypeCheck(),
        new FieldTypeCheck(),
        new UniqueIdCheck(),
        new ReferenceCheck(),
        new WaveCheck(),
        new TowerUpgradeCheck(),
        new SkillLogicCheck(),
        new TermCheck(),
        new SettingsCheck(),
        new RangeCheck(),
        new ResourceNameCheck(),
    };

    /// <summary>Every problem of the content folder at <paramref name="root"/>, loading problems first.</summary>
    public static List<ContentProblem> Run(string root) => Run(ContentSet.Load(root), All);

    public static List<ContentProblem> Run(ContentSet content, IEnumerable<IContentCheck> checks)
    {
        var problems = new List<ContentProblem>(content.LoadProblems);
        foreach (var check in checks)
        {
            check.Run(content, problems);
        }

        return problems;
    }
}
