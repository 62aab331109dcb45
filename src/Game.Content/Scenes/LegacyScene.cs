/*
 * Builds the egg-defence level in code when the scene manager loads it under its registered name.
 * Build makes the lit valley first, since Ground and Scenery hang their shapes under the object
 * that carries the navigation surface. It then instantiates the egg, the wave, tower and keg
 * managers, the cross and the HUD, and hands each manager its prefabs, timings and spawn
 * transforms. Dragon comes last because it joins the fire and movement controls to the cross and
 * the HUD's buttons. Positions on the map are Vector2 values whose Y is world Z.
 */
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Content.Legacy;
using Game.Core;
using Game.Legacy;

namespace Game.Content;

/// <summary>
/// "normal_game", the older egg-defence mode: a green valley with the egg on its pedestal in the middle, four roads
/// from the caves at the edges where the enemies come out, rocks and woods that stop towers and walkers alike, kegs
/// along the roads, and the dragon the player flies with its camera riding behind it.
/// </summary>
public static class LegacyScene
{
    public const string Name = SceneNames.Legacy;
    public const string CanvasName = "Canvas_Legacy";
    /// <summary>
    /// The double quotes round the HUD's resource path are part of the string, so a lookup by this
    /// path looks for them too.
    /// </summary>
    public const string HudPath = CanvasName + "/" + "\"" + ResPaths.LegacyHud + "\"";

    /// <summary>Half the valley's width; the dragon keeps over it.</summary>
    public const float HalfSize = 46f;

    /// <summary>How far the caves stand from the egg.</summary>
    public const float CaveDistance = 40f;

    /// <summary>Where the dragon starts: behind the egg, looking north along the first road.</summary>
    public static readonly Vector3 DragonStart = new(0f, 9f, -18f);

    /// <summary>The camera's pivot above the dragon, and its distance and tilt behind it.</summary>
    public static readonly Vector3 CameraPivot = new(0f, 3.2f, 5f);

    /// <summary>
    /// Dragon turns these two into an offset from CameraPivot: 17 back, tilted by 30 degrees, is
    /// about 8.5 up and 14.7 behind, so the camera sits near (0, 11.7, -9.7) in the dragon's space.
    /// </summary>
    public const float CameraDistance = 17f;
    public const float CameraTilt = 30f;

    /// <summary>Seconds between the last fall of a wave and the next.</summary>
    public const float WaveInterval = 6f;

    /// <summary>Seconds after a tower before the next can be built.</summary>
    public const float TowerCooldown = 12f;

    private static readonly Color Grass = Shapes.Rgb(104, 168, 72);
    private static readonly Color GrassDark = Shapes.Rgb(88, 150, 62);
    private static readonly Color Road = Shapes.Rgb(186, 152, 104);
    private static readonly Color Earth = Shapes.Rgb(120, 90, 62);
    private static readonly Color Rock = Shapes.Rgb(138, 134, 128);
    private static readonly Color RockDark = Shapes.Rgb(104, 100, 96);
    private static readonly Color Leaves = Shapes.Rgb(58, 120, 52);
    private static readonly Color LeavesDark = Shapes.Rgb(44, 96, 44);

    /// <summary>The caves, north, east, south and west: the wave document's spawn points 0 to 3.</summary>
    public static readonly Vector2[] Caves = { new(0, CaveDistance), new(CaveDistance, 0), new(0, -CaveDistance), new(-CaveDistance, 0) };

