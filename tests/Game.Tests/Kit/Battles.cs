using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Content.Battlefield;
using Game.Content.Monsters;
using Game.Content.Ui;
using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Kit;

/// <summary>
/// The shared battle worlds: the shipped content's battle (<see cref="Shipped"/>), a small battle from built tables
/// (<see cref="Small"/>), and the flat walkable ground both stand on (<see cref="Ground"/>).
/// </summary>
internal static class Battles
{
    /// <summary>
    /// Everything the game registers, the ad manager, and the shipped tables and logics loaded as on start; battles are then opened
    /// through the returned handle.
    /// </summary>
    public static ShippedBattle Shipped(HeadlessHost host)
    {
        Assert.True(Game.Content.Hosting.HeadlessBattle.Prepare(host), "the shipped tables did not load");
        return new ShippedBattle(host);
    }

    /// <summary>
    /// A small battle on the tables given (<see cref="Tables.Small"/> by default), with everything the game registers
    /// (but a marker for the start scene), in the screen of a 1280 x 720 window: 40 x 40 units of walkable ground, the egg in the middle (the stand-in <see cref="TestEgg"/>, or with
    /// <paramref name="realEgg"/> the game's egg from its template), birth points 20 units away at the north-west and
    /// north-east, the UI canvas with the HUD, the HP-bar canvas, the object container, the tower registry and the skill manager, a camera with the red flash
    /// looking down at the egg, and the wave director. The profile owns the map table's maps and plays map
    /// <paramref name="map"/> (counted from 0). The battlefield root's handles are set by hand, as its own set-up
    /// would. Nothing starts until <see cref="SmallBattle.StartGame"/>. With <paramref name="sceneName"/> it is built in
    /// an otherwise empty scene of that name ("Crossbow": a battle scene).
    /// </summary>
    public static SmallBattle Small(Tables tables = null, int map = 0, bool realEgg = false, string sceneName = null)
    {
        tables ??= Tables.Small();
        Screen.SetSize(1280, 720);
        if (sceneName != null)
        {
            // An empty scene of that name to build in: what depends on the scene's name sees it (the game's builder
            // of the name is registered again just below).
            SceneManager.Register(sceneName, () => { });
            SceneManager.LoadSceneImmediate(sceneName);
        }

        GameContent.RegisterAll();
        // The battle's way home leads to a marker, not to the whole title scene.
        SceneManager.Register(StartScene.Name, () => _ = new GameObject("Start_Marker"));
        NotTheFirstGame();
        GameRandom.Seed(7);

        var b = new SmallBattle();
        // The battle's registry of placed objects comes first, so every placed object finds it when enabled.
        b.Towers = new GameObject("TowerManager").AddComponent<TowerManager>();
        b.Skills = b.Towers.GameObject.AddComponent<SkillManager>();
        var player = MainPlayerCtrl.Instance;
        foreach (var row in tables.Data.mapData.GetAllData())
        {
            player.PlayerVo.maps.Add(new MapVo(row));
        }

        b.CurrentMap = player.PlayerVo.maps[map];
        b.NextMap = map + 1 < player.PlayerVo.maps.Count ? player.PlayerVo.maps[map + 1] : null;
        player.MapVo = b.CurrentMap;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 30, -30);
        cam.Transform.LookAt(Vector3.Zero);
        b.Flash = cam.AddComponent<BloodScreen>();

        var surface = Ground(40f, "Maps/Map_1");
        b.Root = surface.GameObject;
        b.Root.Tag = Main_control.ArObjectTag;
        if (realEgg)
        {
            b.Egg = Resources.Load(ResPaths.DragonEgg).Instantiate(Vector3.Zero, Quaternion.Identity, b.Root.Transform).GetComponent<Egg_control>();
        }
        else
        {
            var eggGo = new GameObject("Egg") { Tag = ArMapCtrl.EggTag };
            eggGo.Transform.SetParent(b.Root.Transform, false);
            var eggCol = eggGo.AddComponent<BoxCollider>();
            eggCol.Size = new Vector3(3, 5.5f, 3);
            eggCol.Center = new Vector3(0, 2.75f, 0);
            b.Egg = eggGo.AddComponent<TestEgg>();
        }

        var pool = new GameObject("ObjectPool");
        pool.Transform.SetParent(b.Root.Transform, false);
        var ui = UiFactory.CreateCanvas("UICanvas");
        ui.GameObject.Tag = BattleUi.UiCanvasTag;
        b.Canvas = ui.Transform;
        b.Hud = ZelvoUtil.Load(ResPaths.MainHud, ui.Transform);
        b.Hud.Name = AppConst.MAIN_PANEL;

        // The root's own set-up belongs to the shipped battlefield; here its handles are set on a dormant copy.
        var mapGo = new GameObject("ArMapCtrl");
        mapGo.SetActive(false);
        b.Map = mapGo.AddComponent<ArMapCtrl>();
        b.Map.egg_Control = b.Egg;
        b.Map.crystal = b.Egg;
        b.Map.objectPool = pool;
        b.Map.uiCanvas = ui.Transform;
        b.Map.hpCanvas = ZelvoUtil.Load(ResPaths.HpCanvas, null).Transform;
        ArMapCtrl._instance = b.Map;

        var makerGo = new GameObject("MonsterMaker");
        makerGo.Transform.SetParent(b.Root.Transform, false);
        b.Maker = makerGo.AddComponent<MonsterMaker>();
        b.Maker.bornPoint = new[] { Point(b.Root, "BornPoint_0", new Vector3(-14, 0, 14)), Point(b.Root, "BornPoint_1", new Vector3(14, 0, 14)) };
        return b;
    }

    /// <summary>
    /// Marks the first battle as played, so a battle's HUD does not open the first-run guide (and pause); tests of the
    /// guide delete the key again.
    /// </summary>
    public static void NotTheFirstGame() => Engine.Platform.PlayerPrefs.SetString(AppConst.IS_FIRST_GAME, "false");

    /// <summary>A flat square of walkable ground (the battlefield layer, top at y = 0) under a navigation surface.</summary>
    public static NavMeshSurface Ground(float size = 40f, string name = "battlefield")
    {
        var root = new GameObject(name);
        var ground = new GameObject("Ground") { Layer = AppConst.PLANE_LAYER };
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var surface = root.AddComponent<NavMeshSurface>();
        surface.LayerMask = 1 << AppConst.PLANE_LAYER;
        return surface;
    }

    private static Transform Point(GameObject root, string name, Vector3 local)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(root.Transform, false);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
