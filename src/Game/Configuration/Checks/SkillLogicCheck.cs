namespace Game.Configuration.Checks;

/// <summary>
/// Every skill names a logic id in the game's range: 510001 to 529999 (51xxxx monster logics, 52xxxx tower logics).
/// A later check adds: its logic file exists.
/// </summary>
public sealed class SkillLogicCheck : IContentCheck
{
    public const int FirstLogicId = 510001;
    public const int LastLogicId = 529999;

    public string Name => "技能逻辑";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var sheet in content.Table(nameof(SkillVo)))
        {
            var col = sheet.Column("logic_id");
            foreach (var row in sheet.Rows)
            {
                if (ContentSheet.TryInt(row.Cell(col), out var logic) && (logic < FirstLogicId || logic > LastLogicId))
                {
                    problems.Add(sheet.Problem(row, col, $"逻辑编号 {logic} 不在 {FirstLogicId}-{LastLogicId} 之间"));
                }
            }
        }
    }
}
