using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content.Monsters;
using Game.Content.Templates;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Monsters;

/// <summary>
/// A small battlefield for the wave and monster tests: 40 x 40 of walkable ground, the egg in the middle, two
/// birth points 20 units away, the UI and HP-bar canvases, the object container, a camera and the wave director;
/// the battlefield root's handles are set by hand.
/// </summary>
internal sealed class BattleField
{
    public const int Goblin = 210001;
    public const int Orc = 210002;
    public const int Archer = 210003;

    public MonsterMaker Maker;
    public ArMapCtrl Map;
    public CountingEgg Egg;
    public MapVo CurrentMap;
    public MapVo NextMap;
    public GameObject Root;

    /// <summary>Monster rows (goblin and orc near, archer far; no skills, so nothing needs logic files) and the egg's row.</summary>
    public static void Tables(params LevelVo[] levels)
    {
        var data = ArConfigManager.allDataConfig = new AllDataConfig();
        AddMonster(data, new MonsterVo(Goblin, 50, "Monsters/Goblin", 8, 3.2f, 2.5f, 12, 20, new List<int>()));
        AddMonster(data, new MonsterVo(Orc, 120, "Monsters/Orc", 16, 2f, 2.5f, 24, 40, new List<int>()));
        AddMonster(data, new MonsterVo(Archer, 70, "Monsters/Skeleton_Archer", 12, 2.2f, 8f, 22, 35, new List<int>()));
        var eggRow = new TowerVo { id = 310004, hp = 1000 };
        data.towerData.Add(eggRow.id, eggRow);
        data.towerData.allData.Add(eggRow);
        if (levels.Length == 0)
        {
            levels = new[] { Level(1, new[] { Goblin }, new[] { 1f }) };
        }

        foreach (var l in levels)
        {
            data.levelData.Add(l.id, l);
            data.levelData.allData.Add(l);
        }
    }

    public static LevelVo Level(int wave, int[] ids, float[] shares) =>
        new(120100 + wave, 110001, wave, new List<int>(ids), new List<float>(shares));

    /// <summary>The battlefield, with the profile on map 1 of <paramref name="maps"/> maps of <paramref name="maxWave"/> waves.</summary>
    public static BattleField Make(int maxWave = 10, int maps = 2, int currentMap = 0, params LevelVo[] levels)
    {
        MonsterTemplates.Register();
        CoreUiTemplates.Register();
        if (ArConfigManager.AllDataConfig.MonsterData.GetAllData().Count == 0)
        {
            Tables(levels);
        }

        GameRandom.Seed(7);
        var f = new BattleField();
        var player = MainPlayerCtrl.Instance;
        for (var i = 0; i < maps; i++)
        {
            player.PlayerVo.maps.Add(new MapVo(110001 + i, "MapCards/Map_" + (i + 1), i == 0, 0, "Maps/Map_" + (i + 1), maxWave, 0));
        }

        f.CurrentMap = player.PlayerVo.maps[currentMap];
        f.NextMap = currentMap + 1 < maps ? player.PlayerVo.maps[currentMap + 1] : null;
        player.MapVo = f.CurrentMap;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 30, -30);
        cam.Transform.LookAt(Vector3.Zero);

        f.Root = new GameObject("Maps/Map_1") { Tag = "ar_object" };
        var ground = new GameObject("Ground") { Layer = AppConst.PLANE_LAYER };
        ground.Transform.SetParent(f.Root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var surface = f.Root.AddComponent<NavMeshSurface>();
        surface.LayerMask = 1 << AppConst.PLANE_LAYER;

        var eggGo = new GameObject("Egg") { Tag = "egg" };
        eggGo.Transform.SetParent(f.Root.Transform, false);
        var eggCol = eggGo.AddComponent<BoxCollider>();
        eggCol.Size = new Vector3(3, 5.5f, 3);
        eggCol.Center = new Vector3(0, 2.75f, 0);
        f.Egg = eggGo.AddComponent<CountingEgg>();

        var pool = new GameObject("ObjectPool");
        pool.Transform.SetParent(f.Root.Transform, false);
        var ui = UiFactory.CreateCanvas("UICanvas");
        ui.GameObject.Tag = "UICanvas";

        // The root's own set-up belongs to the battlefield; here its handles are set by hand on a dormant copy.
        var mapGo = new GameObject("ArMapCtrl");
        mapGo.SetActive(false);
        f.Map = mapGo.AddComponent<ArMapCtrl>();
        f.Map.egg_Control = f.Egg;
        f.Map.crystal = f.Egg;
        f.Map.objectPool = pool;
        f.Map.uiCanvas = ui.Transform;
        f.Map.hpCanvas = ZelvoUtil.Load(ResPaths.HpCanvas, null).Transform;
        ArMapCtrl._instance = f.Map;

        var makerGo = new GameObject("MonsterMaker");
        makerGo.Transform.SetParent(f.Root.Transform, false);
        var born0 = new GameObject("BornPoint_0");
        born0.Transform.SetParent(f.Root.Transform, false);
        born0.Transform.LocalPosition = new Vector3(-14, 0, 14);
        var born1 = new GameObject("BornPoint_1");
        born1.Transform.SetParent(f.Root.Transform, false);
        born1.Transform.LocalPosition = new Vector3(14, 0, 14);
        f.Maker = makerGo.AddComponent<MonsterMaker>();
        f.Maker.bornPoint = new[] { born0.Transform, born1.Transform };
        return f;
    }

    public void StartGame() => EventManager.Instance.DispatchEvent(EventManager.START_GAME);

    /// <summary>A monster of a kind taken from its pool at a point, marching with the given chance of heading for the egg.</summary>
    public static MonsterCtrl Spawn(string path, Vector3 at, int eggPercent = 100)
    {
        var go = ObjectPoolManager.Instance.GetGoByPos(path, at, Quaternion.Identity);
        var monster = go.GetComponent<MonsterCtrl>();
        go.SetActive(false);
        monster.RandomPath.percent = eggPercent;
        go.SetActive(true);
        return monster;
    }

    /// <summary>The spawned monsters still alive and active.</summary>
    public List<MonsterCtrl> Living()
    {
        var list = new List<MonsterCtrl>();
        foreach (var go in Maker.curMonsters)
        {
            var m = go.GetComponent<MonsterCtrl>();
            if (go.ActiveInHierarchy && m != null && !m.IsDeath)
            {
                list.Add(m);
            }
        }

        return list;
    }

    private static void AddMonster(AllDataConfig data, MonsterVo row)
    {
        data.monsterData.Add(row.id, row);
        data.monsterData.allData.Add(row);
    }
}
