using Game.Battlefield;
using Game.Core;
using Game.Monsters;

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

    /// <summary>The powder keg's row; the keg's own class names it once kegs are built.</summary>
    public const int PowderKegRowId = 310003;

    /// <summary>Rows the game's code names: the egg, the powder keg, the skin store, the monsters the developer keys force.</summary>
    public static readonly (string Table, int Id, string Why)[] Required = BuildRequired();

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

    private static (string, int, string)[] BuildRequired()
    {
        var rows = new List<(string, int, string)>
        {
            (nameof(TowerVo), Egg_control.EggRowId, "龙蛋"),
            (nameof(TowerVo), PowderKegRowId, "火药桶"),
            (nameof(StoreVo), AppConst.SkinStoreID, "皮肤商店"),
        };
        for (var i = 0; i < MonsterMaker.EditorIds.Length; i++)
        {
            rows.Add((nameof(MonsterVo), MonsterMaker.EditorIds[i], "调试键" + (5 + i)));
        }

        return rows.ToArray();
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
