namespace Game.Configuration.Checks;

/// <summary>
/// Every table's headers and cells convert as meant: the table is one the game loads, no converted column lacks
/// its type or its cell, and every number and boolean is readable and in range (the converter would write 0 or
/// false, and only warn). An empty cell is the type's default and no problem.
/// </summary>
public sealed class CellTypeCheck : IContentCheck
{
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        nameof(SkillVo), nameof(MonsterVo), nameof(TowerVo), nameof(ClutterData), nameof(StoreItemVo), nameof(StoreVo),
        nameof(IntroduceVo), nameof(LevelVo), nameof(PlayerSkillVo), nameof(DiamondVo), nameof(MapVo), nameof(AdVo),
    };

    public string Name => "单元格类型";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var sheet in content.Sheets)
        {
            if (!Known.Contains(sheet.Table))
            {
                problems.Add(new ContentProblem(sheet.File, 0, 0, $"表名 {sheet.Table} 不是游戏读取的表, 转换后会被忽略"));
            }

            for (var j = 0; j < sheet.Names.Length; j++)
            {
                if (sheet.Names[j] != "#" && j >= sheet.Types.Length)
                {
                    problems.Add(new ContentProblem(sheet.File, 2, j + 1, $"{sheet.Names[j]}: 缺少类型, 检查文本{j}列,是否有错"));
                }
            }

            foreach (var row in sheet.Rows)
            {
                for (var j = 0; j < sheet.Names.Length && j < sheet.Types.Length; j++)
                {
                    if (sheet.Names[j] == "#")
                    {
                        continue;
                    }

                    var cell = row.Cell(j);
                    if (cell == null)
                    {
                        problems.Add(sheet.Problem(row, j, $"该行缺少此列, 转换会在此停止 (检查文本{j}列,是否有错)"));
                        break;
                    }

                    var error = CellError(sheet.Types[j], cell);
                    if (error != null)
                    {
                        problems.Add(sheet.Problem(row, j, error));
                    }
                }
            }
        }
    }

    /// <summary>Why a cell would not convert to what its type says, or null (an empty cell is the type's default).</summary>
    public static string CellError(string type, string cell) => SpreadsheetConverter.CellProblem(type, cell);
}
