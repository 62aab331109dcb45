/*
 * Checks MainPlayerCtrl, which holds the player's coins, diamonds, items and maps, and the path of
 * that profile to disk: PlayerVoJson turns it into text or bytes, PlayerPrefs keeps those in
 * memory, and a later save writes the settings file. Tests of the saved state run a frame or shut
 * the host down, then call PlayerPrefs.Reload so that they read the file and not the memory.
 * Payment tests watch the events, hints and sounds instead. Settings a test wants loaded must be
 * in PlayerPrefs before the player instance is first used.
 */
using Engine.Platform;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Configuration;

public sealed class MainPlayerCtrlTests : GameFixture
{
    /// <summary>
    /// One entry per NotEnoughDimand event: the trigger first, then the offered amount.
    /// </summary>
    private readonly List<object[]> notEnough = new();
    private int coinUpdates;

    /// <summary>
    /// Call it after any PlayerPrefs setup, since taking the instance loads the profile. Without
    /// its two subscriptions coinUpdates and notEnough would stay empty whatever the player did.
    /// </summary>
    private MainPlayerCtrl Player()
    {
        var player = MainPlayerCtrl.Instance;
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, OnCoin);
        EventManager.Instance.AddEvent(nameof(TriggerEvent.NotEnoughDimand), OnNotEnough);
        return player;
    }

    private void OnCoin() => coinUpdates++;

    private void OnNotEnough(TriggerEvent trigger, object arg) => notEnough.Add(new[] { (object)trigger, arg });

    [Fact]
    public void AFirstStartHasTheDefaultProfileAndSavesItExactly()
    {
        var player = Player();
        Assert.Equal(5000, player.Coin);
        Assert.Equal(55, player.Diamond);
        Assert.Empty(player.HaveItems);
        Assert.Empty(player.PlayerVo.maps);
        Assert.Equal(0, player.resurgenceNum);

        player.SaveData();
        // The exact text matters: it pins the property order, the absence of spaces and that empty
        // lists are written as [] and not left out.
        Assert.Equal("{\"coin\":5000,\"diamond\":55,\"haveItems\":[],\"maps\":[]}", PlayerPrefs.GetString(AppConst.PLAYERVO));
    }

    [Fact]
    public void TheSaveTextListsEveryFieldInOrderAndReadsBack()
    {
        var player = Player();
        player.BuyOneItem(new StoreItemVo(100001, "金色龙蛋", "闪闪发光", 30, false, false));
        player.PlayerVo.maps.Add(new MapVo(110001, "MapCards/Map_1", true, 0, "Maps/Map_1", 10, 0));
        player.SaveData();
        // The item was built with isEquip false, yet true is expected, because BuyOneItem equips
        // what it adds. A renamed or reordered property breaks this text, and with it the reading
        // of existing saves.
        const string expected = "{\"coin\":5000,\"diamond\":55,\"haveItems\":[{\"id\":100001,\"name\":\"金色龙蛋\",\"descript\":\"闪闪发光\"," +
                                "\"cost\":30,\"isHave\":false,\"isEquip\":true}],\"maps\":[{\"id\":110001,\"resPath\":\"MapCards/Map_1\"," +
                                "\"isHave\":true,\"costDiamond\":0,\"SceneName\":\"Maps/Map_1\",\"maxWave\":10,\"tryPlayNum\":0}]}";
        Assert.Equal(expected, PlayerPrefs.GetString(AppConst.PLAYERVO));

        var back = PlayerVoJson.Read(expected, out var error);
        Assert.Null(error);
        // Comparing the rewritten text checks every field of the profile at once, without an
        // assertion for each.
        Assert.Equal(expected, PlayerVoJson.Write(back));
    }

    // Every field set, texts with Chinese, a letter beyond the basic plane, quotes, backslashes, controls and
    // separators the JSON writers escape.
    private static PlayerVo FullProfile(int coin)
    {
        var vo = new PlayerVo { coin = coin, diamond = int.MaxValue };
        vo.haveItems.Add(new StoreItemVo(100001, "金色龙蛋 \"亮\" \\ 🐉", "闪闪发光\n\t\u0001\u2028\u00e9</b>&'+", -30, true, true));
        vo.haveItems.Add(new StoreItemVo(int.MinValue, string.Empty, "龍", int.MaxValue, false, false));
        vo.maps.Add(new MapVo(110001, "MapCards/地图_1", true, 12, "Maps/Map_1\u007f", int.MaxValue, -1));
        // The counterpart of the filled map above: zero numbers and empty texts must be written
        // out too.
        vo.maps.Add(new MapVo(0, "", false, 0, "", 0, 0));
        return vo;
    }

    [Fact]
    public void TheProfileSavedFromItsBytesWritesTheFileAStringWouldHaveWritten()
    {
        var dir = Path.GetDirectoryName(PlayerPrefs.FilePath)!;
        var asString = Path.Combine(dir, "as-string.json");
        var asBytes = Path.Combine(dir, "as-bytes.json");
        // The three coin values take 4, 2 and 11 characters, so the profile shrinks and then grows
        // between rounds. A buffer that kept an old length would show up in the comparison.
        foreach (var coin in new[] { 5000, 12, int.MinValue })
        {
            var vo = FullProfile(coin);
            var text = PlayerVoJson.Write(vo);

            // The reference file: the profile goes in as an ordinary string, between two other
            // entries, so a writer that damaged its neighbours would be noticed as well.
            PlayerPrefs.FilePath = asString;
            PlayerPrefs.SetInt("volume", 3);
            PlayerPrefs.SetString(AppConst.PLAYERVO, text);
            PlayerPrefs.SetString("zz", "后");
            PlayerPrefs.Save();

            // The bytes' store is kept across the profiles, so its buffer is written over in place.
            PlayerPrefs.FilePath = asBytes;
            PlayerPrefs.SetInt("volume", 3);
            PlayerPrefs.SetStringUtf8(AppConst.PLAYERVO, PlayerVoJson.WriteUtf8(vo));
            PlayerPrefs.SetString("zz", "后");
            // Read before the save, so the string has to come from the bytes held in memory.
            Assert.Equal(text, PlayerPrefs.GetString(AppConst.PLAYERVO));
            PlayerPrefs.Save();

            // Compared as raw bytes, so a different escape for the same character fails even
            // though both files would parse alike.
            Assert.Equal(File.ReadAllBytes(asString), File.ReadAllBytes(asBytes));
            // Drops the values in memory; the following reads come from the file written from
            // bytes.
            PlayerPrefs.Reload();
            Assert.Equal(text, PlayerPrefs.GetString(AppConst.PLAYERVO));
            Assert.Equal(coin, PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _).coin);
        }
    }

    [Fact]
    public void SavesInTheBattleReadBackTheLatestProfile()
    {
        var player = Player();
        player.PlayerVo.haveItems.Add(new StoreItemVo(100001, "金色龙蛋", "闪闪发光", 30, true, false));
        player.SaveData();
        var first = PlayerPrefs.GetString(AppConst.PLAYERVO);
        // Reading twice without a save between gives the same string object, so the text is not
        // built anew on each read. The next save must still replace it, which the second text
        // below proves.
        Assert.Same(first, PlayerPrefs.GetString(AppConst.PLAYERVO));

        player.Coin += 7;
        player.SaveData();
        var second = PlayerPrefs.GetString(AppConst.PLAYERVO);
        Assert.Equal(PlayerVoJson.Write(player.PlayerVo), second);
        Assert.Equal(5007, PlayerVoJson.Read(second, out _).coin);
        // Only the coin digits may differ. "5000" occurs once in the first text, so the
        // replacement touches nothing else.
        Assert.Equal(first.Replace("5000", "5007"), second);

        // A shorter profile leaves nothing of the longer one behind.
        player.PlayerVo.haveItems.Clear();
        player.SaveData();
        Assert.Equal("{\"coin\":5007,\"diamond\":55,\"haveItems\":[],\"maps\":[]}", PlayerPrefs.GetString(AppConst.PLAYERVO));
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal("{\"coin\":5007,\"diamond\":55,\"haveItems\":[],\"maps\":[]}", PlayerPrefs.GetString(AppConst.PLAYERVO));
    }

    [Fact]
    public void AbsentPropertiesKeepTheirDefaults()
    {
        // Coins keep the 5000 of a new profile when the property is absent, and both lists exist,
        // so callers can use them without a null check.
        var vo = PlayerVoJson.Read("{\"diamond\":3}", out _);
        Assert.Equal(5000, vo.coin);
        Assert.Equal(3, vo.diamond);
        Assert.NotNull(vo.haveItems);
        Assert.NotNull(vo.maps);
    }

    [Fact]
    public void UseCoinPaysExactlyWhatIsHeldAndRefusesMore()
    {
        var player = Player();
        // The boundary case: paying the whole balance of 5000 is allowed and leaves zero.
        Assert.True(player.UseCoin(5000));
        Assert.Equal(0, player.Coin);
        Assert.Equal(1, coinUpdates);
        Assert.Equal(0, ProfileHints.HintCount);

        // A refusal changes no balance and sends no coin event, so the count stays at one; the
        // player only gets the hint and the failure sound.
        Assert.False(player.UseCoin(1));
        Assert.Equal(0, player.Coin);
        Assert.Equal(1, coinUpdates);
        Assert.Equal("当前金币不足", ProfileHints.LastChinese);
        Assert.Equal("Gold shortage", ProfileHints.LastEnglish);
        Assert.Equal(ProfileHints.EventFail, ProfileHints.LastSound);
    }

    [Theory]
    [InlineData(20, 10, true, -1)]
    [InlineData(10, 10, true, -1)]
    [InlineData(4, 10, false, -1)] // shortfall 6, 6 / 4 = 1: no offer
    [InlineData(6, 10, false, 4)] // shortfall 4, 4 / 6 = 0: offer 4 (4.4)
    [InlineData(7, 10, false, 3)] // shortfall 3: offer 3 (3.3)
    [InlineData(0, 5, false, -1)]
    public void UseDiamondPaysRefusesAndOffersSmallShortfalls(int held, int use, bool paid, int offer)
    {
        // The player comes first because it brings the subscriptions; the balance is then set
        // straight in the profile, replacing the default 55.
        var player = Player();
        player.PlayerVo.diamond = held;
        Assert.Equal(paid, player.UseDiamond(use));
        // A refusal takes nothing, not even the part that is held.
        Assert.Equal(paid ? held - use : held, player.Diamond);
        if (paid)
        {
            Assert.Equal(0, ProfileHints.HintCount);
        }
        else
        {
            Assert.Equal("当前钻石不足!", ProfileHints.LastChinese);
            Assert.Equal("Diamond shortage", ProfileHints.LastEnglish);
            Assert.Equal(ProfileHints.EventFail, ProfileHints.LastSound);
        }

        if (offer < 0)
        {
            // Covers paid calls as well as refusals whose shortfall is too large. With nothing
            // held the refusal also passes without an offer, so the zero never becomes a divisor.
            Assert.Empty(notEnough);
        }
        else
        {
            // Single also rules out a second event for the same refusal.
            var call = Assert.Single(notEnough);
            Assert.Equal(TriggerEvent.NotEnoughDimand, call[0]);
            Assert.Equal(offer, call[1]);
        }
    }

    [Fact]
    public void ChangeDiamondExchangesOrRefuses()
    {
        var player = Player();
        player.PlayerVo.diamond = 10;
        // Ten diamonds are exactly enough: they go to 0, and the coins rise from 5000 to 8000.
        player.ChangeDiamond(10, 3000);
        Assert.Equal(0, player.Diamond);
        Assert.Equal(8000, player.Coin);
        Assert.Equal("交换成功,获得3000金币", ProfileHints.LastChinese);
        Assert.Equal("Successful exchange,get3000gold coins", ProfileHints.LastEnglish);
        Assert.Equal(ProfileHints.ItemGoldChange, ProfileHints.LastSound);

        // One diamond short: neither balance moves, so no coins are given for a price that was not
        // paid.
        player.PlayerVo.diamond = 9;
        player.ChangeDiamond(10, 3000);
        Assert.Equal(9, player.Diamond);
        Assert.Equal(8000, player.Coin);
    }

    [Fact]
    public void InAnotherLanguageRefusalsShowNoHint()
    {
        var player = Player();
        // The hint has only Chinese and English texts, so French shows none. The refusal and its
        // sound do not depend on the language.
        Localization.CurrentLanguage = "French";
        Assert.False(player.UseCoin(999999));
        Assert.Equal(0, ProfileHints.HintCount);
        Assert.Equal(ProfileHints.EventFail, ProfileHints.LastSound);
    }

    [Fact]
    public void UpdadateMapDataKeepsOwnershipAndTrialsTakesTheRestFromTheTableAndSaves()
    {
        var player = Player();
        // A map the table no longer names; it must survive the updates, since no call passes its
        // id.
        var gone = new MapVo(999, "x", true, 0, "x", 1, 0);
        player.PlayerVo.maps.Add(new MapVo(1, "old", true, 0, "old", 5, 0));
        player.PlayerVo.maps.Add(gone);
        player.PlayerVo.maps.Add(new MapVo(2, "old", false, 10, "old", 5, 1));

        var fresh1 = new MapVo(1, "MapCards/Map_1", false, 0, "Maps/Map_1", 10, 0);
        // The table says owned with 2 trials, the profile says not owned with 1 left. The profile
        // has to win for both, while path and price come from the table.
        var fresh2 = new MapVo(2, "MapCards/Map_2", true, 60, "Maps/Map_2", 11, 2);
        var fresh3 = new MapVo(3, "MapCards/Map_3", false, 90, "Maps/Map_3", 12, 2);
        player.UpdadateMapData(fresh1);
        player.UpdadateMapData(fresh2);
        player.UpdadateMapData(fresh3);

        // Each update takes the old entry with that id out and appends the new one: [1, 999, 2]
        // becomes [999, 2, 1], then [999, 1, 2], and the unknown map 3 goes to the end. The passed
        // objects themselves are stored.
        Assert.Equal(new[] { gone, fresh1, fresh2, fresh3 }, player.PlayerVo.maps);
        Assert.True(fresh1.isHave);
        Assert.False(fresh2.isHave);
        // Trials left are the player's, as ownership is: a fresh table count each time would never run out.
        Assert.Equal(1, fresh2.tryPlayNum);
        // Map 3 was not in the profile, so it starts with the table's trial count.
        Assert.Equal(2, fresh3.tryPlayNum);
        Assert.Equal("MapCards/Map_2", fresh2.resPath);
        // The test never calls SaveData, so this text can only come from the updates.
        Assert.Contains("\"resPath\":\"MapCards/Map_2\"", PlayerPrefs.GetString(AppConst.PLAYERVO));
    }

    [Fact]
    public void ChoosingAMapGathersItsWaveRowsOnceAndCurMapIndexComparesByIdentity()
    {
        var player = Player();
        var levels = ArConfigManager.AllDataConfig.levelData;
        // The second argument ties a row to its map: rows 1 and 3 belong to map 7, row 2 to map 8
        // and must be left out.
        Tables.Current.Row(levels, new LevelVo(1, 7, 1, new List<int> { 210001 }, new List<float> { 1f }))
            .Row(levels, new LevelVo(2, 8, 1, new List<int> { 210001 }, new List<float> { 1f }))
            .Row(levels, new LevelVo(3, 7, 5, new List<int> { 210002 }, new List<float> { 1f }));
        var map = new MapVo(7, "c", true, 0, "s", 10, 0);
        player.PlayerVo.maps.Add(new MapVo(6, "c", true, 0, "s", 10, 0));
        player.PlayerVo.maps.Add(map);
        // No map is chosen yet, which the index reports as -1.
        Assert.Equal(-1, player.CurMapIndex);

        player.MapVo = map;
        Assert.Equal(new[] { 1, 3 }, player.LevelLists.Select(l => l.id));
        // The position in the profile's map list, where map 6 stands first.
        Assert.Equal(1, player.CurMapIndex);

        // Same id, another object: the rows stay as they were, the map object changes.
        levels.allData = new List<LevelVo>();
        // The level table is empty by now, so gathering again would leave no rows; the count of 2
        // proves that an equal id skips it. The copy is not in the profile's list, so its index is
        // -1.
        var copy = new MapVo(map);
        player.MapVo = copy;
        Assert.Same(copy, player.MapVo);
        Assert.Equal(2, player.LevelLists.Count);
        Assert.Equal(-1, player.CurMapIndex);
    }

    [Fact]
    public void BuyOneItemAddsEachIdOnceAndDoesNotSave()
    {
        var player = Player();
        var bought = 0;
        player.buyItemSuccee = () => bought++;
        var item = new StoreItemVo(100001, "a", "b", 30, false, false);
        player.BuyOneItem(item);
        // A different object with the same id: it is not added, and the callback does not run a
        // second time.
        player.BuyOneItem(new StoreItemVo(item));
        Assert.Same(item, Assert.Single(player.HaveItems));
        Assert.True(item.isEquip);
        Assert.Equal(1, bought);
        // The price of 30 is not charged here and nothing is stored, so a caller has to pay and
        // save on its own.
        Assert.Equal(5000, player.Coin);
        Assert.False(PlayerPrefs.HasKey(AppConst.PLAYERVO));
    }

    [Fact]
    public void AProfileThatCannotBeReadIsKeptAsideAndANewOneStarts()
    {
        // Cut off in the middle of a value, so it cannot be parsed. It has to be set before Player
        // loads the profile.
        PlayerPrefs.SetString(AppConst.PLAYERVO, "{\"coin\":12,\"diamond\":");
        var player = Player();

        Assert.Equal(5000, player.Coin);
        Assert.Contains(Log.Errors, e => e.StartsWith("玩家存档无法解析", StringComparison.Ordinal));
        // The frame writes the settings to disk; without it the reload would not find the new
        // profile.
        Frames(1);
        PlayerPrefs.Reload();
        Assert.Equal("{\"coin\":5000,\"diamond\":55,\"haveItems\":[],\"maps\":[]}", PlayerPrefs.GetString(AppConst.PLAYERVO));
        var settings = File.ReadAllText(PlayerPrefs.FilePath);
        Assert.Contains(MainPlayerCtrl.BrokenKeyPrefix, settings);
        // The unreadable text is kept whole under a key with the broken prefix. Its quotes appear
        // escaped because it is a JSON string inside the settings file.
        Assert.Contains("{\\\"coin\\\":12,\\\"diamond\\\":", settings);
    }

    [Fact]
    public void CoinsAndDiamondsReachTheDiskInTheFrameTheyChange()
    {
        var player = Player();
        // Gives the file a known starting state, so that the later values can only come from the
        // changes below.
        player.SaveData();
        Frames(1);

        // No SaveData follows these changes: the frame alone must notice them and write the sums,
        // 5000 + 37 + 5 = 5042 and 55 - 5 = 50.
        player.Coin += 37;
        player.Coin += 5;
        player.Diamond -= 5;
        Frames(1);

        // What a killed game would find on the next start: the file as it is now.
        PlayerPrefs.Reload();
        var saved = PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _);
        Assert.Equal(5042, saved.coin);
        Assert.Equal(50, saved.diamond);
    }

    [Fact]
    public void InABattleBeingPlayedCoinsWaitForASafePoint()
    {
        var player = Player();
        var game = GameCtrl.Instance;
        // While this state holds, a change of money alone does not cause a save.
        game.GameState = GameState.Playing;
        player.SaveData();
        Frames(1);

        player.Coin += 7;
        // Three frames, so a save that is merely late by one or two would be caught as well. The
        // reload touches only the stored text; the live profile still holds 5007.
        Frames(3);
        PlayerPrefs.Reload();
        Assert.Equal(5000, PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _).coin);

        // A wave's end saves them, and so does any stop of play.
        player.SaveIfMoneyChanged();
        Frames(1);
        PlayerPrefs.Reload();
        Assert.Equal(5007, PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _).coin);

        player.Coin += 3;
        // Leaving the playing state is enough, with no save call from the test: 5007 + 3 = 5010
        // reaches the file.
        game.GameState = GameState.Stop;
        Frames(1);
        PlayerPrefs.Reload();
        Assert.Equal(5010, PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _).coin);
    }

    [Fact]
    public void ClosingTheWindowSavesWhatNoSaveHadWrittenYet()
    {
        var player = Player();
        player.PlayerVo.maps.Add(new MapVo(110001, "MapCards/Map_1", false, 0, "Maps/Map_1", 10, 0));
        player.SaveData();
        Frames(1);
        // A map bought: kept in the profile until its next save.
        player.GetPlayerMap(110001).isHave = true;

        // No frame runs after the change, so the shutdown has to save the profile and also write
        // the file.
        Host.Shutdown();

        PlayerPrefs.Reload();
        Assert.True(PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _).maps[0].isHave);
    }
}
