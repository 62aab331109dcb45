using System.Globalization;
using Engine.Platform;
using Game.Core;

namespace Game.Configuration;

/// <summary>
/// The player's profile (coins, diamonds, skins, map copies), saved as JSON under "PLAYERVO", and what the current
/// run needs: the map being played with its wave rows, the equipped skin and the resurrections left.
/// </summary>
public sealed class MainPlayerCtrl : SingletonComponent<MainPlayerCtrl>
{
    /// <summary>Where a profile that could not be read is kept, followed by the time it was found.</summary>
    public const string BrokenKeyPrefix = "PLAYERVO.broken.";

    public PlayerVo playerVo;
    public int resurgenceNum;
    public Action buyItemSuccee;
    public Action equipItemSuccee;

    private StoreItemVo curEquipSkin;
    private MapVo mapVo;
    private List<LevelVo> levelLists;

    // Coins and diamonds are saved at the end of the frame they changed in: a desktop game can be killed at any time.
    // While a battle is played, the coins of its kills (a change every few frames) wait for the next safe point
    // instead: the wave's end, any stop of play (pause, game over, the win), leaving the battle, quitting.
    private bool moneyChanged;

    public int Coin
    {
        get => playerVo.coin;
        set
        {
            Game.Comforts.BattleStats.Current?.CoinsChanged(value - playerVo.coin);
            playerVo.coin = value;
            moneyChanged = true;
            EventManager.Instance.DispatchEvent(EventManager.UPDATE_COIN);
        }
    }

    public int Diamond
    {
        get => playerVo.diamond;
        set
        {
            playerVo.diamond = value;
            moneyChanged = true;
            EventManager.Instance.DispatchEvent(EventManager.UPDATE_COIN);
        }
    }

    public PlayerVo PlayerVo => playerVo;

    public List<StoreItemVo> HaveItems => playerVo.haveItems;

    public List<LevelVo> LevelLists => levelLists;

    /// <summary>The position of the current map in the profile's list (by identity), or -1.</summary>
    public int CurMapIndex
    {
        get
        {
            if (mapVo == null)
            {
                return -1;
            }

            var maps = playerVo.maps;
            for (var i = 0; i < maps.Count; i++)
            {
                if (ReferenceEquals(maps[i], mapVo))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>The map being played; choosing another map gathers its wave rows from the level table.</summary>
    public MapVo MapVo
    {
        get => mapVo;
        set
        {
            if (value == null)
            {
                mapVo = null;
                return;
            }

            if (mapVo == null || mapVo.id != value.id)
            {
                levelLists.Clear();
                var rows = ArConfigManager.AllDataConfig.LevelData.GetAllData();
                foreach (var row in rows)
                {
                    if (row != null && row.map_id == value.id)
                    {
                        levelLists.Add(row);
                    }
                }
            }

            mapVo = value;
        }
    }

    /// <summary>
    /// Which kind of skin a store item is (the content tells: an egg's, the towers'); one skin of each kind is worn.
    /// Without it every skin is of one kind.
    /// </summary>
    public static Func<int, int> SkinKindOf;

    /// <summary>
    /// The skin equipped last: the owned copy is marked equipped and every other owned skin of its kind unmarked, so
    /// the choice is saved with the profile and comes back after a restart; a skin of another kind stays worn.
    /// </summary>
    public StoreItemVo CurEquipSkin
    {
        get => curEquipSkin;
        set
        {
            curEquipSkin = value;
            foreach (var owned in playerVo.haveItems)
            {
                if (value == null || KindOf(owned.id) == KindOf(value.id))
                {
                    owned.isEquip = value != null && owned.id == value.id;
                }
            }

            if (value != null)
            {
                value.isEquip = true;
            }

            equipItemSuccee?.Invoke();
            Debug.Log("玩家装备皮肤成功" + value?.id + ">>>>>>>执行玩家装备皮肤成功的事件的事件回调");
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(sInstance, this))
        {
            return;
        }

        levelLists ??= new List<LevelVo>();
        playerVo = LoadProfile();
        if (ArConfigManager.IsInitialize)
        {
            RepairMaps();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Instance.AddEvent(EventManager.ALL_CONFIG_INIT, RepairMaps);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (moneyChanged && !InPlay)
        {
            SaveData();
        }
    }

    private static bool InPlay
    {
        get
        {
            var game = GameCtrl.sInstance;
            return game != null && game.IsAlive() && game.IsActiveAndEnabled && game.GameState == GameState.Playing;
        }
    }

    /// <summary>Saves coin and diamond changes that wait for a safe point (a wave's end, say), if any.</summary>
    public void SaveIfMoneyChanged()
    {
        if (moneyChanged && playerVo != null)
        {
            SaveData();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!paused)
        {
            SaveData();
        }
        else
        {
            // Going to the background is a safe point: a battle's coins are not left waiting.
            SaveIfMoneyChanged();
        }
    }

    // Closing the window quits without disabling anything: the profile is saved on the way out.
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (playerVo != null && ReferenceEquals(sInstance, this))
        {
            SaveData();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.ALL_CONFIG_INIT, RepairMaps);
        }

        if (playerVo != null && ReferenceEquals(sInstance, this))
        {
            SaveData();
        }
    }

    /// <summary>Pays <paramref name="use"/> coins when there are enough; otherwise refuses with a hint.</summary>
    public bool UseCoin(int use)
    {
        if (playerVo.coin >= use)
        {
            Coin -= use;
            return true;
        }

        ProfileHints.Refuse("当前金币不足", "Gold shortage");
        return false;
    }

    /// <summary>
    /// Pays diamonds when there are enough. Otherwise refuses and, when the shortfall is smaller than what the player
    /// holds, offers a rewarded video for it ("NotEnoughDimand" with 1.1 times the shortfall).
    /// </summary>
    public bool UseDiamond(int useDiamon)
    {
        if (playerVo.diamond >= useDiamon)
        {
            Diamond -= useDiamon;
            return true;
        }

        ProfileHints.Refuse("当前钻石不足!", "Diamond shortage");
        if (playerVo.diamond < 1)
        {
            return false;
        }

        var shortfall = useDiamon - playerVo.diamond;
        if (shortfall / playerVo.diamond > 0)
        {
            return false;
        }

        var offer = (int)(shortfall * 1.1f);
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.NotEnoughDimand), TriggerEvent.NotEnoughDimand, offer);
        return false;
    }

