/*
 * Builds the placeable barricade, stone wall and powder keg, plus the two panels that describe
 * them, and registers a builder for each under its resource path. The two obstacles are rows of
 * one table that go through a single builder, so they differ only in path, row id, names, size and
 * mesh; the keg has its own builder. Shapes come from FurnitureModels, whose dimensions also set
 * the colliders. Register has to run before these paths can be resolved as templates. The only
 * state that changes afterwards is a cache of animator controllers, filled the first time each
 * obstacle kind is built.
 */
using Engine.Animation;
using Engine.Rendering;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Game.Battlefield;
using Game.Content.Effects;
using Game.Content.Templates;
using Game.Content.Towers;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Content.Battlefield;

/// <summary>
/// The battlefield's furniture that the skill bar places and the battlefields hold: the wooden barricade and the
/// stone wall (obstacles, tag "tower", layer 14), the powder keg (tag "powder_keg", on the hit layer so shots aim
/// at it), and the obstacle and keg panels of the battlefield units' family.
/// </summary>
public static class FurnitureTemplates
{
    /// <summary>
    /// These paths are at once registration keys, root object names and what RowOf compares
    /// against, so a player-skill row must spell its pathname exactly the same way.
    /// </summary>
    public const string BarricadePath = "Obstacles/Wooden_Barricade";
    public const string WallPath = "Obstacles/Stone_Wall";
    public const string KegPath = "Battlefield/Powder_Keg";

    /// <summary>The obstacle kinds: template path, tower-table row, names, size (across, high, along) and model.</summary>
    public static readonly (string Path, int Id, string Zh, string En, Vector3 Size, Action<Transform> Model)[] Obstacles =
    {
        (BarricadePath, 310002, "木栅栏", "Wooden Barricade",
            new Vector3(FurnitureModels.BarricadeDepth, FurnitureModels.BarricadeHeight, FurnitureModels.BarricadeLength), FurnitureModels.Barricade),
        (WallPath, 310007, "石墙", "Stone Wall",
            new Vector3(FurnitureModels.WallDepth, FurnitureModels.WallHeight, FurnitureModels.WallLength + 0.4f), FurnitureModels.StoneWall),
    };

    /// <summary>
    /// One controller per template path, shared by every obstacle built from that path; changing a
    /// cached controller therefore affects them all.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var kind in Obstacles)
        {
            // The builder lambda captures this entry, so each path builds its own kind whenever
            // the template is asked for.
            var k = kind;
            Resources.RegisterTemplate(k.Path, () => BuildObstacle(k));
        }

