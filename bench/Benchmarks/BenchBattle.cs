using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;
using Game.Navigation;

namespace Benchmarks;

/// <summary>
/// The developer's battle on map 1 with the shipped content, opened headless as the game opens it, and monsters
/// spawned into it the way the wave director spawns them.
/// </summary>
internal static class BenchBattle
{
    /// <summary>Loads the shipped tables and opens the developer's battle; the egg cannot fall.</summary>
    public static HeadlessHost Open(int seed = 7, bool stopWaves = true)
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        var host = new HeadlessHost(1f / 50f);
        OpenWith(() => host.Step(), seed, stopWaves);
        return host;
    }

    /// <summary>As <see cref="Open"/>, on a host whose frames <paramref name="step"/> runs (a window, say).</summary>
    public static void OpenWith(Action step, int seed = 7, bool stopWaves = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dragonegg-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Application.PersistentDataPath = dir;
        Engine.Platform.PlayerPrefs.FilePath = Path.Combine(dir, Engine.Platform.PlayerPrefs.FileName);
        Application.IsEditor = true;
        GameRandom.Seed(seed);
        GameContent.RegisterAll();
        new GameObject("config").AddComponent<ArConfigManager>();
        Require(Until(step, () => ArConfigManager.IsInitialize), "the shipped tables did not load");
        // No rewarded-video offer is drawn: its panel would pause the battle being measured.
        foreach (var ad in ArConfigManager.AllDataConfig.AdData.GetAllData())
        {
            ad.triggerRange = 0f;
        }

        var player = MainPlayerCtrl.Instance;
        foreach (var row in ArConfigManager.AllDataConfig.MapData.GetAllData())
        {
            player.UpdadateMapData(new MapVo(row));
        }

        // Map 1, as map selection makes it current.
        player.MapVo = player.PlayerVo.maps.First(m => m.isHave);
        // Not a first game: the first battle opens the help, which pauses it.
        Engine.Platform.PlayerPrefs.SetString(AppConst.IS_FIRST_GAME, "false");
        SceneManager.LoadSceneImmediate(BattleScene.DevName);
        Require(Until(step, () => MonsterMaker.Instance.IsAlive() && ArMapCtrl.Instance.IsAlive()), "no battlefield was placed");
        step();
        step();
        var egg = ArMapCtrl.Instance.Egg_Control;
        egg.TowerInfo.hp = 1e9f;
        egg.health = 1_000_000_000;
        if (stopWaves)
        {
            var maker = MonsterMaker.Instance;
            maker.StopAllCoroutines();
            maker.waveView?.StopCountDowns();
        }
    }

    private static bool Until(Action step, Func<bool> condition)
    {
        for (var i = 0; i < 3000 && !condition(); i++)
        {
            step();
        }

        return condition();
    }

    /// <summary>Spawns <paramref name="count"/> monsters of the map's kinds at the birth points, as the wave director does.</summary>
    public static void Spawn(int count)
    {
        var maker = MonsterMaker.Instance;
        var rows = ArConfigManager.AllDataConfig.MonsterData.GetAllData();
        for (var i = 0; i < count; i++)
        {
            var row = rows[i % rows.Count];
            var point = maker.bornPoint[GameRandom.Range(0, maker.bornPoint.Length)];
            var pos = MapManager.GetPosByPos(point.Position, 10f);
            var go = ObjectPoolManager.Instance.GetGoByPos(row.resPath, pos, Quaternion.Identity);
            Require(go != null, "monster " + row.id + " did not spawn");
            if (maker.monsterParent != null)
            {
                go!.Transform.SetParent(maker.monsterParent, true);
            }

            maker.curMonsters.Add(go!);
        }
    }

    public static void Close()
    {
        var dir = Application.PersistentDataPath;
        EngineLoop.Reset();
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Require(bool ok, string what)
    {
        if (!ok)
        {
            throw new InvalidOperationException(what);
        }
    }
}
