/*
 * Turns a MapLayout into a tree of game objects: Build makes the root, calls one helper per kind
 * of feature to hang parts under it, and returns the root. The helpers share no mutable state;
 * they take the parent transform plus the theme or the layout. Layout points are flat, so a
 * Vector2's Y becomes world Z, and features are placed relative to GroundTop. Block pairs a
 * collider with an equal navigation obstacle for rocks, trees, fences and water, while mountains,
 * daises and the egg set up their own. Order matters in Build: registries come first, gates before
 * the MonsterMaker that takes their birth points, and ArMapCtrl last.
 */
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Content.Maps;

/// <summary>
/// Builds a battlefield from its layout: a grassy slab on the plane layer with the navigation surface on the root,
/// roads, rocks, trees, fences and water that the navigation mesh flows around, the egg on its pedestal, mountains,
/// daises for towers, monster gates with their birth points, the wave director, "ObjectPool" and the UI canvas.
/// </summary>
public static class BattlefieldBuilder
{
    /// <summary>
    /// Half extents, so the slab runs from -20 to 20 in x and from -13 to 13 in z. The turf checker
    /// in Ground uses cell sizes that fit these numbers, so it has to change with them.
    /// </summary>
    public const float HalfWidth = 20f;
    public const float HalfDepth = 13f;
    /// <summary>
    /// The slab is centred at half this height, which puts its underside at 0 and its walking
    /// surface at 1.2. Helpers add their own offsets to this value.
    /// </summary>
    public const float GroundTop = 1.2f;

    /// <summary>
    /// The caller gets the finished root back. Empty layout arrays simply skip their loops, since
    /// nothing here asks for at least one road, gate or mountain.
    /// </summary>
    public static GameObject Build(MapLayout map)
    {
        var root = new GameObject(map.Path) { Tag = Main_control.ArObjectTag };
        var t = root.Transform;
        // The battle's registries come first: every placed object and button finds them when it wakes.
        root.AddComponent<TowerManager>();
        root.AddComponent<SkillManager>();
        var theme = map.Theme;
        var surface = root.AddComponent<NavMeshSurface>();
        // The mask holds a bit, not a layer index, hence the shift. Ground puts the slab on this
        // layer, while rocks, trees, fences and the like shape the mesh through their
        // NavMeshObstacle.
        surface.LayerMask = 1 << AppConst.PLANE_LAYER;
        surface.AgentRadius = 0.6f;
        surface.AgentHeight = 2f;
        surface.CellSize = 0.5f;
        surface.StepHeight = 0.4f;

        Ground(t, theme);
        foreach (var path in map.Paths)
        {
            Road(t, path, theme.Path);
        }

        foreach (var (at, size) in map.Water)
        {
            Water(t, at, size, theme);
        }

        foreach (var (at, size, turn) in map.Bridges)
        {
            Bridge(t, at, size, turn);
        }

        foreach (var (at, size) in map.Rocks)
        {
            Rock(t, at, size, theme);
        }

        foreach (var at in map.Trees)
        {
            // A null snow colour makes Tree leave out the snow cap; otherwise the cap takes the
            // theme's accent.
            Tree(t, at, theme, map.SnowyTrees ? map.Theme.Accent : null);
        }

        foreach (var (from, to) in map.Fences)
        {
            Fence(t, from, to);
        }

        var mountains = Shapes.Node(t, "Mountains", Vector3.Zero).Transform;
        for (var i = 0; i < map.Mountains.Length; i++)
        {
            Mountain(mountains, i, map.Mountains[i].At, map.Mountains[i].Size, theme, map);
        }

        var daises = Shapes.Node(t, "Daises", Vector3.Zero).Transform;
        for (var i = 0; i < map.Daises.Length; i++)
        {
            Dais(daises, i, map.Daises[i], theme);
        }

        Egg(t, map.Egg, theme);
        Kegs(t, map);

        var gates = Shapes.Node(t, "Gates", Vector3.Zero).Transform;
        // Slot i belongs to map.Gates[i], so the layout's gate order is also the order of the
        // MonsterMaker's birth points.
        var born = new Transform[map.Gates.Length];
        for (var i = 0; i < map.Gates.Length; i++)
        {
            born[i] = Gate(gates, i, map.Gates[i].At, map.Gates[i].Facing, theme);
        }

        Decorate(t, map);

        var maker = Shapes.Node(t, "MonsterMaker", Vector3.Zero).AddComponent<MonsterMaker>();
        maker.bornPoint = born;
        // The pool is an empty node carrying the name held in ArMapCtrl, so the two stay in step
        // if that constant changes.
        Shapes.Node(t, ArMapCtrl.ObjectPoolName, Vector3.Zero);

        var canvas = UiFactory.CreateCanvas("UICanvas", 20);
        canvas.GameObject.Tag = ArMapCtrl.UiCanvasTag;
        canvas.Transform.SetParent(t, false);
        // A battlefield built without the HUD registered (a test of the field alone) goes without it.
        if (Resources.Exists(ResPaths.MainHud))
        {
            // Registered as "Main_Panel", where the battle's code looks for the HUD.
            var hud = ZelvoUtil.Load(ResPaths.MainHud, canvas.Transform);
            if (hud != null)
            {
                hud.Name = AppConst.MAIN_PANEL;
            }
        }

        if (Resources.Exists(ResPaths.SkillPanel))
        {
            ZelvoUtil.Load(ResPaths.SkillPanel, canvas.Transform);
        }

        // Added last, when the egg, gates, pool node and canvas already stand under the root. Put
        // new features above this line so that they also exist by the time this component starts.
        root.AddComponent<ArMapCtrl>();
        return root;
    }

