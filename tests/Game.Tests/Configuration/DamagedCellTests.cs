using Game.Configuration;
using Game.Configuration.Checks;

namespace Game.Tests.Configuration;

/// <summary>
/// Cells a number column cannot hold: the game runs on the default as before, warns with the spreadsheet's file, line
/// and column, and the content check refuses the table; a table that fails to load names its spreadsheet's cell too.
/// </summary>
public sealed class DamagedCellTests : GameFixture
{
    private string Tables => Path.Combine(DataDir, "ToPersistent", "AllDataConfig");

    private string Sheet(string relative, params string[] lines)
    {
        var path = Path.Combine(Tables, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllBytes(path, SpreadsheetConverter.Gb2312.GetBytes(string.Join("\r\n", lines) + "\r\n"));
        return path;
    }

    private static readonly string[] Header = { "#,id,hp,cost", ",int,float,int", "说明,编号,生命,价格" };

    public static TheoryData<string, string, string> Cells => new()
    {
        { "cost", "99999999999999999999", "超出整数范围" },
        { "cost", "12abc", "不是整数" },
        { "cost", "7.5", "不是整数" },
        { "hp", "1e400", "超出数值范围" },
        { "hp", "1e39", "超出数值范围" },
        { "hp", "NaN", "不是数字" },
        { "hp", "lots", "不是数字" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void AnUnreadableCellLoadsAsTheDefaultWithAWarningNamingItsSpreadsheetCell(string field, string cell, string why)
    {
        var row = field == "cost" ? $"箭塔,310001,300,{cell}" : $"箭塔,310001,{cell},60";
        var file = Sheet("Battle/TowerVo.csv", Header.Append("空,310002,,").Append(row).ToArray());

        SpreadsheetConverter.ConvertAll(Tables, ZelvoTool.Config.JSON_CONFIG);
        var tables = new AllDataConfig();
        tables.Init();

        var tower = tables.TowerData.GetDataById(310001);
        Assert.Equal(0f, field == "cost" ? tower.cost : tower.hp);
        Assert.Equal(field == "cost" ? 300f : 60f, field == "cost" ? tower.hp : tower.cost);
        var column = field == "cost" ? 4 : 3;
        var warning = Assert.Single(Log.Warnings);
        Assert.Contains($"文件 {file} 第5行 第{column}列 字段 {field}", warning);
        Assert.Contains(why, warning);
        // The empty cells of row 4 are the defaults the designers meant: no word about them.
        Assert.Equal(0, tables.TowerData.GetDataById(310002).cost);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void TheContentCheckRefusesTheTableAtTheSameCell(string field, string cell, string why)
    {
        var root = Path.Combine(DataDir, "content");
        var path = Path.Combine(root, ContentSet.TablesFolder, "Battle", "TowerVo.csv");
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        var row = field == "cost" ? $"箭塔,310001,300,{cell}" : $"箭塔,310001,{cell},60";
        File.WriteAllBytes(path, SpreadsheetConverter.Gb2312.GetBytes(string.Join("\r\n", Header.Append("空,310002,,").Append(row)) + "\r\n"));

        var problems = ContentChecks.Run(ContentSet.Load(root), new IContentCheck[] { new CellTypeCheck() });

        var problem = Assert.Single(problems, p => p.File.EndsWith("TowerVo.csv", StringComparison.Ordinal));
        Assert.Equal((5, field == "cost" ? 4 : 3), (problem.Row, problem.Column));
        Assert.Contains(why, problem.Message);
    }

    public static TheoryData<string[], int, int, string> Unloadable => new()
    {
        // A list piece that is no number is written as text, which the record cannot take.
        { new[] { "id,skills", "int,List<int>", "-,-", "310001,1|2", "310002,3|x" }, 5, 2, "skills" },
        // A column typed as text for a number field.
        { new[] { "id,cost", "int,string", "-,-", "310001,free" }, 4, 2, "cost" },
        // The same id twice.
        { new[] { "id,cost", "int,int", "-,-", "310001,1", "", "310001,2" }, 6, 1, "id" },
    };

    [Theory]
    [MemberData(nameof(Unloadable))]
    public void ATableThatCannotLoadIsReportedAtItsSpreadsheetCell(string[] lines, int line, int column, string field)
    {
        var file = Sheet("Battle/TowerVo.csv", lines);
        new GameObject("config").AddComponent<ArConfigManager>().InitAllData();

        Assert.False(ArConfigManager.IsInitialize);
        var error = Assert.Single(Log.Errors, e => e.StartsWith("配置表加载失败", StringComparison.Ordinal));
        Assert.Contains($"文件 {file} 第{line}行 第{column}列 字段 {field}", error);
    }
}
