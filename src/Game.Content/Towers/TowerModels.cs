/*
 * Builds the three tower models and the crystal from scaled, coloured primitives. Each tower
 * method is the Model delegate of a row in TowerTemplates.Kinds and receives the template's new
 * root. It first calls Rig, hangs the still parts under the model node, then gathers the moving
 * parts under one more node. That node goes into rig.top and its position into rig.topRest, where
 * TowerPoses reads them to pose the tower. Crystal only adds shapes to its root and makes no rig.
 */
using Engine.Rendering;
using Game.Content.Effects;

namespace Game.Content.Towers;

/// <summary>
/// The tower models, made of primitives, each with its own shape and colours so it reads at a glance: a wooden
/// watchtower with a red roof and a bow under it, a squat stone keep with a black cannon, a slate pillar wound with
/// copper coils under a glowing orb. Models stand on their origin and face +z.
/// </summary>
public static class TowerModels
{
    /// <summary>
    /// Stone, StoneDark and Brass appear on both the arrow and the cannon tower, so changing one
    /// recolours both; each of the other colours here belongs to a single tower.
    /// </summary>
    private static readonly Color Stone = Shapes.Rgb(150, 146, 140);
    private static readonly Color StoneDark = Shapes.Rgb(104, 100, 98);
    private static readonly Color Wood = Shapes.Rgb(140, 94, 54);
    private static readonly Color WoodDark = Shapes.Rgb(92, 60, 34);
    private static readonly Color Roof = Shapes.Rgb(196, 52, 40);
    private static readonly Color Iron = Shapes.Rgb(38, 38, 44);
    private static readonly Color Brass = Shapes.Rgb(222, 170, 60);
    private static readonly Color Copper = Shapes.Rgb(210, 124, 62);
    private static readonly Color Slate = Shapes.Rgb(62, 66, 96);

    /// <summary>
    /// Parts are stacked by hand from the ground up. A cylinder is two units tall at scale 1, so it
    /// reaches its y scale above and below its centre: the body at 2.0 with scale 1.2 runs from
    /// 0.8, the top of the base, to 3.2, just inside the platform.
    /// </summary>
    public static TowerRig ArrowTower(Transform root)
    {
        // The same height stands in this kind's row of TowerTemplates.Kinds, which sizes the
        // collider; here it sets how deep the fall sinks the model, so change both together.
        var (rig, m) = Rig(root, 4.6f);
        Shapes.Part(m, "Base", PrimitiveType.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(2.4f, 0.4f, 2.4f), Stone);
        Shapes.Part(m, "Base_Rim", PrimitiveType.Torus, new Vector3(0, 0.8f, 0), new Vector3(2.3f, 1f, 2.3f), StoneDark);
        Shapes.Part(m, "Body", PrimitiveType.Cylinder, new Vector3(0, 2.0f, 0), new Vector3(1.5f, 1.2f, 1.5f), Wood);
        Shapes.Part(m, "Band", PrimitiveType.Torus, new Vector3(0, 1.4f, 0), new Vector3(1.55f, 1f, 1.55f), WoodDark);
        Shapes.Part(m, "Band", PrimitiveType.Torus, new Vector3(0, 2.6f, 0), new Vector3(1.55f, 1f, 1.55f), WoodDark);
        Shapes.Box(m, "Platform", new Vector3(0, 3.3f, 0), new Vector3(2.3f, 0.25f, 2.3f), WoodDark);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            Shapes.Box(m, "Post", new Vector3(x, 3.7f, z), new Vector3(0.16f, 0.8f, 0.16f), Wood);
        }

        Shapes.Part(m, "Roof", PrimitiveType.Cone, new Vector3(0, 4.55f, 0), new Vector3(2.9f, 1.4f, 2.9f), Roof);
        Shapes.Part(m, "Flag_Pole", PrimitiveType.Cylinder, new Vector3(0, 5.5f, 0), new Vector3(0.06f, 0.35f, 0.06f), WoodDark);
        Shapes.Box(m, "Flag", new Vector3(0.28f, 5.7f, 0), new Vector3(0.5f, 0.3f, 0.04f), Brass);

