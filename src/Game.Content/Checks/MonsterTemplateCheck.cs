using Game.Configuration;
using Game.Configuration.Checks;
using Game.Content.Monsters;
using Game.Monsters;
using ZelvoSkillSysytem;

namespace Game.Content.Checks;

/// <summary>
/// The template at a monster row's <c>resPath</c> carries that row's id (the controller reads its stats by its own id)
/// and the right kind: a far monster attacks by casting its skill's spell, so a row whose first skill has a spell
/// needs a far template, and a row whose skill has none a near one.
/// </summary>
public sealed class MonsterTemplateCheck : IContentCheck
{
    private readonly IReadOnlySet<string> templates;

    /// <param name="templates">The paths the game's content registers templates under.</param>
    public MonsterTemplateCheck(IReadOnlySet<string> templates) => this.templates = templates;

    public string Name => "怪物模板";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var logics = LogicOfSkills(content);
        foreach (var sheet in content.Table(nameof(MonsterVo)))
        {
            var idCol = sheet.Column("id");
            var pathCol = sheet.Column("resPath");
            var skillsCol = sheet.Column("skills");
            if (idCol < 0 || pathCol < 0)
            {
                continue;
            }

            foreach (var row in sheet.Rows)
            {
                var path = row.Cell(pathCol);
                if (string.IsNullOrEmpty(path) || !templates.Contains(path) || !ContentSheet.TryInt(row.Cell(idCol), out var id))
                {
                    continue;
                }

                var kind = MonsterTemplates.KindAt(path);
                if (kind == null)
                {
                    problems.Add(sheet.Problem(row, pathCol, $"模板 {path} 不是怪物"));
                    continue;
                }

                if (kind.Id != id)
                {
                    problems.Add(sheet.Problem(row, pathCol, $"模板 {path} 的编号是 {kind.Id}, 不是本行的 {id}"));
                }

                var skills = skillsCol >= 0 ? ContentSheet.Ints(row.Cell(skillsCol)) : new List<int>();
                if (skills.Count > 0 && logics.TryGetValue(skills[0], out var logic) && logic != null)
                {
                    var expected = CastsSpell(logic) ? MonsterType.FarMonster : MonsterType.NearMonster;
                    if (kind.Type != expected)
                    {
                        problems.Add(sheet.Problem(row, pathCol, $"模板 {path} 是 {kind.Type}, 技能 {skills[0]} 要求 {expected}"));
                    }
                }
            }
        }
    }

    private static bool CastsSpell(SkillLogicBase logic) =>
        logic.eventDic.TryGetValue(EventTriggerType.OnSpellStart, out var trigger) && trigger?.operationList is { Count: > 0 };

    // Skill id -> its logic read from the content's logic folder; null where the file cannot be read (reported elsewhere).
    private static Dictionary<int, SkillLogicBase> LogicOfSkills(ContentSet content)
    {
        var result = new Dictionary<int, SkillLogicBase>();
        foreach (var sheet in content.Table(nameof(SkillVo)))
        {
            var idCol = sheet.Column("id");
            var logicCol = sheet.Column("logic_id");
            if (idCol < 0 || logicCol < 0)
            {
                continue;
            }

            foreach (var row in sheet.Rows)
            {
                if (ContentSheet.TryInt(row.Cell(idCol), out var id) && ContentSheet.TryInt(row.Cell(logicCol), out var logicId))
                {
                    result.TryAdd(id, Read(content, logicId));
                }
            }
        }

        return result;
    }

    private static SkillLogicBase Read(ContentSet content, int logicId)
    {
        var file = Path.Combine(content.Root, SkillLogicFileCheck.LogicFolder, logicId + ".bin");
        try
        {
            return File.Exists(file) ? SkillEditorManager.DederializerFromFile<SkillLogicBase>(file) : null;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
