/*
 * Joins tower rows with the skill rows they name and checks the values that upgrades depend on.
 * Run first indexes the skill rows by id, then goes through the towers and follows the positions
 * in the "skills" list: 0 is the main skill, 1 to 3 the attack tiers. Problems are placed on the
 * row whose cell has to change, in either the tower or the skill table.
 */
using System.Globalization;

namespace Game.Configuration.Checks;

/// <summary>
/// Towers whose panel can be opened upgrade without breaking: five skills (attack skill, the three level rows whose
/// arg5 the attack skill takes, the level-10 skill), an interval in arg1 that stays above 0 after ten speed steps,
/// a whole number of extra targets in arg3.
/// </summary>
public sealed class TowerUpgradeCheck : IContentCheck
{
    public string Name => "防御塔升级";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        var skills = new Dictionary<int, ContentRow>();
        ContentSheet skillSheet = null;
        foreach (var sheet in content.Table(nameof(SkillVo)))
        {
            skillSheet = sheet;
            var idCol = sheet.Column("id");
            foreach (var row in sheet.Rows)
            {
                if (ContentSheet.TryInt(row.Cell(idCol), out var id))
                {
                    // When an id occurs twice, the later row replaces the earlier one.
                    skills[id] = row;
                }
            }
        }

        foreach (var sheet in content.Table(nameof(TowerVo)))
        {
            int skillsCol = sheet.Column("skills"), spdCol = sheet.Column("addAttackSpd");
            foreach (var row in sheet.Rows)
            {
                var ids = ContentSheet.Ints(row.Cell(skillsCol));
                // A tower without skills is exempt from all the upgrade rules.
                if (ids.Count == 0)
                {
                    continue;
                }

                // Ints drops pieces that are no int, so this counts parsed ids. The continue also
                // guards the indexing of ids[0] to ids[3] below.
                if (ids.Count < 5)
                {
                    problems.Add(sheet.Problem(row, skillsCol, $"防御塔需要 5 个技能 (主技能, 攻击 1-3/4-6/7-9 级, 满级技能), 现在只有 {ids.Count} 个"));
                    continue;
                }

                if (skillSheet == null || !skills.TryGetValue(ids[0], out var main))
                {
                    continue; // the reference check reports the missing row
                }

                var arg1 = main.Cell(skillSheet.Column("arg1"));
                // A cell that does not parse leaves step at 0, so only the base interval is then
                // tested.
                ContentSheet.TryFloat(row.Cell(spdCol), out var step);
                if (!ContentSheet.TryFloat(arg1, out var interval))
                {
                    problems.Add(skillSheet.Problem(main, skillSheet.Column("arg1"), $"防御塔 {row.Cell(sheet.Column("id"))} 的攻击间隔 \"{arg1}\" 不是数字"));
                }
                else if (interval - 10 * step <= 0)
                {
                    // With arg1 = 1 and a step of 0.125 the result is 1 - 10 * 0.125 = -0.25,
                    // which is reported; a step of 0.05 leaves 0.5 and passes.
                    problems.Add(sheet.Problem(row, spdCol, string.Format(CultureInfo.InvariantCulture,
                        "攻速升满 10 级后间隔为 {0}, 必须大于 0 (技能 {1} 的 arg1 = {2})", interval - 10 * step, ids[0], arg1)));
                }

                // "2" passes, while "2.5" and an empty cell are reported.
                if (!ContentSheet.TryInt(main.Cell(skillSheet.Column("arg3")), out _))
                {
                    problems.Add(skillSheet.Problem(main, skillSheet.Column("arg3"), "分裂数 arg3 必须是整数"));
                }

                for (var tier = 1; tier <= 3; tier++)
                {
                    // A tier id without a skill row is passed over here; only an existing row with
                    // an empty arg5 is reported.
                    if (skills.TryGetValue(ids[tier], out var tierRow) && string.IsNullOrEmpty(tierRow.Cell(skillSheet.Column("arg5"))))
                    {
                        problems.Add(skillSheet.Problem(tierRow, skillSheet.Column("arg5"), "攻击等级技能需要 arg5 (升级后替换主技能的 arg5)"));
                    }
                }
            }
        }
    }
}