        // The bow under the roof turns to scan the field.
        var top = Shapes.Node(m, "Bow", new Vector3(0, 3.75f, 0)).Transform;
        Shapes.Box(top, "Stock", new Vector3(0, 0, 0.25f), new Vector3(0.16f, 0.16f, 1.2f), WoodDark);
        Shapes.Box(top, "Limb_L", new Vector3(-0.42f, 0, 0.7f), new Vector3(0.8f, 0.1f, 0.1f), Wood, new Vector3(0, 20, 0));
        Shapes.Box(top, "Limb_R", new Vector3(0.42f, 0, 0.7f), new Vector3(0.8f, 0.1f, 0.1f), Wood, new Vector3(0, -20, 0));
        Shapes.Box(top, "Bolt", new Vector3(0, 0.1f, 0.55f), new Vector3(0.05f, 0.05f, 1.1f), Shapes.Rgb(230, 230, 220));
        rig.top = top;
        // The idle clip writes the top's position afresh from this value on each sample. Left at
        // its default of zero, the bow would drop to the model's foot.
        rig.topRest = top.LocalPosition;
        return rig;
    }

    public static TowerRig CannonTower(Transform root)
    {
        var (rig, m) = Rig(root, 3.2f);
        Shapes.Part(m, "Keep", PrimitiveType.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(2.9f, 0.8f, 2.9f), StoneDark);
        Shapes.Part(m, "Footing", PrimitiveType.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(3.1f, 0.15f, 3.1f), Shapes.Rgb(82, 78, 78));
        Shapes.Part(m, "Band", PrimitiveType.Torus, new Vector3(0, 1.2f, 0), new Vector3(2.95f, 1f, 2.95f), Shapes.Rgb(120, 116, 112));
        for (var i = 0; i < 8; i++)
        {
            // Sine gives x and cosine z, so i = 0 stands at the front (+z) and i = 2 at x = 1.25.
            // The same angle as yaw keeps each block square to the wall.
            var a = i * 45f * Mathf.Deg2Rad;
            Shapes.Box(m, "Merlon", new Vector3(MathF.Sin(a) * 1.25f, 1.8f, MathF.Cos(a) * 1.25f), new Vector3(0.5f, 0.45f, 0.5f), Stone, new Vector3(0, i * 45f, 0));
        }

        // The turret turns; its barrel points forward and a little up.
        var top = Shapes.Node(m, "Turret", new Vector3(0, 1.7f, 0)).Transform;
        Shapes.Part(top, "Ring", PrimitiveType.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(1.5f, 0.2f, 1.5f), Iron);
        Shapes.Part(top, "Breech", PrimitiveType.Sphere, new Vector3(0, 0.6f, -0.1f), new Vector3(0.9f, 0.8f, 0.9f), Iron);
        // A cylinder's axis is upright, so a pitch of 70 degrees lays it forward and leaves it
        // rising 20. Its front end comes to y = 0.85 + 0.75 cos 70° ≈ 1.11 and z = 0.6 + 0.75 sin
        // 70° ≈ 1.30, which is where the muzzle ring sits.
        Shapes.Part(top, "Barrel", PrimitiveType.Cylinder, new Vector3(0, 0.85f, 0.6f), new Vector3(0.55f, 0.75f, 0.55f), Iron, new Vector3(70, 0, 0));
        Shapes.Part(top, "Muzzle", PrimitiveType.Torus, new Vector3(0, 1.1f, 1.3f), new Vector3(0.62f, 1.4f, 0.62f), Brass, new Vector3(70, 0, 0));
        Shapes.Part(top, "Band", PrimitiveType.Torus, new Vector3(0, 0.8f, 0.45f), new Vector3(0.6f, 1.2f, 0.6f), Brass, new Vector3(70, 0, 0));
        rig.top = top;
        rig.topRest = top.LocalPosition;
        return rig;
    }

    public static TowerRig StormTower(Transform root)
    {
        var (rig, m) = Rig(root, 5f);
        Shapes.Part(m, "Base", PrimitiveType.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(2.3f, 0.3f, 2.3f), Shapes.Rgb(84, 78, 110));
        Shapes.Part(m, "Step", PrimitiveType.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(1.6f, 0.15f, 1.6f), Shapes.Rgb(100, 94, 130));
        Shapes.Part(m, "Pillar", PrimitiveType.Cylinder, new Vector3(0, 2.3f, 0), new Vector3(0.8f, 1.5f, 0.8f), Slate);
        for (var i = 0; i < 4; i++)
        {
            var d = 1.55f - i * 0.18f;
            Shapes.Part(m, "Coil", PrimitiveType.Torus, new Vector3(0, 1.3f + i * 0.62f, 0), new Vector3(d, 1.3f, d), Copper);
        }

        for (var i = 0; i < 3; i++)
        {
            var a = i * 120f * Mathf.Deg2Rad;
            // The 18 degree lean is split between pitch and roll by the prong's angle, so each one
            // tips outwards: i = 0 gets pitch 18 and no roll, i = 1 pitch -9 and roll about -15.6.
            Shapes.Part(m, "Prong", PrimitiveType.Cone, new Vector3(MathF.Sin(a) * 0.45f, 4.0f, MathF.Cos(a) * 0.45f), new Vector3(0.22f, 0.7f, 0.22f), Copper,
                new Vector3(MathF.Cos(a) * 18f, 0, -MathF.Sin(a) * 18f));
        }

        // The orb floats and turns above the prongs.
        var top = Shapes.Node(m, "Orb", new Vector3(0, 4.45f, 0)).Transform;
        EffectParts.Shape(top, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.8f), Shapes.Rgb(150, 235, 255), true);
        EffectParts.Shape(top, "Halo", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.3f), Shapes.Rgb(120, 200, 255, 0.3f), true);
        // The core and halo are spheres and look the same from every side; this tilted ring is
        // what makes the orb's turning visible.
        EffectParts.Shape(top, "Ring", PrimitiveType.Torus, Vector3.Zero, new Vector3(1.2f, 0.6f, 1.2f), Shapes.Rgb(200, 245, 255), true, new Vector3(70, 0, 0));
        rig.top = top;
        rig.floats = true;
        rig.topRest = top.LocalPosition;
        return rig;
    }

    /// <summary>
    /// A crystal of the split level: two glowing points tip to tip in a soft halo, four units tall as modelled, so
    /// at the 0.4 scale the tower gives it it reads from across the table.
    /// </summary>
    public static void Crystal(Transform root)
    {
        var c = Shapes.Rgb(196, 150, 255);
        EffectParts.Shape(root, "Upper", PrimitiveType.Cone, new Vector3(0, 1.1f, 0), new Vector3(1.9f, 2.2f, 1.9f), c, true);
        // The half turn about x points this cone down; with offsets of half their height, both
        // cones meet at the root's origin.
        EffectParts.Shape(root, "Lower", PrimitiveType.Cone, new Vector3(0, -1.1f, 0), new Vector3(1.9f, 2.2f, 1.9f), c, true, new Vector3(180, 0, 0));
        EffectParts.Shape(root, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.1f), Shapes.Rgb(245, 235, 255), true);
        EffectParts.Shape(root, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(3.2f), Shapes.Rgb(200, 170, 255, 0.22f), true);
    }

    /// <summary>
    /// The rig goes on the root, beside the Animator, because the clips look it up on the object
    /// they pose. The model node lies between root and parts so that a fall moves the looks alone,
    /// while collider, feet and bullet point stay put. The caller still has to fill in top and
    /// topRest.
    /// </summary>
    private static (TowerRig Rig, Transform Model) Rig(Transform root, float height)
    {
        var rig = root.GameObject.AddComponent<TowerRig>();
        rig.model = Shapes.Node(root, "Model", Vector3.Zero).Transform;
        rig.height = height;
        return (rig, rig.model);
    }
}
