using Engine.Hosting;
using Game.Ads;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Content.Hosting;

/// <summary>
/// A battle of the shipped content run without a window, for tests and designers' tools: everything registered,
/// the tables and logics loaded as on start, then a map's battle opened with its battlefield on the table.
/// </summary>
public static class HeadlessBattle
{
    /// <summary>True while a battle's wave director and battlefield root are alive.</summary>
    public static bool InBattle => MonsterMaker.Instance.IsAlive() && ArMapCtrl.Instance.IsAlive();

    /// <summary>
    /// Registers the game's content, marks the first battle as played (so no guide opens and pauses), puts the start
    /// scene's ad manager and table loader in place and runs frames until the tables are loaded; false when they
    /// are not within <paramref name="limitSeconds"/>.
    /// </summary>
    public static bool Prepare(HeadlessHost host, float limitSeconds = 10f)
    {
        GameContent.RegisterAll();
        Engine.Platform.PlayerPrefs.SetString(AppConst.IS_FIRST_GAME, "false");
        // As in the start scene: the ad manager is there before the tables load.
        new GameObject("AdManager").AddComponent<AdManager>();
        new GameObject("config").AddComponent<ArConfigManager>();
        return host.RunUntil(() => ArConfigManager.IsInitialize, FramesIn(host, limitSeconds));
    }

    /// <summary>
    /// The profile's copy of the map <paramref name="mapId"/>, refreshed from the map table as map selection does
    /// (owned or not: a tool may try any map); null when the table has no such map.
    /// </summary>
    public static MapVo ProfileMap(int mapId)
    {
        var player = MainPlayerCtrl.Instance;
        foreach (var row in ArConfigManager.AllDataConfig.MapData.GetAllData())
        {
            player.UpdadateMapData(new MapVo(row));
        }

        return player.PlayerVo.maps.FirstOrDefault(m => m.id == mapId && ArConfigManager.AllDataConfig.MapData.Contains(m.id));
    }

    /// <summary>
    /// Makes <paramref name="map"/> the current map and opens the developer's battle scene, which sets the
    /// battlefield on the table at once; false when no battle stands within <paramref name="limitSeconds"/>.
    /// </summary>
    public static bool Open(HeadlessHost host, MapVo map, float limitSeconds = 10f)
    {
        MainPlayerCtrl.Instance.MapVo = map;
        SceneManager.LoadSceneImmediate(BattleScene.DevName);
        return host.RunUntil(() => InBattle, FramesIn(host, limitSeconds));
    }

    private static int FramesIn(HeadlessHost host, float seconds) => (int)MathF.Ceiling(seconds / host.FrameTime);
}
