using Game.Configuration;
using Game.Configuration.Checks;
using Game.Content.PlayerSkills;
using Game.Content.Towers;

namespace Game.Content.Checks;

/// <summary>
/// Each placing button of the skill bar has its player-skill row and the tower row it is priced by; a tower
/// button's row names a tower template, and that template is the tower of the row the button is priced by (the
/// tower reads its stats by its own id, so a mismatch builds one tower for another's price); an obstacle or keg
/// template is of the row its button is priced by, for the same reason.
/// </summary>
public sealed class TowerTemplateCheck : IContentCheck
{
    private readonly IReadOnlySet<string> templates;

    /// <param name="templates">The paths the game's content registers templates under.</param>
    public TowerTemplateCheck(IReadOnlySet<string> templates) => this.templates = templates;

    public string Name => "防御塔模板";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var towerRows = content.Ids(nameof(TowerVo));
        foreach (var (button, skill, towerRow, isTower) in SkillBarTemplates.Placers)
        {
            if (!towerRows.Contains(towerRow))
            {
                problems.Add(new ContentProblem(FirstFile(content, nameof(TowerVo)), 0, 0,
                    $"技能栏按钮 {button} 按防御塔 {towerRow} 定价, 表中没有这一行"));
            }

            var found = false;
            foreach (var sheet in content.Table(nameof(PlayerSkillVo)))
            {
                int idCol = sheet.Column("id"), pathCol = sheet.Column("pathname");
                foreach (var row in sheet.Rows)
                {
                    if (!ContentSheet.TryInt(row.Cell(idCol), out var id) || id != skill)
                    {
                        continue;
                    }

                    found = true;
                    var path = row.Cell(pathCol);
                    if (!templates.Contains(path))
                    {
                        continue;
                    }

                    if (!isTower)
                    {
                        // An obstacle or keg reads its stats by its own row, as a tower does.
                        var placed = Battlefield.FurnitureTemplates.RowOf(path);
                        if (placed != null && placed != towerRow)
                        {
                            problems.Add(sheet.Problem(row, pathCol, $"模板 {path} 是 {placed}, 技能栏按钮 {button} 却按 {towerRow} 定价"));
                        }

                        continue;
                    }

                    var kind = TowerTemplates.KindAt(path);
                    if (kind == null)
                    {
                        problems.Add(sheet.Problem(row, pathCol, $"技能栏按钮 {button} 放置防御塔, 但模板 {path} 不是防御塔"));
                    }
                    else if (kind.Id != towerRow)
                    {
                        problems.Add(sheet.Problem(row, pathCol, $"模板 {path} 是防御塔 {kind.Id}, 技能栏按钮 {button} 却按 {towerRow} 定价"));
                    }
                }
            }

            if (!found)
            {
                problems.Add(new ContentProblem(FirstFile(content, nameof(PlayerSkillVo)), 0, 0, $"技能栏按钮 {button} 的技能 {skill} 不在表中"));
            }
        }
    }

    private static string FirstFile(ContentSet content, string table)
    {
        foreach (var sheet in content.Table(table))
        {
            return sheet.File;
        }

        return ContentSet.TablesFolder + "/" + table;
    }
}