    /// <summary>
    /// Three nested boxes make the slab. The grass spans heights 0.91 to 1.21, so it covers the
    /// earth by 0.01 and overhangs it by 0.1 on each side; the bedrock spans 0 to 0.24 and juts out
    /// 0.2.
    /// </summary>
    private static void Ground(Transform t, MapTheme theme)
    {
        // The collider is the whole slab; its sides show earth under a lip of turf.
        var ground = Shapes.Box(t, "Ground", new Vector3(0, GroundTop / 2, 0), new Vector3(HalfWidth * 2, GroundTop, HalfDepth * 2), theme.Earth);
        // This is the layer the navigation surface is masked to in Build, so the slab has to stay
        // on it for walkers to have ground.
        ground.Layer = AppConst.PLANE_LAYER;
        ground.AddComponent<BoxCollider>();
        Shapes.Box(t, "Grass", new Vector3(0, GroundTop - 0.14f, 0), new Vector3(HalfWidth * 2 + 0.2f, 0.3f, HalfDepth * 2 + 0.2f), theme.Grass);
        Shapes.Box(t, "Bedrock", new Vector3(0, 0.12f, 0), new Vector3(HalfWidth * 2 + 0.4f, 0.24f, HalfDepth * 2 + 0.4f), theme.RockDark);
        // A checker of two greens breaks the flat top, as mown grass does.
        for (var x = -4; x < 4; x++)
        {
            // Eight columns of 5 by five rows of 5.2 cover exactly the 40 by 26 field: x centres
            // run from -17.5 to 17.5 and z centres from -10.4 to 10.4.
            for (var z = -2; z < 3; z++)
            {
                // The low bit of the sum gives its parity for negative numbers too, where a
                // remainder could be -1. Half of the 40 cells get a dark tile.
                if (((x + z) & 1) == 0)
                {
                    Shapes.Box(t, "Turf", new Vector3(x * 5f + 2.5f, GroundTop + 0.02f, z * 5.2f), new Vector3(5f, 0.01f, 5.2f), theme.GrassDark);
                }
            }
        }
    }

    /// <summary>
    /// Lays one flat strip per pair of neighbouring points, so fewer than two points draw nothing.
    /// The strip spans heights 1.225 to 1.245, starting where the turf tiles end, which keeps the
    /// two from sharing a surface.
    /// </summary>
    private static void Road(Transform t, Vector2[] points, Color colour)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            var len = d.Length();
            // A repeated point has no direction to take a yaw from, so the pair is skipped.
            if (len < 0.01f)
            {
                continue;
            }

