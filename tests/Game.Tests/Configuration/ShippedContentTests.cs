/*
 * Runs ArConfigManager against real content: it deploys the files, converts the spreadsheets to
 * JSON and loads the tables, with ALL_CONFIG_INIT marking the end. One test uses the shipped
 * folder and checks rows and ids the game depends on. The other spoils a copy of it and expects
 * logged errors and empty tables, not an exception. A change to the shipped tables can therefore
 * fail these tests without any change to code.
 */
using Engine.Platform;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Configuration;

public sealed class ShippedContentTests : GameFixture
{
    [Fact]
    public void AFreshStartDeploysConvertsAndLoadsEveryTable()
    {
        var announced = 0;
        // Subscribed before the component exists, so that no announcement can be missed and a
        // second one would be counted.
        EventManager.Instance.AddEvent(EventManager.ALL_CONFIG_INIT, () => announced++);
        new GameObject("config").AddComponent<ArConfigManager>();
        // The start spans several steps of the host; the limit of 600 turns a start that never
        // finishes into a failure, not a hang.
        Assert.True(Host.RunUntil(() => ArConfigManager.IsInitialize, 600));

        Assert.Equal(1, announced);
        Assert.Empty(Log.Errors);
        var data = ArConfigManager.AllDataConfig;
        Assert.True(data.MapData.GetAllData().Count >= 5);
        Assert.True(data.MonsterData.GetAllData().Count >= 6);
        Assert.NotEmpty(data.LevelData.GetAllData());
        Assert.NotEmpty(data.SkillData.GetAllData());
        Assert.NotEmpty(data.PlayerSkillData.GetAllData());
        Assert.NotEmpty(data.StoreItemData.GetAllData());
        Assert.NotEmpty(data.IntroduceData.GetAllData());
        Assert.NotEmpty(data.AdData.GetAllData());
        Assert.NotEmpty(data.DiamondData.GetAllData());
        Assert.NotNull(data.StoreData.GetDataById(AppConst.SkinStoreID));
        Assert.NotNull(data.TowerData.GetDataById(310004));
        Assert.NotNull(data.TowerData.GetDataById(310003));
        for (var id = 210002; id <= 210005; id++)
        {
            Assert.NotNull(data.MonsterData.GetDataById(id));
        }

        Assert.NotEmpty(data.ClutData.tips);
        Assert.True(data.ClutData.carouselInterval > 0);
        // The first map must be owned from the table alone, since a new profile has no maps.
        Assert.True(data.MapData.GetAllData()[0].isHave);
        Assert.Equal("哥布林", Localization.Translate("Introduce_Goblin_Name"));
    }

    [Fact]
    public void ABrokenSpreadsheetLeavesTheGameRunningWithEmptyTables()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var content = Path.Combine(DataDir, "content");
        foreach (var source in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        // Spoils the copy only; the shipped files stay intact for other tests.
        var levels = Path.Combine(content, "ToPersistent/AllDataConfig/Battle/LevelVo.csv");
        // A row of two cells, so the column with index 2 is the first one missing.
        File.AppendAllText(levels, "short,129901\r\n", SpreadsheetConverter.Gb2312);
        // The content folder is process-wide and no reset restores it.
        try
        {
            Application.ContentPath = content;
            Application.PersistentDataPath = Path.Combine(DataDir, "data");

            new GameObject("config").AddComponent<ArConfigManager>();
            // A fixed number of frames, because there is no success to wait for.
            Frames(120);

            Assert.False(ArConfigManager.IsInitialize);
            Assert.Contains(Log.Errors, e => e.StartsWith("检查文本2列,是否有错", StringComparison.Ordinal) && e.Contains("LevelVo.csv") && e.Contains("第39行"));
            Assert.Contains(Log.Errors, e => e.StartsWith("配置表加载失败", StringComparison.Ordinal));
            // These two tables have no fault of their own: one bad sheet keeps all of the checked
            // tables empty, with no half-loaded set.
            Assert.Empty(ArConfigManager.AllDataConfig.MapData.GetAllData());
            Assert.Empty(ArConfigManager.AllDataConfig.MonsterData.GetAllData());
        }
        finally
        {
            // In a finally block so that a failed assertion cannot leave the spoiled copy in place
            // for later tests.
            Application.ContentPath = null!;
        }
    }
}
