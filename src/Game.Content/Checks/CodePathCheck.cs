using Game.Configuration.Checks;
using Game.Core;

namespace Game.Content.Checks;

/// <summary>
/// Every path the game's code loads by name has a registered template (<see cref="ResPaths.All"/>) or text
/// (<see cref="ResPaths.Texts"/>).
/// </summary>
public sealed class CodePathCheck : IContentCheck
{
    public const string Source = "src/Game/Core/ResPaths.cs";

    private readonly IReadOnlySet<string> templates;

    /// <param name="templates">The paths the game's content registers templates under.</param>
    public CodePathCheck(IReadOnlySet<string> templates) => this.templates = templates;

    public string Name => "代码模板";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var path in ResPaths.All)
        {
            if (!templates.Contains(path))
            {
                problems.Add(new ContentProblem(Source, 0, 0, "代码加载的模板没有注册: " + path));
            }
        }

        foreach (var path in ResPaths.Texts)
        {
            if (Resources.TryLoad<string>(path) == null)
            {
                problems.Add(new ContentProblem(Source, 0, 0, "代码加载的文本没有注册: " + path));
            }
        }
    }
}
