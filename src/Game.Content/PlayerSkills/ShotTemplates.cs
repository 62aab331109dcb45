using Engine.Physics;
using Engine.Rendering;
using Game.Content.Effects;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Content.PlayerSkills;

/// <summary>
/// What the player's shots need: the crossbow that rides at the bottom right of the view (its launch point
/// "Arrow_Small" at the bolt's tip), the aim marker, the fireball and the crossbow arrow the skill rows name, and the
/// fireball's burst.
/// </summary>
public static class ShotTemplates
{
    public const string FireballPath = "Skills/Fireball";
    public const string ArrowPath = "Skills/Crossbow_Arrow";

    /// <summary>Where the crossbow rides in front of the view (camera space: right, down, ahead).</summary>
    public static readonly Vector3 CrossbowPose = new(2.9f, -1.3f, 4.4f);

    private static readonly Color Wood = Shapes.Rgb(120, 80, 46);
    private static readonly Color WoodDark = Shapes.Rgb(78, 50, 28);
    private static readonly Color Steel = Shapes.Rgb(180, 186, 196);

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.Crossbow, BuildCrossbow);
        Resources.RegisterTemplate(ResPaths.AimCross, BuildAim);
        Resources.RegisterTemplate(FireballPath, BuildFireball);
        Resources.RegisterTemplate(ArrowPath, BuildArrow);
        Resources.RegisterTemplate(ResPaths.FireExplosion, BuildFireExplosion);
    }

    // The mount sits on the view's origin; the crossbow rides on it at its pose, so loading the mount under the
    // camera puts the crossbow in place.
    private static GameObject BuildCrossbow()
    {
        var root = new GameObject("Crossbow_Mount");
        var bow = Shapes.Node(root.Transform, "Crossbow", CrossbowPose);
        // Aimed a little inwards and up, at the view's centre some way ahead.
        bow.Transform.LocalRotation = Quaternion.Euler(-8f, -22f, 0f);
        bow.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        var t = bow.Transform;
        Shapes.Box(t, "Stock", new Vector3(0, 0, -0.2f), new Vector3(0.16f, 0.16f, 1.5f), Wood);
        Shapes.Box(t, "Grip", new Vector3(0, -0.22f, -0.55f), new Vector3(0.13f, 0.42f, 0.18f), WoodDark, new Vector3(-15, 0, 0));
        Shapes.Box(t, "Rail", new Vector3(0, 0.1f, 0.1f), new Vector3(0.06f, 0.04f, 1.1f), Steel);
        Shapes.Box(t, "Limb_L", new Vector3(-0.45f, 0.04f, 0.5f), new Vector3(0.9f, 0.08f, 0.1f), WoodDark, new Vector3(0, 18, 0));
        Shapes.Box(t, "Limb_R", new Vector3(0.45f, 0.04f, 0.5f), new Vector3(0.9f, 0.08f, 0.1f), WoodDark, new Vector3(0, -18, 0));
        Shapes.Box(t, "String_L", new Vector3(-0.42f, 0.1f, 0.22f), new Vector3(0.84f, 0.015f, 0.015f), Shapes.Rgb(230, 224, 200), new Vector3(0, -28, 0));
        Shapes.Box(t, "String_R", new Vector3(0.42f, 0.1f, 0.22f), new Vector3(0.84f, 0.015f, 0.015f), Shapes.Rgb(230, 224, 200), new Vector3(0, 28, 0));
        Shapes.Box(t, "Bolt", new Vector3(0, 0.14f, 0.35f), new Vector3(0.04f, 0.04f, 0.9f), Shapes.Rgb(236, 232, 220));
        Shapes.Box(t, "Trigger", new Vector3(0, -0.12f, -0.35f), new Vector3(0.05f, 0.14f, 0.05f), Steel);
        Shapes.Box(t, "Latch", new Vector3(0, 0.12f, -0.15f), new Vector3(0.12f, 0.08f, 0.16f), Shapes.Rgb(60, 62, 70));
        Shapes.Node(t, CrossbowCtrl.LaunchPointName, new Vector3(0, 0.14f, 0.85f));
        bow.AddComponent<CrossbowCtrl>();
        return root;
    }

    // A red ring with a cross, lying flat, that glows on the battlefield.
    private static GameObject BuildAim()
    {
        var root = new GameObject("Aim_Cross");
        var t = root.Transform;
        var red = new Material("Aim", new Color(1f, 0.3f, 0.25f, 0.9f)) { Unlit = true, Transparent = true, RenderQueue = 3300 };
        var white = new Material("AimCore", new Color(1f, 1f, 1f, 0.95f)) { Unlit = true, Transparent = true, RenderQueue = 3310 };
        Unlit(Shapes.Part(t, "Ring", PrimitiveType.Torus, Vector3.Zero, new Vector3(2.2f, 0.5f, 2.2f), Color.White), red);
        Unlit(Shapes.Box(t, "Bar_X", Vector3.Zero, new Vector3(1.2f, 0.05f, 0.12f), Color.White), red);
        Unlit(Shapes.Box(t, "Bar_Z", Vector3.Zero, new Vector3(0.12f, 0.05f, 1.2f), Color.White), red);
        Unlit(Shapes.Part(t, "Dot", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.22f), Color.White), white);
        root.AddComponent<Cross_control>();
        return root;
    }

    private static GameObject BuildFireball()
    {
        var go = Shot(FireballPath, 0.7f);
        go.AddComponent<ArrowCtrl>().bulletType = BulletType.Fire;
        EffectParts.Shape(go.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.7f), EffectParts.Rgb(255, 200, 80), true);
        EffectParts.Shape(go.Transform, "Flame", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.15f), EffectParts.Rgb(255, 110, 30, 0.55f), true);
        // A short, bright tail: the shot starts beside the view, where a long smoky one would fill the screen.
        EffectParts.Trail(go.Transform, "Fire", EffectParts.Rgb(255, 170, 50), EffectParts.Rgb(200, 40, 10, 0f), 0.28f, 60f, 0.3f);
        EffectParts.Trail(go.Transform, "Sparks", EffectParts.Rgb(255, 230, 150), EffectParts.Rgb(255, 120, 40, 0f), 0.1f, 40f, 0.45f);
        return go;
    }

    // The arrow lies along its left axis: the shot turns its right axis back along the flight.
    private static GameObject BuildArrow()
    {
        var go = Shot(ArrowPath, 0.35f);
        // Before the flight: the flight ends the shot on the same contact, and an ended shot hears no more.
        go.AddComponent<EffectHit_Ctrl>().hitPerfab = Resources.Load("Effects/Hit_Arrow");
        go.AddComponent<ArrowCtrl>().bulletType = BulletType.Arrow;
        EffectParts.Shape(go.Transform, "Shaft", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.8f, 0.08f), Wood, false, new Vector3(0, 0, 90));
        EffectParts.Shape(go.Transform, "Tip", PrimitiveType.Cone, new Vector3(-0.88f, 0, 0), new Vector3(0.2f, 0.3f, 0.2f), Steel, true, new Vector3(0, 0, 90));
        EffectParts.Shape(go.Transform, "Fletch", PrimitiveType.Cube, new Vector3(0.68f, 0, 0), new Vector3(0.26f, 0.03f, 0.24f), Shapes.Rgb(220, 70, 60));
        EffectParts.Shape(go.Transform, "Fletch2", PrimitiveType.Cube, new Vector3(0.68f, 0, 0), new Vector3(0.26f, 0.24f, 0.03f), Shapes.Rgb(220, 70, 60));
        EffectParts.Trail(go.Transform, "Streak", EffectParts.Rgb(255, 246, 220), EffectParts.Rgb(255, 200, 120, 0f), 0.12f, 60f, 0.25f);
        return go;
    }

    private static GameObject BuildFireExplosion()
    {
        var go = new GameObject(ResPaths.FireExplosion);
        go.AddComponent<PooledLife>();
        EffectParts.Burst(go.Transform, "Flash", EffectParts.Rgb(255, 240, 180), EffectParts.Rgb(255, 120, 30, 0f), 60, 7f, 0.4f, 0.5f);
        EffectParts.Burst(go.Transform, "Embers", EffectParts.Rgb(255, 150, 40), EffectParts.Rgb(170, 40, 10, 0f), 50, 10f, 0.14f, 1.1f, 1f, 80f);
        EffectParts.Burst(go.Transform, "Smoke", EffectParts.Rgb(80, 75, 70, 0.75f), EffectParts.Rgb(50, 50, 50, 0f), 30, 2f, 0.8f, 1.5f, -0.1f);
        go.AddComponent<Game.Comforts.FlashDamper>();
        return go;
    }

    // A player's shot: tagged as one, with a kinematic body and a trigger so contacts are found.
    private static GameObject Shot(string path, float radius)
    {
        var go = new GameObject(path) { Tag = ArrowCtrl.PlayerBulletTag };
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return go;
    }

    private static void Unlit(GameObject go, Material m)
    {
        var r = go.GetComponent<MeshRenderer>();
        r.Material = m;
        r.CastShadows = false;
    }
}
