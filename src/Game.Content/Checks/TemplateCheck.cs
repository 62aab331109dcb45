using Game.Configuration.Checks;

namespace Game.Content.Checks;

/// <summary>
/// Every template a table names is registered, so the game never asks for a path nothing builds. Sounds are made on
/// demand and are not templates. What a coming feature will build is listed once in <see cref="ExpectedLater"/>; such a
/// path must still be missing and still be named, so the list shrinks as the features land.
/// </summary>
public sealed class TemplateCheck : IContentCheck
{
    private readonly IReadOnlySet<string> templates;
    private readonly IReadOnlyList<(string Path, string Feature)> later;

    /// <param name="templates">The paths the game's content registers templates under.</param>
    /// <param name="later">What coming features will build; <see cref="ExpectedLater.Templates"/> unless given.</param>
    public TemplateCheck(IReadOnlySet<string> templates, IReadOnlyList<(string Path, string Feature)> later = null)
    {
        this.templates = templates;
        this.later = later ?? ExpectedLater.Templates;
    }

    public string Name => "模板";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var reference in ResourceReference.All(content))
        {
            var path = reference.Path;
            if (path.StartsWith(Core.AudioManager.ClipFolder, StringComparison.Ordinal))
            {
                continue;
            }

            named.Add(path);
            if (!templates.Contains(path) && !IsLater(path))
            {
                problems.Add(reference.Sheet.Problem(reference.Row, reference.Column, "模板不存在: " + path));
            }
        }

        foreach (var (path, feature) in later)
        {
            if (templates.Contains(path))
            {
                problems.Add(new ContentProblem(ExpectedLater.Source, 0, 0, $"模板 {path} 已注册, 请从待建列表中删去 ({feature})"));
            }
            else if (!named.Contains(path))
            {
                problems.Add(new ContentProblem(ExpectedLater.Source, 0, 0, $"待建模板 {path} 已没有表格引用, 请从待建列表中删去 ({feature})"));
            }
        }
    }

    private bool IsLater(string path)
    {
        foreach (var (p, _) in later)
        {
            if (p == path)
            {
                return true;
            }
        }

        return false;
    }
}
