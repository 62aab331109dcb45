/*
 * Damaged input is put in place before MainPlayerCtrl.Instance is first touched, because that
 * access loads and repairs the profile. The tests then look at the player, the log and the files
 * on disk. Map values can only be repaired with the map table, so that repair runs at load or, if
 * the tables come later, on the ALL_CONFIG_INIT event.
 */
using Engine.Platform;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Configuration;

/// <summary>Profiles and settings files that cannot be right: the game starts anyway and keeps what can be kept.</summary>
public sealed class ProfileRepairTests : GameFixture
{
    private const string SkinJson = "{\"id\":100001,\"name\":\"金色龙蛋\",\"descript\":\"d\",\"cost\":30,\"isHave\":true,\"isEquip\":true}";

    private static void MapTable()
    {
        // Price 20, 10 waves and 1 trial are the values the repair has to bring back; isHave is
        // false here so that ownership must come from the profile.
        var row = new MapVo(110001, "MapCards/Map_1", false, 20, "Maps/Map_1", 10, 1);
        ArConfigManager.allDataConfig.MapData.AddRow(row);
    }

    [Fact]
    public void ASettingsFileWithARepeatedPropertyStartsAFreshProfileThatIsSaved()
    {
        // "value" occurs twice in one entry. The whole file is rejected, so neither text is used
        // and the coins start at 5000, not 1.
        File.WriteAllText(PlayerPrefs.FilePath,
            "{\"PLAYERVO\":{\"type\":\"string\",\"value\":\"{}\",\"value\":\"{\\\"coin\\\":1}\"}}");

        var player = MainPlayerCtrl.Instance;

        Assert.NotNull(player.PlayerVo);
        Assert.Equal(5000, player.Coin);
        Assert.Contains(Log.Errors, e => e.Contains(PlayerPrefs.FileName, StringComparison.Ordinal));
        // The rejected file is kept beside the new one under a name with a damaged suffix.
        Assert.Single(Directory.GetFiles(DataDir, PlayerPrefs.FileName + ".damaged-*"));
        // Shows that saving still works after the rejection: 5000 - 10 = 4990 must be in the file
        // after one frame.
        player.Coin -= 10;
        Frames(1);
        PlayerPrefs.Reload();
        Assert.Contains("4990", PlayerPrefs.GetString(AppConst.PLAYERVO), StringComparison.Ordinal);
    }

    [Fact]
    public void NegativeMoneyIsClampedToNothingWithAWarningNamingTheFieldAndTheRestIsKept()
    {
        PlayerPrefs.SetString(AppConst.PLAYERVO, "{\"coin\":-5,\"diamond\":-1,\"haveItems\":[" + SkinJson + "],\"maps\":[]}");

        var player = MainPlayerCtrl.Instance;

        Assert.Equal(0, player.Coin);
        Assert.Equal(0, player.Diamond);
        Assert.Equal(100001, Assert.Single(player.HaveItems).id);
        Assert.Contains(Log.Warnings, w => w.Contains("coin", StringComparison.Ordinal) && w.Contains("-5", StringComparison.Ordinal));
        Assert.Contains(Log.Warnings, w => w.Contains("diamond", StringComparison.Ordinal) && w.Contains("-1", StringComparison.Ordinal));
        // A repaired value is only a warning; the profile was not thrown away.
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMapCopyWithANegativePriceOrWaveCountTakesTheTablesValue(bool tablesFirst)
    {
        PlayerPrefs.SetString(AppConst.PLAYERVO,
            "{\"coin\":7,\"diamond\":8,\"haveItems\":[],\"maps\":[" +
            "{\"id\":110001,\"resPath\":\"MapCards/Map_1\",\"isHave\":true,\"costDiamond\":-3,\"SceneName\":\"Maps/Map_1\",\"maxWave\":-2,\"tryPlayNum\":-4}]}");
        if (tablesFirst)
        {
            MapTable();
            ArConfigManager.isInitialize = true;
        }

        // With tablesFirst the values are repaired during this access. Otherwise the negative ones
        // stay until the event below announces the table.
        var player = MainPlayerCtrl.Instance;
        if (!tablesFirst)
        {
            MapTable();
            ArConfigManager.isInitialize = true;
            // The flag and the row must be in place before the event, since its handler reads the
            // table at once.
            EventManager.Instance.DispatchEvent(EventManager.ALL_CONFIG_INIT);
        }

        var map = player.GetPlayerMap(110001);
        Assert.Equal(20, map.costDiamond);
        Assert.Equal(10, map.maxWave);
        Assert.Equal(1, map.tryPlayNum);
        Assert.True(map.isHave);
        Assert.Equal(7, player.Coin);
        // Each repaired field needs its own warning with the map id, so a log reader can tell what
        // was changed.
        foreach (var field in new[] { "costDiamond", "maxWave", "tryPlayNum" })
        {
            Assert.Contains(Log.Warnings, w => w.Contains(field, StringComparison.Ordinal) && w.Contains("110001", StringComparison.Ordinal));
        }
    }
}
