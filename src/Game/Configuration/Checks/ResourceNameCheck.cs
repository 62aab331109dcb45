using System.Text.RegularExpressions;

namespace Game.Configuration.Checks;

/// <summary>
/// Resource paths follow the one naming scheme "Folder/Name", with a known folder and a name of capitalised words
/// joined by "_" ("Monsters/Wolf_Rider", "Effects/Arrow_Lv2"). Sounds are a bare name played from "Audios/".
/// </summary>
public sealed partial class ResourceNameCheck : IContentCheck
{
    public static readonly string[] Folders =
    {
        "Monsters", "Towers", "Obstacles", "Battlefield", "Skills", "Maps", "MapCards", "Effects", "Introduce", "Audios",
    };

    public string Name => "资源命名";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var reference in ResourceReference.All(content))
        {
            var slash = reference.Path.IndexOf('/');
            var folder = slash < 0 ? string.Empty : reference.Path.Substring(0, slash);
            var name = slash < 0 ? reference.Path : reference.Path.Substring(slash + 1);
            if (Array.IndexOf(Folders, folder) < 0 || !NamePattern().IsMatch(name))
            {
                problems.Add(reference.Sheet.Problem(reference.Row, reference.Column,
                    $"资源路径 \"{reference.Path}\" 不符合命名规则 <文件夹>/<名称> (文件夹: {string.Join(", ", Folders)}; 名称如 Wolf_Rider)"));
            }
        }
    }

    [GeneratedRegex("^[A-Z][A-Za-z0-9]*(_[A-Za-z0-9]+)*$")]
    private static partial Regex NamePattern();
}