            var mid = (a + b) / 2;
            // Yaw is measured from +Z, so X goes first in Atan2: a step of (0, 1) gives 0 degrees
            // and a step of (1, 0) gives 90. Fence uses the same rule.
            var yaw = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
            // The extra 2.4 of length runs the strip half a road width past both ends, filling the
            // corner where two segments meet. A segment 10 long becomes a strip of 12.4.
            Shapes.Box(t, "Road", new Vector3(mid.X, GroundTop + 0.035f, mid.Y), new Vector3(2.4f, 0.02f, len + 2.4f), colour, new Vector3(0, yaw, 0));
        }
    }

    /// <summary>A static block that stops walkers: a collider, and the same box cut out of the navigation mesh.</summary>
    private static GameObject Block(Transform parent, string name, Vector3 pos, Vector3 size, float yaw)
    {
        // The node's origin is at the foot, so both boxes are raised by half their height. Nothing
        // visible is made here; callers hang their shapes under the returned object, in its turned
        // local space. Keep the collider and the obstacle the same size, or walkers and physics
        // will disagree about where the block ends.
        var go = Shapes.Node(parent, name, pos);
        go.Transform.LocalRotation = Quaternion.Euler(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
        obstacle.Center = new Vector3(0, size.Y / 2, 0);
        return go;
    }

    private static void Rock(Transform t, Vector2 at, float s, MapTheme theme)
    {
        // The turn comes from the position, so rocks look varied yet stay the same on each build.
        // The remainder keeps its sign, so (-10, 2) gives -348, which is still a valid turn.
        var yaw = (at.X * 37f + at.Y * 11f) % 360f;
        // The block is a little smaller than the body drawn over it: for s = 2 it is 1.8 by 1.4 by
        // 1.6 against a body of 2 by 1.5 by 1.7.
        var rock = Block(t, "Rock", new Vector3(at.X, GroundTop, at.Y), new Vector3(s * 0.9f, s * 0.7f, s * 0.8f), yaw).Transform;
        Shapes.Part(rock, "Body", PrimitiveType.Sphere, new Vector3(0, s * 0.3f, 0), new Vector3(s, s * 0.75f, s * 0.85f), theme.Rock);
        Shapes.Part(rock, "Top", PrimitiveType.Sphere, new Vector3(s * 0.15f, s * 0.55f, -s * 0.1f), new Vector3(s * 0.55f, s * 0.45f, s * 0.5f), theme.RockDark);
        Shapes.Part(rock, "Side", PrimitiveType.Sphere, new Vector3(-s * 0.45f, s * 0.15f, s * 0.25f), new Vector3(s * 0.45f, s * 0.35f, s * 0.4f), theme.Rock);
    }

    private static void Tree(Transform t, Vector2 at, MapTheme theme, Color? snow)
    {
        // The block is 1.1 wide against leaves 2.7 wide, so the crown overhangs ground that stays
        // walkable.
        var tree = Block(t, "Tree", new Vector3(at.X, GroundTop, at.Y), new Vector3(1.1f, 2.5f, 1.1f), 0).Transform;
        Shapes.Part(tree, "Trunk", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.45f, 0.9f, 0.45f), Shapes.Rgb(110, 74, 46));
        Shapes.Part(tree, "Leaves", PrimitiveType.Cone, new Vector3(0, 2.6f, 0), new Vector3(2.7f, 2.6f, 2.7f), theme.LeavesDark);
        Shapes.Part(tree, "Leaves_Top", PrimitiveType.Cone, new Vector3(0, 3.9f, 0), new Vector3(2.0f, 2.1f, 2.0f), theme.Leaves);
        if (snow is { } c)
        {
            Shapes.Part(tree, "Snow", PrimitiveType.Cone, new Vector3(0, 4.55f, 0), new Vector3(0.95f, 0.9f, 0.95f), c);
        }
    }

    /// <summary>
    /// The block's local Z runs from the first point to the second, so posts and rails are laid out
    /// along Z alone and the yaw turns them into place.
    /// </summary>
    private static void Fence(Transform t, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var len = d.Length();
        var yaw = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
        var mid = (from + to) / 2;
        var fence = Block(t, "Fence", new Vector3(mid.X, GroundTop, mid.Y), new Vector3(0.5f, 1.2f, len), yaw).Transform;
        var wood = Shapes.Rgb(150, 104, 62);
        // Posts stand roughly 1.6 apart: a length of 8 gives 5 gaps and so 6 posts. The minimum of
        // 2 puts a post at both ends of a short fence and keeps the division by posts - 1 below
        // from being a division by zero.
        var posts = Math.Max(2, (int)MathF.Round(len / 1.6f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var z = -len / 2 + len * i / (posts - 1);
            Shapes.Box(fence, "Post", new Vector3(0, 0.6f, z), new Vector3(0.28f, 1.2f, 0.28f), Shapes.Rgb(120, 82, 50));
        }

        Shapes.Box(fence, "Rail", new Vector3(0, 0.85f, 0), new Vector3(0.14f, 0.16f, len), wood);
        Shapes.Box(fence, "Rail", new Vector3(0, 0.45f, 0), new Vector3(0.14f, 0.16f, len), wood);
    }

    private static void Water(Transform t, Vector2 at, Vector2 size, MapTheme theme)
    {
        // The origin is sunk 0.3 below the ground while the block is 1.0 tall, so it still rises
        // 0.7 above the ground and stops walkers at the bank.
        var pool = Block(t, "Water", new Vector3(at.X, GroundTop - 0.3f, at.Y), new Vector3(size.X, 1.0f, size.Y), 0).Transform;
        Shapes.Box(pool, "Bed", new Vector3(0, 0.2f, 0), new Vector3(size.X + 0.3f, 0.05f, size.Y + 0.3f), theme.RockDark);
        // With the sunken origin, the surface ends up 0.01 to 0.05 above GroundTop, just proud of
        // the earth, and the foam strips rest directly on it. Foam is laid only along the two
        // banks that face Z.
        Shapes.Box(pool, "Surface", new Vector3(0, 0.33f, 0), new Vector3(size.X, 0.04f, size.Y), theme.Water);
        // Foam along the banks.
        var foam = new Color(1f, 1f, 1f, 0.55f);
        Shapes.Box(pool, "Foam", new Vector3(0, 0.36f, size.Y / 2 - 0.1f), new Vector3(size.X, 0.02f, 0.2f), foam);
        Shapes.Box(pool, "Foam", new Vector3(0, 0.36f, -size.Y / 2 + 0.1f), new Vector3(size.X, 0.02f, 0.2f), foam);
    }

    /// <summary>
    /// Builds looks only: unlike Water and Fence it does not go through Block, so it adds no
    /// obstacle to the navigation mesh here.
    /// </summary>
    private static void Bridge(Transform t, Vector2 at, Vector2 size, float turn)
    {
        var bridge = Shapes.Node(t, "Bridge", new Vector3(at.X, GroundTop, at.Y));
        bridge.Transform.LocalRotation = Quaternion.Euler(0, turn, 0);
        // Planks are about 0.6 apart, with at least 2 so the division below is sound. A length of
        // 6 gives 10 planks with centres from -2.7 to 2.7, each 0.516 deep, which leaves a gap of
        // 0.084.
        var planks = (int)MathF.Max(2, MathF.Round(size.Y / 0.6f));
        for (var i = 0; i < planks; i++)
        {
            var z = -size.Y / 2 + (i + 0.5f) * size.Y / planks;
            Shapes.Box(bridge.Transform, "Plank", new Vector3(0, 0.06f, z), new Vector3(size.X, 0.12f, size.Y / planks * 0.86f), i % 2 == 0 ? Shapes.Rgb(160, 112, 68) : Shapes.Rgb(146, 100, 60));
        }

        Shapes.Box(bridge.Transform, "Rope", new Vector3(size.X / 2, 0.5f, 0), new Vector3(0.12f, 0.12f, size.Y), Shapes.Rgb(120, 82, 50));
        Shapes.Box(bridge.Transform, "Rope", new Vector3(-size.X / 2, 0.5f, 0), new Vector3(0.12f, 0.12f, size.Y), Shapes.Rgb(120, 82, 50));
    }

    /// <summary>
    /// A mountain (tower row <see cref="MountainRowId"/>): the intact peak with its collider, the rubble's lower
    /// collider, its cut in the mesh, the collapse clip, and the rock that falls towards the nearest road when it
    /// comes down. Its origin is the middle of its foot.
    /// </summary>
    private static void Mountain(Transform parent, int i, Vector2 at, float s, MapTheme theme, MapLayout map)
    {
        var go = Shapes.Node(parent, "Mountain_" + (i + 1), new Vector3(at.X, GroundTop, at.Y));
        go.Tag = MountainCtrl.IntactTag;
        go.Layer = MountainCtrl.IntactLayer;
        // For s = 6 the intact box is 4.5 by 6.6 by 4.5, and the rubble box below is wider and far
        // lower at 5.1 by 1.92 by 5.1.
        var intactSize = new Vector3(s * 0.75f, s * 1.1f, s * 0.75f);
        var intactBox = go.AddComponent<BoxCollider>();
        intactBox.Size = intactSize;
        intactBox.Center = new Vector3(0, intactSize.Y / 2, 0);
        var rubbleSize = new Vector3(s * 0.85f, s * 0.32f, s * 0.85f);
        var rubbleBox = go.AddComponent<BoxCollider>();
        rubbleBox.Size = rubbleSize;
        rubbleBox.Center = new Vector3(0, rubbleSize.Y / 2, 0);
        // Both boxes sit on the same object, so only the intact one starts enabled. MountainCtrl
        // is handed the two separately as destructibleCollider and brokenCollider.
        rubbleBox.Enabled = false;
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Size = intactSize;
        obstacle.Center = intactBox.Center;

        var rig = go.AddComponent<MountainRig>();
        rig.size = s;
        // The direction is worked out once and kept on the rig, and FallingRock below takes it
        // from there, so the rig and the rock agree on which way the mountain comes down.
        rig.fall = FallTowardsRoad(at, map);
        var intact = Shapes.Node(go.Transform, "Intact", Vector3.Zero).Transform;
        MountainLook(intact, s, theme);
        rig.intact = intact;
        rig.rubble = Rubble(go.Transform, s, theme);

        go.AddComponent<Animator>().Controller = MountainPoses.Controller();
        var rock = FallingRock(go.Transform, s, theme, rig.fall, at, map);
        var mountain = go.AddComponent<MountainCtrl>();
        mountain.id = MountainRowId;
        mountain.destructibleCollider = intactBox;
        mountain.brokenCollider = rubbleBox;
        mountain.collapse = rock;
        mountain.collapseSound = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + "Mountain_Rock_Collapse");
        mountain.effectAttackPoint = Shapes.Node(go.Transform, "AttackPoint", new Vector3(0, s * 0.5f, 0)).Transform;
        mountain.overhead = Shapes.Node(go.Transform, "Overhead", new Vector3(0, s * 1.3f, 0)).Transform;
        mountain.feet = Shapes.Node(go.Transform, "Feet", Vector3.Zero).Transform;
    }

    /// <summary>The mountains' row in the tower table.</summary>
    public const int MountainRowId = 310005;

    // The flat way from the mountain to the nearest point of a road (straight at the egg when there is none).
    private static Vector3 FallTowardsRoad(Vector2 at, MapLayout map)
    {
        // The egg is only the fallback target; any usable road point replaces it, because best
        // starts at the largest float.
        var target = map.Egg;
        var best = float.MaxValue;
        foreach (var path in map.Paths)
        {
            for (var k = 0; k + 1 < path.Length; k++)
            {
                var p = NearestOnSegment(at, path[k], path[k + 1]);
                var d = Vector2.Distance(at, p);
                // A road point right under the mountain gives no direction, so it is passed over
                // and a farther segment, or the egg, decides.
                if (d < best && d > 0.01f)
                {
                    best = d;
                    target = p;
                }
            }
        }

        var dir = target - at;
        // Reached when the egg is the target and lies at the mountain's own spot. Normalising a
        // zero vector would give NaN, so the fall goes towards -Z.
        if (dir.LengthSquared() < 1e-6f)
        {
            dir = new Vector2(0, -1);
        }

        dir = Vector2.Normalize(dir);
        return new Vector3(dir.X, 0, dir.Y);
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps the share to the segment. From (0, 0) to
    /// (10, 0), the point (3, 4) gives u = 0.3 and so (3, 0), while (-5, 4) gives -0.5, clamped to
    /// 0, and so a. A segment of no length also returns a, which avoids dividing by zero.
    /// </summary>
    private static Vector2 NearestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var u = len > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return a + ab * u;
    }

    // Broken stone heaped at the foot, grown in by the collapse clip.
    private static Transform Rubble(Transform m, float s, MapTheme theme)
    {
        var rubble = Shapes.Node(m, "Rubble", Vector3.Zero);
        var r = rubble.Transform;
        for (var k = 0; k < 9; k++)
        {
            // Steps of 137.5 degrees, the golden angle, keep boulders from lining up. The distance
            // cycles through 0.078, 0.208 and 0.338 of s and the size through four steps from 0.34
            // down to 0.22, so neighbours differ without any random numbers.
            var a = k * 137.5f * Mathf.Deg2Rad;
            var d = (k % 3 + 0.6f) * s * 0.13f;
            var size = s * (0.34f - (k % 4) * 0.04f);
            Shapes.Part(r, "Boulder", PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * d, size * 0.32f, MathF.Sin(a) * d),
                new Vector3(size * 1.2f, size * 0.8f, size), k % 2 == 0 ? theme.Rock : theme.RockDark, new Vector3(0, k * 41f, 0));
        }

        Shapes.Part(r, "Cap_Shard", PrimitiveType.Cone, new Vector3(s * 0.08f, s * 0.2f, -s * 0.06f), new Vector3(s * 0.3f, s * 0.26f, s * 0.3f), theme.Accent,
            new Vector3(24, 0, 30));
        // Hidden at the start, to match the rubble collider that Mountain leaves disabled.
        rubble.SetActive(false);
        return r;
    }

    /// <summary>
    /// The falling rock: a slab of the mountain's face that stands upright beside it and swings down, along
    /// <paramref name="fall"/>, onto the ground as far as the nearest road. Its pivot is turned to face that way, so
    /// the rock's resting pose is no turn at all; it falls from a raised one.
    /// </summary>
    private static CollapseCtrl FallingRock(Transform m, float s, MapTheme theme, Vector3 fall, Vector2 at, MapLayout map)
    {
        // The hinge stands 0.3 of the size out from the mountain's centre, in the direction of the
        // fall. LookRotation then points its local +Z that way, which is why the slab's parts are
        // laid out along Z.
        var edge = s * 0.3f;
        var pivot = Shapes.Node(m, "Collapse_Pivot", fall * edge);
        pivot.Transform.LocalRotation = Quaternion.LookRotation(fall, Vector3.UnitY);
        var rockGo = Shapes.Node(pivot.Transform, "Falling_Rock", Vector3.Zero);
        // The hinge offset is taken off and 1.5 added, so the tip lands 1.5 past the nearest road
        // point unless the clamp steps in. For s = 5 and a road 6 away the length is 6 - 1.5 + 1.5
        // = 6, within 4.5 to 11. For s = 4 and a road 3 away, 3.3 is raised to 3.6. A negative s
        // would swap the limits and make Math.Clamp throw.
        var length = Math.Clamp(RoadDistance(at, map) - edge + 1.5f, s * 0.9f, s * 2.2f);
        var width = s * 0.95f;
        const float thick = 1.6f;
        var r = rockGo.Transform;
        Shapes.Part(r, "Slab", PrimitiveType.Sphere, new Vector3(0, thick * 0.45f, length * 0.5f), new Vector3(width, thick, length), theme.Rock);
        Shapes.Part(r, "Slab_Top", PrimitiveType.Sphere, new Vector3(width * 0.12f, thick * 0.75f, length * 0.62f), new Vector3(width * 0.6f, thick * 0.8f, length * 0.55f),
            theme.RockDark);
        Shapes.Part(r, "Slab_Tip", PrimitiveType.Cone, new Vector3(0, thick * 0.6f, length * 0.95f), new Vector3(width * 0.5f, thick * 0.9f, width * 0.5f), theme.Accent,
            new Vector3(90, 0, 0));
        var body = rockGo.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the rock moves only when its transform is posed, not by
        // physics. Its box is a trigger, so it reports overlaps instead of pushing bodies aside.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = rockGo.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, thick * 1.4f, length);
        box.Center = new Vector3(0, thick * 0.7f, length * 0.5f);
        // Dust where it lands, late in the fall.
        var dust = EffectPartsDust(r, new Vector3(0, 0.3f, length * 0.6f), width);
        dust.StartDelay = MountainPoses.CollapseLength * 0.85f;
        // Raised: turned up about its own x axis until it stands upright beside the mountain.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -82f * Mathf.Deg2Rad);
        // The sign of the turn is judged by its result: the turned forward axis, which is the
        // slab's length, has to point upwards, otherwise the opposite turn is used.
        if (Vector3.Transform(Vector3.UnitZ, up).Y < 0f)
        {
            up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 82f * Mathf.Deg2Rad);
        }

        r.LocalRotation = up;
        // Added once the body, trigger and raised pose are in place, then returned so that
        // Mountain can hand it to MountainCtrl.
        return rockGo.AddComponent<CollapseCtrl>();
    }

    /// <summary>
    /// The node hangs under the rock, so the burst point swings down with it. The caller sets the
    /// start delay, which ties the dust to the collapse clip's length.
    /// </summary>
    private static Engine.Particles.ParticleSystem EffectPartsDust(Transform parent, Vector3 at, float width)
    {
        var node = Shapes.Node(parent, "Dust", at);
        var ps = Effects.EffectParts.Burst(node.Transform, "Dust_Burst", Shapes.Rgb(190, 170, 140, 0.85f), Shapes.Rgb(150, 140, 120, 0f), 60, 5f, width * 0.35f, 1.6f,
            -0.05f, 80f);
        return ps;
    }

    /// <summary>
    /// The starting value of 6 is both the answer for a map without roads and a cap on distant
    /// ones, so it also limits how long FallingRock can make its slab. Unlike FallTowardsRoad, it
    /// accepts a distance of zero.
    /// </summary>
    private static float RoadDistance(Vector2 at, MapLayout map)
    {
        var best = 6f;
        foreach (var path in map.Paths)
        {
            for (var k = 0; k + 1 < path.Length; k++)
            {
                best = MathF.Min(best, Vector2.Distance(at, NearestOnSegment(at, path[k], path[k + 1])));
            }
        }

        return best;
    }

    /// <summary>
    /// The kegs' spots (the layout's, else two beside the first roads) under the battlefield's keg manager, which
    /// stands a keg on each when the battle starts. A field built without the keg's template goes without.
    /// </summary>
    private static void Kegs(Transform t, MapLayout map)
    {
        // The check comes before any node is made, so a field without the template gets no manager
        // either.
        if (!Resources.Exists(Battlefield.FurnitureTemplates.KegPath))
        {
            return;
        }

        var spots = KegSpots(map);
        var node = Shapes.Node(t, "Powder_Kegs", Vector3.Zero);
        var manager = node.AddComponent<Powder_keg_manager>();
        manager.powder_keg = Resources.Load(Battlefield.FurnitureTemplates.KegPath);
        // Sized to the spots found, which may be none, and filled in the same order. The spots are
        // empty markers on the ground, each turned 67 degrees further than the last so the kegs do
        // not all face alike.
        manager.init_positins = new Transform[spots.Count];
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = Shapes.Node(node.Transform, "Keg_Spot_" + (i + 1), new Vector3(spots[i].X, GroundTop, spots[i].Y));
            spot.Transform.LocalRotation = Quaternion.Euler(0, i * 67f, 0);
            manager.init_positins[i] = spot.Transform;
        }
    }

    /// <summary>Where a map's kegs stand: its own spots, else one beside each of its first two roads, a little over halfway along.</summary>
    public static List<Vector2> KegSpots(MapLayout map)
    {
        // A fresh list, so a caller may change the result without touching the layout. If the
        // layout names any spot, the road rule below is not used at all.
        var spots = new List<Vector2>(map.Kegs);
        if (spots.Count > 0)
        {
            return spots;
        }

        for (var i = 0; i < map.Paths.Length && i < 2; i++)
        {
            var path = map.Paths[i];
            if (path.Length < 2)
            {
                continue;
            }

            // Takes the second segment when there is one and otherwise the first: 2 points give k
            // = 0, and 3 or more give k = 1, so k + 1 is always a valid index.
            var k = Math.Min(1, path.Length - 2);
            var a = path[k];
            var b = path[k + 1];
            var d = b - a;
            // A segment of no length has no side to step to, and normalising it would give NaN, so
            // that road yields no keg. The result can therefore hold fewer than two spots.
            if (d.LengthSquared() < 1e-6f)
            {
                continue;
            }

            // A right angle to the road, 2.2 from its middle; the road is 1.2 wide on either side,
            // so the spot lies 1.0 beyond its edge. For a segment from (0, 0) to (10, 0), the
            // first road's keg stands at (5.5, 2.2), and the second road would use the opposite
            // side, (5.5, -2.2).
            var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * 2.2f;
            spots.Add(a + d * 0.55f + (i % 2 == 0 ? side : -side));
        }

        return spots;
    }

    /// <summary>A mountain's peak, shoulders and cap of size <paramref name="s"/> under <paramref name="m"/> (looks only).</summary>
    public static void MountainLook(Transform m, float s, MapTheme theme)
    {
        // Offsets and scales are all multiples of s, so the shape keeps its proportions at any
        // size. The colliders in Mountain are multiples of s as well and need another look if
        // these factors change.
        Shapes.Part(m, "Peak", PrimitiveType.Cone, new Vector3(0, s * 0.6f, 0), new Vector3(s, s * 1.2f, s), theme.Rock);
        Shapes.Part(m, "Shoulder", PrimitiveType.Cone, new Vector3(s * 0.35f, s * 0.35f, -s * 0.2f), new Vector3(s * 0.7f, s * 0.7f, s * 0.7f), theme.RockDark);
        Shapes.Part(m, "Shoulder", PrimitiveType.Cone, new Vector3(-s * 0.3f, s * 0.28f, s * 0.25f), new Vector3(s * 0.6f, s * 0.56f, s * 0.6f), theme.RockDark);
        Shapes.Part(m, "Cap", PrimitiveType.Cone, new Vector3(0, s * 1.02f, 0), new Vector3(s * 0.36f, s * 0.38f, s * 0.36f), theme.Accent);
    }

    /// <summary>
    /// A stone platform for a tower, its origin in the middle of its top: a tower built on it stands there, and
    /// only far monsters can reach it.
    /// </summary>
    private static void Dais(Transform parent, int i, Vector2 at, MapTheme theme)
    {
        const float height = 0.5f;
        // The origin is at the top, at 1.2 + 0.5 = 1.7, so the collider and stone hang below it,
        // centred at -0.25, and reach down exactly to the ground.
        var dais = Shapes.Node(parent, "Dais_" + (i + 1), new Vector3(at.X, GroundTop + height, at.Y));
        dais.Layer = AppConst.DAIS_LAYER;
        var box = dais.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.2f, height, 3.2f);
        box.Center = new Vector3(0, -height / 2f, 0);
        var obstacle = dais.AddComponent<NavMeshObstacle>();
        obstacle.Size = box.Size;
        obstacle.Center = box.Center;
        var d = dais.Transform;
        Shapes.Part(d, "Stone", PrimitiveType.Cylinder, new Vector3(0, -height / 2f, 0), new Vector3(3.2f, height / 2f, 3.2f), Shapes.Rgb(150, 146, 140));
        Shapes.Part(d, "Top", PrimitiveType.Cylinder, new Vector3(0, 0.005f, 0), new Vector3(2.75f, 0.01f, 2.75f), Shapes.Rgb(196, 190, 178));
        Shapes.Part(d, "Rune", PrimitiveType.Torus, new Vector3(0, 0.03f, 0), new Vector3(2.2f, 0.2f, 2.2f), theme.Portal);
    }

    /// <summary>
    /// The egg with its pedestal, origin at the pedestal's foot on the ground: the egg's own model when it is
    /// registered, else a stand-in of the same size. Its foot is cut out of the mesh only narrowly, so attackers
    /// can stand all round it within the egg's reach.
    /// </summary>
    private static void Egg(Transform t, Vector2 at, MapTheme theme)
    {
        var foot = new Vector3(at.X, GroundTop, at.Y);
        var block = Shapes.Node(t, "Egg_Block", foot).AddComponent<NavMeshObstacle>();
        block.Size = new Vector3(2.8f, 2f, 2.8f);
        block.Center = new Vector3(0, 1f, 0);
        var template = Resources.Exists(ResPaths.DragonEgg) ? Resources.Load(ResPaths.DragonEgg) : null;
        if (template?.Instantiate(foot, Quaternion.Identity, t) != null)
        {
            return;
        }

        var egg = Shapes.Node(t, "Dragon_Egg", foot);
        egg.Tag = ArMapCtrl.EggTag;
        var collider = egg.AddComponent<BoxCollider>();
        collider.Size = new Vector3(3.2f, 5.6f, 3.2f);
        collider.Center = new Vector3(0, 2.8f, 0);
        egg.AddComponent<Egg_control>();
        var e = egg.Transform;
        Shapes.Part(e, "Pedestal_Foot", PrimitiveType.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(3.2f, 0.22f, 3.2f), Shapes.Rgb(150, 144, 136));
        Shapes.Part(e, "Pedestal_Column", PrimitiveType.Cylinder, new Vector3(0, 1.0f, 0), new Vector3(2.0f, 0.6f, 2.0f), Shapes.Rgb(196, 190, 180));
        Shapes.Part(e, "Pedestal_Band", PrimitiveType.Torus, new Vector3(0, 1.62f, 0), new Vector3(2.4f, 1.4f, 2.4f), Shapes.Rgb(230, 186, 72));
        Shapes.Part(e, "Nest", PrimitiveType.Sphere, new Vector3(0, 1.95f, 0), new Vector3(2.2f, 0.8f, 2.2f), Shapes.Rgb(120, 86, 52));
        const float cy = 3.3f;
        Shapes.Part(e, "Shell", PrimitiveType.Sphere, new Vector3(0, cy, 0), new Vector3(1.9f, 2.6f, 1.9f), Shapes.Rgb(244, 232, 200));
        for (var i = 0; i < 9; i++)
        {
            var a = i * 137.5f * Mathf.Deg2Rad;
            var y = cy - 0.8f + (i % 3) * 0.65f;
            // Keeps the spots on the shell, an ellipsoid with a half height of 1.3: the lower a
            // spot sits from the middle, the smaller its circle. At y = 2.5 the root is about 0.79
            // and r about 0.73; at y = 3.15 r is about 0.92. The floor of 0.05 would matter only
            // for heights near or beyond the tips, where the root would otherwise fail.
            var r = 0.93f * MathF.Sqrt(MathF.Max(0.05f, 1f - MathF.Pow((y - cy) / 1.3f, 2)));
            Shapes.Part(e, "Spot", PrimitiveType.Sphere, new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), new Vector3(0.38f, 0.46f, 0.38f), theme.Accent);
        }
    }

    /// <summary>A cave mouth with a glowing portal at the field's edge; returns the birth point in front of it.</summary>
    private static Transform Gate(Transform parent, int i, Vector2 at, float facing, MapTheme theme)
    {
        var gate = Shapes.Node(parent, "Gate_" + (i + 1), new Vector3(at.X, GroundTop, at.Y));
        // Local +Z leads out of the cave: the back wall is at -0.7 and the birth point at 2.6. A
        // gate at (-18, 0) facing 90 thus puts its birth point at (-15.4, 0), inside the field.
        gate.Transform.LocalRotation = Quaternion.Euler(0, facing, 0);
        var g = gate.Transform;
        var stone = Shapes.Rgb(84, 78, 86);
        Shapes.Box(g, "Back", new Vector3(0, 2.2f, -0.7f), new Vector3(5.4f, 4.6f, 0.8f), Shapes.Rgb(40, 36, 44));
        Shapes.Box(g, "Pillar", new Vector3(-2.3f, 2.1f, 0), new Vector3(1.2f, 4.2f, 1.3f), stone, new Vector3(0, 0, 3));
        Shapes.Box(g, "Pillar", new Vector3(2.3f, 2.1f, 0), new Vector3(1.2f, 4.2f, 1.3f), stone, new Vector3(0, 0, -3));
        Shapes.Box(g, "Lintel", new Vector3(0, 4.5f, 0), new Vector3(6.2f, 1.0f, 1.5f), Shapes.Rgb(70, 64, 72));
        Shapes.Part(g, "Horn", PrimitiveType.Cone, new Vector3(-2.6f, 5.3f, 0), new Vector3(0.7f, 1.2f, 0.7f), stone, new Vector3(0, 0, 20));
        Shapes.Part(g, "Horn", PrimitiveType.Cone, new Vector3(2.6f, 5.3f, 0), new Vector3(0.7f, 1.2f, 0.7f), stone, new Vector3(0, 0, -20));
        var portal = new Material("Portal", theme.Portal) { Unlit = true, Transparent = true, RenderQueue = 3050 };
        var glow = Shapes.Part(g, "Portal", PrimitiveType.Cylinder, new Vector3(0, 2.0f, -0.2f), new Vector3(3.3f, 0.04f, 3.7f), Color.White, new Vector3(90, 0, 0));
        glow.GetComponent<MeshRenderer>().Material = portal;
        glow.GetComponent<MeshRenderer>().CastShadows = false;
        // The ring takes the portal's colour with alpha forced to 1, so it stays solid even when
        // the theme's portal colour is translucent.
        var ringMat = new Material("PortalRing", new Color(theme.Portal.r, theme.Portal.g, theme.Portal.b, 1f)) { Unlit = true };
        var ring = Shapes.Part(g, "PortalRing", PrimitiveType.Torus, new Vector3(0, 2.0f, -0.1f), new Vector3(3.6f, 0.6f, 3.9f), Color.White, new Vector3(90, 0, 0));
        ring.GetComponent<MeshRenderer>().Material = ringMat;
        var born = Shapes.Node(g, "BornPoint", new Vector3(0, 0, 2.6f));
        return born.Transform;
    }

    private static void Decorate(Transform t, MapLayout map)
    {
        // The layout's seed fixes the whole scatter, so a map looks the same on each build. All
        // draws come from this one sequence, so adding, removing or reordering a draw changes
        // everything placed after it.
        var rng = new Random(map.Seed);
        var deco = Shapes.Node(t, "Decoration", Vector3.Zero).Transform;
        var theme = map.Theme;
        for (var i = 0; i < 70; i++)
        {
            var x = (float)(rng.NextDouble() * 2 - 1) * (HalfWidth - 0.8f);
            var z = (float)(rng.NextDouble() * 2 - 1) * (HalfDepth - 0.8f);
            // Keeps the ground around the egg clear. Skipped tries are not repeated, so 70 is an
            // upper limit on the pieces placed.
            if (Vector2.Distance(new Vector2(x, z), map.Egg) < 3.5f)
            {
                continue;
            }

            // Of ten equal outcomes, 0 to 5 give a tuft, 6 and 7 a flower, and 8 and 9 a pebble.
            // For tufts the same number also picks the leaf shade by its parity.
            var kind = rng.Next(10);
            if (kind < 6)
            {
                Shapes.Part(deco, "Tuft", PrimitiveType.Cone, new Vector3(x, GroundTop + 0.25f, z), new Vector3(0.35f, 0.5f, 0.35f), kind % 2 == 0 ? theme.LeavesDark : theme.Leaves);
            }
            else if (kind < 8)
            {
                Shapes.Part(deco, "Flower", PrimitiveType.Sphere, new Vector3(x, GroundTop + 0.12f, z), new Vector3(0.28f, 0.22f, 0.28f), map.Sprinkle ?? theme.Accent);
            }
            else
            {
                Shapes.Part(deco, "Pebble", PrimitiveType.Sphere, new Vector3(x, GroundTop + 0.08f, z), new Vector3(0.45f, 0.22f, 0.35f), theme.Rock);
            }
        }

        // Boulders along the rim frame the field.
        for (var i = 0; i < 22; i++)
        {
            var side = rng.Next(4);
            var u = (float)(rng.NextDouble() * 2 - 1);
            // The side fixes one coordinate 0.1 outside the slab's edge, and u, from -1 to 1,
            // slides the boulder along that edge.
            var (x, z) = side switch
            {
                0 => (u * HalfWidth, -HalfDepth - 0.1f),
                1 => (u * HalfWidth, HalfDepth + 0.1f),
                2 => (-HalfWidth - 0.1f, u * HalfDepth),
                _ => (HalfWidth + 0.1f, u * HalfDepth),
            };
            // Boulders within 5 of a gate are dropped to keep its mouth open. The size is drawn
            // only for those that stay, so moving a gate can also change the boulders that come
            // later in the sequence.
            var near = false;
            foreach (var (at, _) in map.Gates)
            {
                near |= Vector2.Distance(at, new Vector2(x, z)) < 5f;
            }

            if (near)
            {
                continue;
            }

            var s = 0.6f + (float)rng.NextDouble() * 0.9f;
            Shapes.Part(deco, "Boulder", PrimitiveType.Sphere, new Vector3(x, GroundTop - 0.1f, z), new Vector3(s * 1.3f, s, s * 1.1f), i % 2 == 0 ? theme.Rock : theme.RockDark);
        }
    }
}
