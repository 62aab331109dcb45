using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Game.Battlefield;
using Game.Core;
using Game.Towers;
using ZelvoSkillSysytem;

namespace Game.Content.Towers;

/// <summary>
/// One template per tower kind ("Towers/Arrow_Tower" …), registered at the path its placing button's row names,
/// and the crystal a split level adds.
/// </summary>
public static class TowerTemplates
{
    public static readonly TowerKind[] Kinds =
    {
        new("Arrow_Tower", 310001, "箭塔", "Arrow Tower", Shapes.Rgb(196, 52, 40), 2.4f, 4.6f, new Vector3(0, 3.85f, 0.9f),
            TowerModels.ArrowTower, WearsSkins: true),
        new("Cannon_Tower", 310006, "炮塔", "Cannon Tower", Shapes.Rgb(70, 70, 80), 2.9f, 3.2f, new Vector3(0, 2.9f, 1.4f),
            TowerModels.CannonTower),
        new("Storm_Tower", 310008, "雷电塔", "Storm Tower", Shapes.Rgb(120, 210, 255), 2.3f, 5f, new Vector3(0, 4.45f, 0),
            TowerModels.StormTower),
    };

    /// <summary>The kind whose template is registered at <paramref name="path"/>, or null.</summary>
    public static TowerKind KindAt(string path) => Array.Find(Kinds, k => k.Path == path);

    // One controller per kind, shared as an asset is.
    private static readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Resources.RegisterTemplate(k.Path, () => Build(k));
        }

        Resources.RegisterTemplate(ResPaths.TowerCrystal, () =>
        {
            var root = new GameObject(ResPaths.TowerCrystal);
            TowerModels.Crystal(root.Transform);
            return root;
        });
    }

    /// <summary>States "Idle" (the first clip) and "death" (the second, whose length is the fall), entered by the trigger "death".</summary>
    public static AnimatorController ControllerOf(TowerKind kind)
    {
        if (Controllers.TryGetValue(kind.Name, out var c))
        {
            return c;
        }

        c = new AnimatorController();
        c.AddState(TowerCtrl.IdleState, TowerPoses.Idle(kind.Name));
        c.AddState(TowerCtrl.DeathTrigger, TowerPoses.Death(kind.Name));
        c.AddTransition(new AnimatorTransition { To = TowerCtrl.DeathTrigger, Trigger = TowerCtrl.DeathTrigger });
        Controllers[kind.Name] = c;
        return c;
    }

    private static GameObject Build(TowerKind kind)
    {
        var root = new GameObject(kind.Path) { Tag = TowerCtrl.TowerTag, Layer = AppConst.TOWER_LAYER };
        var t = root.Transform;
        kind.Model(t);

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(kind.Width, kind.Height, kind.Width);
        box.Center = new Vector3(0, kind.Height / 2f, 0);
        // Cut a little narrower than the tower, so attackers stand all round it within its reach.
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(kind.Width * 0.8f, kind.Height, kind.Width * 0.8f);
        obstacle.Center = box.Center;

        root.AddComponent<Animator>().Controller = ControllerOf(kind);
        root.AddComponent<ModifierAcceptor>();
        root.AddComponent<ObjectSkill_Ctrl>();
        root.AddComponent<OnClickObject3D>();
        if (kind.WearsSkins)
        {
            root.AddComponent<Skins.TowerSkinLook>();
        }

        // The crystals circle slowly on a ring of their own at the tower's waist.
        var ring = Shapes.Node(t, "Crystals", new Vector3(0, kind.Height * 0.55f, 0));
        ring.AddComponent<RotateCtrl>().dir = new Vector3(0, 0.3f, 0);
        var origin = Shapes.Node(ring.Transform, "Crystal_Origin", Vector3.Zero);

        var tower = root.AddComponent<TowerCtrl>();
        tower.id = kind.Id;
        tower.kindName = kind.NameZh;
        tower.kindNameEn = kind.NameEn;
        tower.badgeColour = kind.Badge;
        tower.crystalOrigin = origin.Transform;
        tower.transform_init_bullet = Shapes.Node(t, "Bullet_Point", kind.AttackPoint).Transform;
        tower.effectAttackPoint = tower.transform_init_bullet;
        tower.overhead = Shapes.Node(t, "Overhead", new Vector3(0, kind.Height + 0.5f, 0)).Transform;
        tower.feet = Shapes.Node(t, "Feet", Vector3.Zero).Transform;
        return root;
    }
}