    /// <summary>Where the kegs stand at each game's start: beside the roads, half way in.</summary>
    public static readonly Vector2[] KegSpots =
    {
        new(3.5f, 19f), new(-3.5f, 27f), new(19f, -3.5f), new(27f, 3.5f), new(-3.5f, -19f), new(3.5f, -27f), new(-19f, 3.5f), new(-27f, -3.5f),
    };

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Order matters in three places: the valley must exist before Cave hangs the spawn points on
    /// it, the egg before the game control takes its Egg_control, and the cross and HUD before
    /// Dragon wires them up.
    /// </summary>
    private static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.52f, 0.54f, 0.58f, 1f);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Color = new Color(1f, 0.95f, 0.86f);
        sun.Transform.Rotation = Quaternion.Euler(50f, -35f, 0f);

        var field = new GameObject("Valley");
        var surface = field.AddComponent<NavMeshSurface>();
        // The mask has bit 0 set alone, so the surface takes in layer 0 and nothing else; walkable
        // ground or obstacles moved to another layer would drop out of it.
        surface.LayerMask = 1 << 0;
        surface.AgentRadius = 0.6f;
        surface.AgentHeight = 2f;
        surface.CellSize = 0.5f;
        surface.StepHeight = 0.3f;
        Ground(field.Transform);
        Scenery(field.Transform);

        var egg = Resources.Load(ResPaths.LegacyEgg).Instantiate(Vector3.Zero, Quaternion.Identity);
        var game = new GameObject("Normal_game");
        var control = game.AddComponent<Normal_game_control>();
        control.egg_control = egg.GetComponent<Egg_control>();

        var waves = new GameObject("Enemy_manager").AddComponent<Enemy_manager>();
        waves.level_interval = WaveInterval;
        waves.map_index = 0;
        // Select keeps the order of LegacyEnemies, so an index into enemy_array is also an index
        // into that list.
        waves.enemy_array = ResPaths.LegacyEnemies.Select(Resources.Load).ToArray();
        waves.born_position = new Transform[Caves.Length];
        for (var i = 0; i < Caves.Length; i++)
        {
            // born_position[i] belongs to Caves[i]; reordering Caves would send enemies out of a
            // different side.
            waves.born_position[i] = Cave(field.Transform, i, Caves[i]);
        }

        var towers = new GameObject("Tower_manager").AddComponent<Tower_manager>();
        towers.tower = Resources.Load(ResPaths.LegacyTower);
        towers.build_cooldown = TowerCooldown;

        var kegs = new GameObject("Powder_keg_manager").AddComponent<Powder_keg_manager>();
        kegs.createOnStart = false;
        kegs.powder_keg = Resources.Load(ResPaths.LegacyKeg);
        kegs.init_positins = new Transform[KegSpots.Length];
        for (var i = 0; i < KegSpots.Length; i++)
        {
            var spot = Shapes.Node(kegs.Transform, "Keg_Spot_" + (i + 1), new Vector3(KegSpots[i].X, 0f, KegSpots[i].Y));
            // Steps of 53 degrees give the eight spots eight different headings: 0, 53, 106 and so
            // on up to 371, which is 11.
            spot.Transform.LocalRotation = Quaternion.Euler(0f, i * 53f, 0f);
            kegs.init_positins[i] = spot.Transform;
        }

        // The cross waits at y = -60, far below the sea's surface at -5, so it is out of sight
        // until something moves it up.
        var home = Shapes.Node(null, "Cross_Home", new Vector3(0f, -60f, 0f));
        var cross = Resources.Load(ResPaths.LegacyCross).Instantiate(home.Transform).GetComponent<Cross_control>();

        var canvas = UiFactory.CreateCanvas(CanvasName, 10);
        // The HUD may come back null; Dragon checks for that, and the rest of the level is already
        // in place by then.
        var hud = ZelvoUtil.Load(ResPaths.LegacyHud, canvas.Transform);
        Dragon(hud, cross);
    }

    /// <summary>
    /// Puts the player's dragon at DragonStart with the camera as its child, so the view travels
    /// with it, then links its controls. The cross is linked with or without a HUD.
    /// </summary>
    private static void Dragon(GameObject hud, Cross_control cross)
    {
        var dragon = Resources.Load(ResPaths.LegacyDragon).Instantiate(DragonStart, Quaternion.Identity);
        var pivot = Shapes.Node(dragon.Transform, "Camera_Pivot", CameraPivot).Transform;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.SetParent(dragon.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1000f;
        cam.BackgroundColor = Shapes.Rgb(150, 196, 236);
        // Tilting the backward vector about X lifts it as well as shortening its reach: (0, 0,
        // -17) becomes roughly (0, 8.5, -14.7).
        var back = Quaternion.Euler(CameraTilt, 0f, 0f) * new Vector3(0f, 0f, -CameraDistance);
        camGo.Transform.LocalPosition = CameraPivot + back;
        // Needs the local position set just before: the look direction runs from there to the
        // pivot's world position, which gives a downward view of 30 degrees.
        camGo.Transform.LookAt(pivot.Position);
        camGo.AddComponent<Rotate_self_around_target_vertical>().target = pivot;

        var fire = dragon.GetComponent<Fire_control>();
        fire.cross = cross;
        var move = dragon.GetComponent<Dragon_move_control>();
        // 46 - 4 = 42, which keeps the dragon's flight inside the edge of the ground.
        move.field_radius = HalfSize - 4f;
        // Without a HUD the buttons and the joystick stay unassigned, while the camera, the cross
        // and the field radius are still set.
        if (hud != null)
        {
            fire.fire_btn_0 = Find<Press_button>(hud, Normal_game_hud.FirePath);
            fire.fire_btn_1 = Find<Press_button>(hud, Normal_game_hud.FireSecondPath);
            move.obj_btn_fly_up = Find<Press_button>(hud, Normal_game_hud.UpPath);
            move.obj_btn_fly_down = Find<Press_button>(hud, Normal_game_hud.DownPath);
            move.joystick = Find<Joystick>(hud, Normal_game_hud.StickPath);
        }
    }

    /// <summary>
    /// Looks up a path relative to the root. A missing path gives null instead of an exception, so
    /// a renamed HUD element shows up as an unassigned control and not as a failure here.
    /// </summary>
    private static T Find<T>(GameObject root, string path)
        where T : Component => root.Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>
    /// Lays the flat layers of the valley in thin steps of height, so that surfaces lying on each
    /// other do not flicker.
    /// </summary>
    private static void Ground(Transform t)
    {
        var size = HalfSize * 2f;
        // Centred at -1 and 2 thick, so its top is exactly y = 0, the height that scenery, caves
        // and keg spots are placed at.
        var ground = Shapes.Box(t, "Ground", new Vector3(0, -1f, 0), new Vector3(size, 2f, size), Grass);
        ground.AddComponent<BoxCollider>();
        // Spans y from -6.1 to -1.9: it overlaps the ground's underside at -2 by 0.1 and reaches
        // below the sea's surface at -5, which leaves no gap at either end. It stands out 0.3 on
        // each side.
        Shapes.Box(t, "Cliff", new Vector3(0, -4f, 0), new Vector3(size + 0.6f, 4.2f, size + 0.6f), Earth);
        Shapes.Box(t, "Sea", new Vector3(0, -5.5f, 0), new Vector3(900f, 1f, 900f), Shapes.Rgb(66, 126, 178));
        // Mown stripes across the grass.
        for (var i = -4; i <= 4; i += 2)
        {
            // The centres are x = -40, -20, 0, 20 and 40, so the 10-wide stripes end at 45, inside
            // the valley's 46. Their tops are at 0.01, where the roads' undersides begin.
            Shapes.Box(t, "Stripe", new Vector3(i * 10f, 0.005f, 0), new Vector3(10f, 0.01f, size), GrassDark);
        }

        // Four roads from the caves to the egg's clearing.
        foreach (var cave in Caves)
        {
            // A road is centred half way to its cave and is CaveDistance long. For the north cave
            // (0, 40) the middle is (0, 20) and the strip runs from z = 0 to 40.
            var mid = cave / 2f;
            // A cave with a non-zero X lies east or west, so its road is long in X; the others are
            // long in Z. This works because each cave lies on an axis.
            var along = MathF.Abs(cave.X) > 0 ? new Vector3(CaveDistance, 0.02f, 4.5f) : new Vector3(4.5f, 0.02f, CaveDistance);
            Shapes.Box(t, "Road", new Vector3(mid.X, 0.02f, mid.Y), along, Road);
        }

        Shapes.Part(t, "Clearing", PrimitiveType.Cylinder, new Vector3(0, 0.015f, 0), new Vector3(14f, 0.015f, 14f), Road);
    }

    // Rocks and woods in the four fields between the roads; their colliders are ground the aiming ray meets, too
    // high for a tower, and the navigation flows round them.
    private static void Scenery(Transform t)
    {
        // The fixed seed gives the same layout on each load. The draws are taken in sequence, so
        // adding, removing or reordering a NextDouble call shifts whatever is placed after it.
        var random = new Random(17);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            // The quarters 0 to 3 get the signs (+,+), (-,+), (+,-) and (-,-) for X and Z.
            var sx = quarter % 2 == 0 ? 1f : -1f;
            var sz = quarter < 2 ? 1f : -1f;
            for (var i = 0; i < 3; i++)
            {
                // Each coordinate lies 12 to 36 from its axis. The largest rock reaches about 3.3
                // from its centre, so it stays clear of the roads, which are 2.25 to either side.
                var at = new Vector2(sx * (12f + (float)random.NextDouble() * 24f), sz * (12f + (float)random.NextDouble() * 24f));
                RockAt(t, at, 2.2f + (float)random.NextDouble() * 2.2f, (float)random.NextDouble() * 360f);
            }

            for (var i = 0; i < 6; i++)
            {
                // Trees stand 10 to 40 out on both axes, which keeps them off the roads and
                // outside the clearing's radius of 7.
                var at = new Vector2(sx * (10f + (float)random.NextDouble() * 30f), sz * (10f + (float)random.NextDouble() * 30f));
                TreeAt(t, at, 0.85f + (float)random.NextDouble() * 0.5f);
            }
        }

        // Hills on the horizon.
        for (var i = 0; i < 18; i++)
        {
            // Eighteen hills at 20-degree steps form a ring. The radius cycles through 190, 215
            // and 240, and the height through 40, 54, 68 and 82, so neighbours differ.
            var a = i * MathF.PI * 2f / 18f;
            var r = 190f + (i % 3) * 25f;
            Shapes.Part(t, "Far_Hill", PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * r, -5f, MathF.Sin(a) * r),
                new Vector3(90f, 40f + (i % 4) * 14f, 70f), i % 2 == 0 ? Shapes.Rgb(96, 140, 110) : Shapes.Rgb(110, 150, 120));
        }
    }

    /// <summary>
    /// Makes an unscaled root standing on the ground, with a collider and a navigation obstacle of
    /// the same box. Keep the two equal, or walkers and rays would disagree about where the thing
    /// is. The caller hangs the visible parts on the returned root, and they turn with its yaw.
    /// </summary>
    private static GameObject Block(Transform parent, string name, Vector3 at, Vector3 size, float yaw)
    {
        var go = Shapes.Node(parent, name, at);
        go.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // The box is raised by half its height so that its base, not its middle, sits at the root.
        box.Center = new Vector3(0, size.Y / 2, 0);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
        obstacle.Center = box.Center;
        return go;
    }

    private static void RockAt(Transform t, Vector2 at, float s, float yaw)
    {
        var rock = Block(t, "Rock", new Vector3(at.X, 0, at.Y), new Vector3(s * 1.1f, s * 0.8f, s), yaw).Transform;
        // The body's sphere reaches about 0.1 s below the root, so the rock looks sunk into the
        // grass.
        Shapes.Part(rock, "Body", PrimitiveType.Sphere, new Vector3(0, s * 0.32f, 0), new Vector3(s * 1.2f, s * 0.85f, s * 1.05f), Rock);
        Shapes.Part(rock, "Top", PrimitiveType.Sphere, new Vector3(s * 0.15f, s * 0.6f, -s * 0.1f), new Vector3(s * 0.6f, s * 0.5f, s * 0.55f), RockDark);
        Shapes.Part(rock, "Side", PrimitiveType.Sphere, new Vector3(-s * 0.5f, s * 0.15f, s * 0.25f), new Vector3(s * 0.5f, s * 0.4f, s * 0.45f), Rock);
    }

    private static void TreeAt(Transform t, Vector2 at, float s)
    {
        // The box is 1.2 s wide while the leaves spread 3 s, so walkers and rays can pass under
        // the foliage near the trunk.
        var tree = Block(t, "Tree", new Vector3(at.X, 0, at.Y), new Vector3(1.2f * s, 5f * s, 1.2f * s), 0).Transform;
        Shapes.Part(tree, "Trunk", PrimitiveType.Cylinder, new Vector3(0, 1.1f * s, 0), new Vector3(0.5f * s, 1.1f * s, 0.5f * s), Shapes.Rgb(110, 74, 46));
        Shapes.Part(tree, "Leaves", PrimitiveType.Cone, new Vector3(0, 3.0f * s, 0), new Vector3(3.0f * s, 3.0f * s, 3.0f * s), LeavesDark);
        Shapes.Part(tree, "Leaves_Top", PrimitiveType.Cone, new Vector3(0, 4.4f * s, 0), new Vector3(2.2f * s, 2.4f * s, 2.2f * s), Leaves);
    }

    /// <summary>A cave mouth at the valley's edge, facing the egg; returns its spawn point, just outside it.</summary>
    private static Transform Cave(Transform t, int index, Vector2 at)
    {
        // A yaw turns forward towards (sin, cos) in X and Z, so the angle of the negated position
        // points at the egg. The east cave (40, 0) gets -90 degrees and faces west.
        var facing = MathF.Atan2(-at.X, -at.Y) * Mathf.Rad2Deg;
        var cave = Shapes.Node(t, "Cave_" + index, new Vector3(at.X, 0, at.Y));
        cave.Transform.LocalRotation = Quaternion.Euler(0, facing, 0);
        var c = cave.Transform;
        Shapes.Part(c, "Hill", PrimitiveType.Sphere, new Vector3(0, 0.5f, -3.2f), new Vector3(12f, 9f, 7f), RockDark);
        Shapes.Box(c, "Pillar_L", new Vector3(-2.6f, 2.2f, 0.2f), new Vector3(1.3f, 4.4f, 1.3f), Rock);
        Shapes.Box(c, "Pillar_R", new Vector3(2.6f, 2.2f, 0.2f), new Vector3(1.3f, 4.4f, 1.3f), Rock);
        Shapes.Box(c, "Lintel", new Vector3(0, 4.6f, 0.2f), new Vector3(6.6f, 1.1f, 1.5f), RockDark);
        var mouth = Shapes.Part(c, "Mouth", PrimitiveType.Cube, new Vector3(0, 2f, 0.05f), new Vector3(3.9f, 4f, 0.2f), Shapes.Rgb(40, 12, 60));
        Battlefield.DragonEggModel.Unlit(mouth);
        // The half-transparent glow stands slightly in front of the dark mouth, whose front face
        // is at z = 0.15.
        var glow = Shapes.Part(c, "Glow", PrimitiveType.Sphere, new Vector3(0, 2f, 0.2f), new Vector3(3.2f, 3.4f, 0.3f), Shapes.Rgb(170, 70, 230, 0.55f));
        Battlefield.DragonEggModel.Unlit(glow);
        // Local +Z points at the egg, so this lies 2.5 nearer to it than the cave: the north cave
        // at z = 40 spawns at 37.5.
        return Shapes.Node(c, "Spawn", new Vector3(0, 0, 2.5f)).Transform;
    }
}