    /// <summary>Exchanges diamonds for coins.</summary>
    public void ChangeDiamond(int useDiamon, int getCoin)
    {
        if (!UseDiamond(useDiamon))
        {
            return;
        }

        Coin += getCoin;
        var n = getCoin.ToString(CultureInfo.InvariantCulture);
        ProfileHints.Success("交换成功,获得" + n + "金币", "Successful exchange,get" + n + "gold coins", ProfileHints.ItemGoldChange);
    }

    public MapVo GetPlayerMap(int id)
    {
        foreach (var map in playerVo.maps)
        {
            if (map.id == id)
            {
                return map;
            }
        }

        return null;
    }

    public bool IsHaveMap(MapVo vo) => vo != null && GetPlayerMap(vo.id) != null;

    public void AddMap(MapVo vo)
    {
        if (vo == null || IsHaveMap(vo))
        {
            return;
        }

        playerVo.maps.Add(vo);
        SaveData();
    }

    /// <summary>
    /// Replaces the player's copy of a map by a fresh table copy, keeping whether it is owned and the trial plays
    /// left (a fresh table count each time would make trials endless).
    /// </summary>
    public void UpdadateMapData(MapVo vo)
    {
        if (vo == null)
        {
            return;
        }

        var old = GetPlayerMap(vo.id);
        if (old != null)
        {
            vo.isHave = old.isHave;
            vo.tryPlayNum = old.tryPlayNum;
            playerVo.maps.Remove(old);
        }

        playerVo.maps.Add(vo);
        SaveData();
    }

    /// <summary>
    /// Trial plays won for a locked map (the rewarded video offered on "LookUnlockMap" pays through here); saved at once.
    /// An unknown map is logged and nothing changes.
    /// </summary>
    public void AddTryPlayNum(int mapId, int count)
    {
        var map = GetPlayerMap(mapId);
        if (map == null || count <= 0)
        {
            Debug.LogError("无法增加试玩次数: 地图 " + mapId + " 次数 " + count);
            return;
        }

        map.tryPlayNum += count;
        SaveData();
    }

    /// <summary>Whether the profile owns a skin of that id.</summary>
    /// <summary>The skin worn of the kind <paramref name="kind"/>: the one equipped last if of that kind, else the owned one marked equipped; or null.</summary>
    public StoreItemVo WornSkinOfKind(int kind)
    {
        if (curEquipSkin != null && KindOf(curEquipSkin.id) == kind)
        {
            return curEquipSkin;
        }

        foreach (var owned in playerVo.haveItems)
        {
            if (owned.isEquip && KindOf(owned.id) == kind && IsKnownItem(owned))
            {
                return owned;
            }
        }

        return null;
    }

    /// <summary>Whether the skin <paramref name="id"/> is owned and worn.</summary>
    public bool IsWorn(int id) => WornSkinOfKind(KindOf(id)) is { } worn && worn.id == id;

    private static int KindOf(int id) => SkinKindOf?.Invoke(id) ?? 0;