        Resources.RegisterTemplate(KegPath, BuildKeg);
        Resources.RegisterTemplate(ResPaths.ObstaclePanel, BuildObstaclePanel);
        Resources.RegisterTemplate(ResPaths.PowderKegPanel, BuildKegPanel);
    }

    /// <summary>The tower-table row of the obstacle or keg template at <paramref name="path"/>, or null.</summary>
    public static int? RowOf(string path)
    {
        // The comparison is exact and case-sensitive. Null means the path is neither an obstacle
        // nor the keg, and TowerTemplateCheck then makes no row comparison.
        foreach (var kind in Obstacles)
        {
            if (kind.Path == path)
            {
                return kind.Id;
            }
        }

        return path == KegPath ? Powder_keg_control.KegRowId : null;
    }

    /// <summary>
    /// Each call makes a fresh object tree; only the animator controller is shared between copies
    /// of a kind.
    /// </summary>
    private static GameObject BuildObstacle((string Path, int Id, string Zh, string En, Vector3 Size, Action<Transform> Model) kind)
    {
        var root = new GameObject(kind.Path) { Tag = ObstacleCtrl.ObstacleTag, Layer = AppConst.TOWER_LAYER };
        var t = root.Transform;
        // The model is long along x; the obstacle's forward axis runs along its length, across the view.
        var rig = root.AddComponent<TowerRig>();
        // The rig gets the outer node, which keeps an identity rotation; the quarter turn sits on
        // a child, so posing the outer node does not overwrite it.
        rig.model = Shapes.Node(t, "Model", Vector3.Zero).Transform;
        rig.height = kind.Size.Y;
        var turned = Shapes.Node(rig.model, "Turned", Vector3.Zero).Transform;
        // Turning 90 degrees about y lays the model's long x axis along z. That is why Size lists
        // depth first and length last: the barricade's is 1.4 across, 2.2 high and 5 along.
        turned.LocalRotation = Quaternion.Euler(0, 90, 0);
        kind.Model(turned);

        var box = root.AddComponent<BoxCollider>();
        box.Size = kind.Size;
        // Models stand on their origin, so the box is raised by half its height: 1.1 for the
        // barricade, putting its underside at y = 0.
        box.Center = new Vector3(0, kind.Size.Y / 2f, 0);
        // The navigation obstacle copies the collider's size and centre, so what blocks paths and
        // what can be hit stay the same volume.
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Size = kind.Size;
        obstacle.Center = box.Center;

        root.AddComponent<Animator>().Controller = ControllerOf(kind.Path);
        root.AddComponent<ModifierAcceptor>();
        root.AddComponent<OnClickObject3D>();
        var ctrl = root.AddComponent<ObstacleCtrl>();
        // The obstacle reads its stats by this id, so it must match the tower row its skill bar
        // button is priced by.
        ctrl.id = kind.Id;
        ctrl.kindName = kind.Zh;
        ctrl.kindNameEn = kind.En;
        ctrl.putTower = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + "Put_Tower_Tap");
        ctrl.destroy = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + "Obstacle_Destroy");
        // The anchors scale with height: for the barricade the attack point is at 1.32 and the
        // overhead point at 2.7, for the wall 1.56 and 3.1.
        ctrl.effectAttackPoint = Shapes.Node(t, "AttackPoint", new Vector3(0, kind.Size.Y * 0.6f, 0)).Transform;
        ctrl.overhead = Shapes.Node(t, "Overhead", new Vector3(0, kind.Size.Y + 0.5f, 0)).Transform;
        ctrl.feet = Shapes.Node(t, "Feet", Vector3.Zero).Transform;
        return root;
    }

    // "Idle" (the first clip) and "death" (the second, the fall), as the towers have them.
    private static AnimatorController ControllerOf(string path)
    {
        if (Controllers.TryGetValue(path, out var c))
        {
            return c;
        }

        var name = PanelTree.Leaf(path);
        c = new AnimatorController();
        // Idle has to be added before death, since the clips are told apart by their order.
        c.AddState(ObstacleCtrl.IdleState, TowerPoses.Idle(name));
        c.AddState(ObstacleCtrl.DeathTrigger, TowerPoses.Death(name));
        c.AddTransition(new AnimatorTransition { To = ObstacleCtrl.DeathTrigger, Trigger = ObstacleCtrl.DeathTrigger });
        // Cached only once the states and transition are in place, so a failure above leaves no
        // half-built controller behind.
        Controllers[path] = c;
        return c;
    }

    private static GameObject BuildKeg()
    {
        var root = new GameObject(KegPath) { Tag = Powder_keg_control.KegTag, Layer = AppConst.HIT_LAYER };
        var t = root.Transform;
        var model = Shapes.Node(t, "Model", Vector3.Zero);
        FurnitureModels.PowderKeg(model.Transform);
        var box = root.AddComponent<BoxCollider>();
        // The box is square in plan and 1.9 high, so the fuse and its spark at y = 2.3 stand above
        // it.
        box.Size = new Vector3(FurnitureModels.KegWidth, FurnitureModels.KegHeight, FurnitureModels.KegWidth);
        box.Center = new Vector3(0, FurnitureModels.KegHeight / 2f, 0);

        // The fuse burns: a bright spark throwing a thin trail of embers.
        var idle = Shapes.Node(t, "Idle_Spark", FurnitureModels.FuseTop);
        var spark = EffectParts.Shape(idle.Transform, "Spark", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.26f), EffectParts.Rgb(255, 210, 90), true);
        spark.AddComponent<RotateCtrl>().dir = new Vector3(0, 2f, 0);
        EffectParts.Shape(idle.Transform, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.5f), EffectParts.Rgb(255, 150, 40, 0.45f), true);
        var embers = EffectParts.Trail(idle.Transform, "Embers", EffectParts.Rgb(255, 230, 140), EffectParts.Rgb(255, 90, 20, 0f), 0.09f, 26f, 0.5f);
        embers.StartSpeed = 1.4f;
        embers.SpreadAngle = 35f;
        // Negative gravity makes the embers drift upwards.
        embers.GravityModifier = -0.2f;

        // The blast: a flash, a ball of fire, flying staves and a pall of smoke, about the size of the blast radius.
        var blast = Shapes.Node(t, "Boom", new Vector3(0, 1f, 0));
        Quiet(EffectParts.Burst(blast.Transform, "Flash", EffectParts.Rgb(255, 252, 220), EffectParts.Rgb(255, 200, 90, 0f), 80, 9f, 1.3f, 0.45f));
        Quiet(EffectParts.Burst(blast.Transform, "Fire", EffectParts.Rgb(255, 170, 50), EffectParts.Rgb(230, 60, 10, 0f), 110, 6f, 1.0f, 1.0f, -0.3f));
        Quiet(EffectParts.Burst(blast.Transform, "Sparks", EffectParts.Rgb(255, 236, 150), EffectParts.Rgb(255, 120, 30, 0f), 60, 13f, 0.22f, 0.9f, 0.8f));
        Quiet(EffectParts.Burst(blast.Transform, "Staves", EffectParts.Rgb(150, 100, 56), EffectParts.Rgb(90, 60, 34, 0.6f), 24, 9f, 0.32f, 1.1f, 1.4f, 70f));
        Quiet(EffectParts.Burst(blast.Transform, "Smoke", EffectParts.Rgb(120, 112, 104, 0.55f), EffectParts.Rgb(90, 90, 90, 0f), 40, 2.5f, 1.6f, 2.0f, -0.15f));
        blast.AddComponent<Game.Comforts.FlashDamper>();
        // The blast node starts inactive while the idle spark stays active. Both are siblings of
        // the model under the root, so hiding the model or the spark does not hide the blast.
        blast.SetActive(false);

        root.AddComponent<OnClickObject3D>();
        var keg = root.AddComponent<Powder_keg_control>();
        keg.powder_keg_model = model;
        keg.particle_normal = idle;
        keg.particle_boom = blast;
        keg.putTower = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + "Put_Tower_Tap");
        keg.destroy = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + "Keg_Boom");
        return root;
    }

    // The view plays the blast when it goes off, not when it is shown.
    private static void Quiet(ParticleSystem ps) => ps.PlayOnAwake = false;

    /// <summary>
    /// The gain lines get no text here; only the fixed notes and button labels do. Build comes last
    /// because it returns the finished panel.
    /// </summary>
    private static GameObject BuildObstaclePanel() =>
        new TowerPanelBuilder(ObstacleCtrl.PanelName, "障碍物", "Obstacle")
            .Icon(Shapes.Rgb(150, 100, 56), Shapes.Rgb(246, 196, 84), new Vector2(54, 40))
            .Line(TowerPanelPaths.TextDes, PanelLine.Note, "怪物只能绕过它，或者拆掉它。", "Monsters must go round it or break it.")
            .Line(TowerPanelPaths.TextDes1, PanelLine.Gain)
            .Line(TowerPanelPaths.TextDes2, PanelLine.Note, "每次加固:", "Each reinforcement:")
            .Line(TowerPanelPaths.TextDes3, PanelLine.Gain)
            .Label(TowerPanelPaths.AddOne, "加固 ×1", "Buy ×1")
            .Label(TowerPanelPaths.AddFive, "加固 ×5", "Buy ×5")
            .Label(TowerPanelPaths.Recycle, "回收", "Recycle")
            .Build<ObstacleViewPanel>(ObstacleViewPanel.Wiring);

    /// <summary>
    /// Unlike the obstacle panel, this one labels no reinforce or recycle buttons, and its longer
    /// note is given three rows.
    /// </summary>
    private static GameObject BuildKegPanel() =>
        new TowerPanelBuilder(Powder_keg_control.PanelName, "火药桶", "Powder Keg")
            .Icon(Shapes.Rgb(188, 48, 38), Shapes.Rgb(246, 196, 84), new Vector2(46, 56))
            .Line(TowerPanelPaths.TextDes, PanelLine.Note, "被弩箭、火球或防御塔的射击击中就会爆炸，伤害范围内的怪物和建筑（龙蛋除外）。",
                "Explodes when a bolt, a fireball or a tower's shot hits it, hurting the monsters and buildings in reach (never the egg).", rows: 3)
            .Line(TowerPanelPaths.TextDes1, PanelLine.Gain)
            .Line(TowerPanelPaths.TextDes2, PanelLine.Value)
            .Line(TowerPanelPaths.TextDes3, PanelLine.Value)
            .Build<PowderKegViewPanel>(PowderKegViewPanel.Wiring);
}
