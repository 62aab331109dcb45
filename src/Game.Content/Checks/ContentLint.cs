using Game.Configuration.Checks;

namespace Game.Content.Checks;

/// <summary>
/// The whole content check: the table checks of <see cref="ContentChecks.All"/>, then the checks against the templates
/// the game's content registers. The tool and the tests both run this.
/// </summary>
public static class ContentLint
{
    /// <summary>The checks that need the registered templates, given as the set of their paths.</summary>
    public static IContentCheck[] TemplateChecks(IReadOnlySet<string> templates) =>
    [
        new TemplateCheck(templates),
        new CodePathCheck(templates),
        new MonsterTemplateCheck(templates),
        new TowerTemplateCheck(templates),
        new LegacyWaveCheck(),
    ];

    /// <summary>Registers the game's content, then reports every problem of the content folder at <paramref name="root"/>.</summary>
    public static List<ContentProblem> Run(string root) => Run(ContentSet.Load(root), GameContent.RegisterAllTemplates());

    /// <summary>Every problem of <paramref name="content"/> for a game that builds the templates at <paramref name="templates"/>.</summary>
    public static List<ContentProblem> Run(ContentSet content, IReadOnlySet<string> templates) =>
        ContentChecks.Run(content, ContentChecks.All.Concat(TemplateChecks(templates)));
}