    public bool IsHaveItem(int id)
    {
        foreach (var owned in playerVo.haveItems)
        {
            if (owned.id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The owned copy of a skin, or null.</summary>
    public StoreItemVo GetHaveItem(int id)
    {
        foreach (var owned in playerVo.haveItems)
        {
            if (owned.id == id)
            {
                return owned;
            }
        }

        return null;
    }

    /// <summary>Takes a skin into the profile unless one of that id is owned; costs nothing and does not save.</summary>
    public void BuyOneItem(StoreItemVo item)
    {
        if (item == null)
        {
            return;
        }

        foreach (var owned in playerVo.haveItems)
        {
            if (owned.id == item.id)
            {
                return;
            }
        }

        playerVo.haveItems.Add(item);
        item.isEquip = true;
        buyItemSuccee?.Invoke();
        Debug.Log("玩家购买皮肤成功" + item.id + ">>>>>>>执行玩家购买皮肤成功的事件回调");
    }

    /// <summary>Writes the profile under "PLAYERVO"; the settings store reaches the disk at the end of the frame.</summary>
    public void SaveData()
    {
        // Handed over as bytes: a save in the battle makes no string of the profile.
        PlayerPrefs.SetStringUtf8(AppConst.PLAYERVO, PlayerVoJson.WriteUtf8(playerVo));
        moneyChanged = false;
    }

    /// <summary>
    /// The profile's map copies with a price, wave count or trial count that cannot be right take the map table's
    /// value (0 for a map the table no longer has), then the owned skins are checked; runs once the tables are loaded.
    /// </summary>
    private void RepairMaps()
    {
        if (playerVo == null || !ReferenceEquals(sInstance, this))
        {
            return;
        }

        var table = ArConfigManager.AllDataConfig.MapData;
        foreach (var map in playerVo.maps)
        {
            table.m_data.TryGetValue(map.id, out var row);
            if (row == null)
            {
                // Kept in the save (a later table may have it again), but no card shows it.
                Debug.LogWarning("玩家存档中的地图 " + map.id + " 不在地图表中,已忽略");
            }

            if (map.costDiamond < 0)
            {
                map.costDiamond = TableValue(map.id, "costDiamond", map.costDiamond, row?.costDiamond ?? 0);
            }

            if (map.maxWave < 0)
            {
                map.maxWave = TableValue(map.id, "maxWave", map.maxWave, row?.maxWave ?? 0);
            }

            if (map.tryPlayNum < 0)
            {
                map.tryPlayNum = TableValue(map.id, "tryPlayNum", map.tryPlayNum, row?.tryPlayNum ?? 0);
            }
        }

        RepairItems();
    }

    /// <summary>
    /// Owned skins the store table does not know are logged and left out of play; the skins saved as equipped are worn
    /// again (of each kind the last one marked, should an old save mark several).
    /// </summary>
    private void RepairItems()
    {
        if (playerVo == null || !ReferenceEquals(sInstance, this))
        {
            return;
        }

        var table = ArConfigManager.AllDataConfig.StoreItemData;
        var items = playerVo.haveItems;
        StoreItemVo equipped = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!table.m_data.ContainsKey(item.id))
            {
                Debug.LogWarning("玩家存档中的皮肤 " + item.id + " 不在商品表中,已忽略");
                continue;
            }

            if (item.isEquip)
            {
                equipped = item;
            }
        }

        if (equipped == null || curEquipSkin != null)
        {
            return;
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].isEquip || !table.m_data.ContainsKey(items[i].id))
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                if (KindOf(items[j].id) == KindOf(items[i].id))
                {
                    items[j].isEquip = false;
                }
            }
        }

        CurEquipSkin = equipped;
    }

    /// <summary>Whether a skin is one the store table knows (saved skins of ids it no longer has are ignored).</summary>
    public static bool IsKnownItem(StoreItemVo item) =>
        item != null && ArConfigManager.AllDataConfig.StoreItemData.m_data.ContainsKey(item.id);

    private static int TableValue(int mapId, string field, int saved, int table)
    {
        var fixedValue = Math.Max(0, table);
        Debug.LogWarning("玩家存档地图 " + mapId + " 的字段 " + field + " 为负数(" + saved + "),已改用地图表的值 " + fixedValue);
        return fixedValue;
    }

    private static int NotNegative(int value, string field)
    {
        if (value >= 0)
        {
            return value;
        }

        Debug.LogWarning("玩家存档字段 " + field + " 为负数(" + value + "),已改为 0");
        return 0;
    }

    private static PlayerVo LoadProfile()
    {
        var text = PlayerPrefs.GetString(AppConst.PLAYERVO, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new PlayerVo();
        }

        var vo = PlayerVoJson.Read(text, out var error);
        if (vo != null)
        {
            // Money below nothing cannot have been earned: it is taken as none, and the rest of the profile kept.
            vo.coin = NotNegative(vo.coin, "coin");
            vo.diamond = NotNegative(vo.diamond, "diamond");
            return vo;
        }

        // A profile we cannot read is kept aside untouched, so nothing the player earned is overwritten.
        var aside = BrokenKeyPrefix + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(aside, text);
        var fresh = new PlayerVo();
        PlayerPrefs.SetString(AppConst.PLAYERVO, PlayerVoJson.Write(fresh));
        Debug.LogError("玩家存档无法解析(" + error + "),原存档已另存到设置项 " + aside + ",已创建新存档");
        return fresh;
    }
}
