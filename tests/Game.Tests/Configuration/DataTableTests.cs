/*
 * Checks how JSON files in the configuration folder become the game's data tables, and what
 * happens when they are broken or absent. Tests write files with Table and then either load an
 * AllDataConfig directly, to look at its rows, or go through ArConfigManager, to see whether
 * start-up finishes and announces itself. The files must be written before the load.
 */
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Configuration;

public sealed class DataTableTests : GameFixture
{
    private string Json => ZelvoTool.Config.JSON_CONFIG;

    private void Table(string relative, string json)
    {
        var path = Path.Combine(Json, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, json);
    }

    private static AllDataConfig Load()
    {
        var all = new AllDataConfig();
        all.Init();
        return all;
    }

    [Fact]
    public void FilesNamedAfterRecordTypesFillTheirTablesAndOthersAreSkipped()
    {
        // The two files share a name in different folders. Their rows end up together in m_data,
        // whereas GetAllData gives only the row from folder b, as the assertions below show.
        Table("a/TowerVo.txt", "[{\"id\":310001,\"hp\":300.0,\"skills\":[1,2],\"cost\":60}]");
        Table("b/TowerVo.txt", "[{\"id\":310002,\"hp\":100.0}]");
        // None of the next three texts can be parsed, so the empty error log at the end shows that
        // they were skipped and not merely survived.
        Table("BaseVo.txt", "this is not even json");
        Table("Notes.txt", "nor this");
        Table("TowerVo.txt.meta", "nor this");
        Table("ClutterData.txt", "[{\"tips\":[\"a\",\"b\"],\"carouselInterval\":2.5}]");
        var all = Load();
        Assert.True(all.isInitialize);
        Assert.Equal(2, all.TowerData.m_data.Count);
        Assert.Equal(310002, Assert.Single(all.TowerData.GetAllData()).id);
        Assert.Equal(new List<string> { "a", "b" }, all.ClutData.tips);
        Assert.Empty(Log.Errors);
        Assert.Contains("初始化配置表文件成功", Log.Messages);
    }

    [Fact]
    public void AMissingIdIsLoggedAndARowCopySharesItsLists()
    {
        Table("TowerVo.txt", "[{\"id\":310001,\"hp\":300.0,\"skills\":[1]}]");
        var all = Load();
        Assert.Null(all.MapData.GetDataById(42));
        Assert.Contains("当前id不存在请检查: 42", Log.Errors);
        var row = all.TowerData.GetDataById(310001);
        var copy = new TowerVo(row) { hp = 1 };
        // The copy has its own hp but the same list object as its source, so adding 9 to the copy
        // also changes the row in the table.
        copy.skills.Add(9);
        Assert.Equal(300f, row.hp);
        Assert.Equal(new List<int> { 1, 9 }, row.skills);
    }

    /// <summary>
    /// The cases are a repeated id, an object in place of an array, an empty file, an id that is
    /// text, and a clutter table without its record.
    /// </summary>
    [Theory]
    [InlineData("TowerVo.txt", "[{\"id\":1},{\"id\":1}]")]
    [InlineData("TowerVo.txt", "{\"id\":1}")]
    [InlineData("TowerVo.txt", "")]
    [InlineData("TowerVo.txt", "[{\"id\":\"one\"}]")]
    [InlineData("ClutterData.txt", "[]")]
    public void ABrokenTableStopsTheLoadAndTheGameStaysUninitialised(string file, string json)
    {
        Table(file, json);
        var inits = 0;
        // Subscribed before the load, so an announcement made during InitAllData would be counted.
        EventManager.Instance.AddEvent(EventManager.ALL_CONFIG_INIT, () => inits++);
        new GameObject("cfg").AddComponent<ArConfigManager>().InitAllData();
        Assert.False(ArConfigManager.IsInitialize);
        Assert.Equal(0, inits);
        Assert.Contains(Log.Errors, e => e.Contains(file, StringComparison.Ordinal));
    }

    [Fact]
    public void WithNoJsonFolderTheTablesAreEmptyButStartUpFinishes()
    {
        // No table is written here, so the folder is missing. Unlike a broken table, this logs an
        // error but still initialises and announces once.
        var inits = 0;
        EventManager.Instance.AddEvent(EventManager.ALL_CONFIG_INIT, () => inits++);
        new GameObject("cfg").AddComponent<ArConfigManager>().InitAllData();
        Assert.Contains(Log.Errors, e => e.StartsWith("当前存在请检查以下", StringComparison.Ordinal));
        Assert.True(ArConfigManager.IsInitialize);
        Assert.Equal(1, inits);
        Assert.Empty(ArConfigManager.AllDataConfig.MapData.GetAllData());
    }

    [Fact]
    public void DataPathEndsInASeparatorAndTheJsonFolderFollowsIt()
    {
        Assert.EndsWith("/", ZelvoTool.Config.DataPath, StringComparison.Ordinal);
        // DataPath already ends in a separator, so the joined path contains two in a row: "data/"
        // gives "data//JsonConfig".
        Assert.Equal(ZelvoTool.Config.DataPath + "/JsonConfig", ZelvoTool.Config.JSON_CONFIG);
        Assert.EndsWith("/", ZelvoTool.Config.AppContentPath(), StringComparison.Ordinal);
    }
}
