using Game.Core;

namespace Game.Configuration.Checks;

/// <summary>Every id a table names in another table exists there, and so does every row the game asks for by id.</summary>
public sealed class ReferenceCheck : IContentCheck
{
    /// <summary>(table, column, table the ids must be in).</summary>
    public static readonly (string Table, string Column, string Target)[] References =
    {
        (nameof(MonsterVo), "skills", nameof(SkillVo)),
        (nameof(TowerVo), "skills", nameof(SkillVo)),
        (nameof(LevelVo), "map_id", nameof(MapVo)),
        (nameof(LevelVo), "monsters", nameof(MonsterVo)),
        (nameof(StoreVo), "allItems", nameof(StoreItemVo)),
    };

    /// <summary>Rows the game's code names: the egg, the powder keg, the skin store, the monsters the developer keys force.</summary>
    public static readonly (string Table, int Id, string Why)[] Required =
    {
        (nameof(TowerVo), 310004, "龙蛋"),
        (nameof(TowerVo), 310003, "火药桶"),
        (nameof(StoreVo), AppConst.SkinStoreID, "皮肤商店"),
        (nameof(MonsterVo), 210002, "调试键5"),
        (nameof(MonsterVo), 210003, "调试键6"),
        (nameof(MonsterVo), 210004, "调试键7"),
        (nameof(MonsterVo), 210005, "调试键8"),
    };

    public string Name => "引用";

    public void Run(ContentSet content, List<ContentProblem> problems)
    {
        foreach (var (table, column, target) in References)
        {
            var ids = content.Ids(target);
            foreach (var sheet in content.Table(table))
            {
                var col = sheet.Column(column);
                if (col < 0)
                {
                    problems.Add(new ContentProblem(sheet.File, 1, 0, $"缺少列 {column}"));
                    continue;
                }

                foreach (var row in sheet.Rows)
                {
                    foreach (var id in ContentSheet.Ints(row.Cell(col)))
                    {
                        if (!ids.Contains(id))
                        {
                            problems.Add(sheet.Problem(row, col, $"{target} 中没有编号 {id}"));
                        }
                    }
                }
            }
        }

        foreach (var (table, id, why) in Required)
        {
            if (!content.Ids(table).Contains(id))
            {
                var file = FirstFile(content, table);
                problems.Add(new ContentProblem(file, 0, 0, $"{table} 缺少游戏需要的编号 {id} ({why})"));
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
