namespace Game.Configuration.Checks;

/// <summary>
/// Every table's headers and cells convert as meant: the table is one the game loads, no converted column lacks
/// its type or its cell, and numbers and booleans parse (the converter would silently write 0 or false).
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

    /// <summary>Why a cell would not convert to what its type says, or null.</summary>
    public static string CellError(string type, string cell)
    {
        if (type == "int")
        {
            return ContentSheet.TryInt(cell, out _) ? null : $"\"{cell}\" 不是整数, 会被读成 0";
        }

        if (type == "float" || type == "double")
        {
            return ContentSheet.TryFloat(cell, out _) ? null : $"\"{cell}\" 不是数字, 会被读成 0";
        }

        if (type.Contains("bool", StringComparison.Ordinal))
        {
            return bool.TryParse(cell, out _) ? null : $"\"{cell}\" 不是 true/false, 会被读成 false";
        }

        if (type.Contains("array", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal))
        {
            var wantsInt = type.Contains("int", StringComparison.Ordinal);
            var wantsFloat = type.Contains("float", StringComparison.Ordinal);
            foreach (var piece in ContentSheet.Pieces(cell))
            {
                if ((wantsInt && !ContentSheet.TryInt(piece, out _)) || (!wantsInt && wantsFloat && !ContentSheet.TryFloat(piece, out _)))
                {
                    return $"列表项 \"{piece}\" 不是{(wantsInt ? "整数" : "数字")}, 会被当成文字";
                }
            }
        }

        return null;
    }
}
