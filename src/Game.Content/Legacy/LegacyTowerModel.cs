using Engine.Rendering;
using Game.Battlefield;

namespace Game.Content.Legacy;

/// <summary>
/// The older mode's tower of primitives: a round stone tower with a battlement, and over it a blue crystal turning in
/// a ring, where its shots start. About 5 units high, 2 across; origin at its foot.
/// </summary>
public static class LegacyTowerModel
{
    public const float Height = 5.2f;
    public const float Width = 2f;

    /// <summary>Where the shots leave, above the battlement.</summary>
    public static readonly Vector3 Muzzle = new(0, 4.6f, 0);

    private static readonly Color Stone = Shapes.Rgb(150, 146, 138);
    private static readonly Color StoneDark = Shapes.Rgb(104, 100, 96);
    private static readonly Color Crystal = Shapes.Rgb(110, 200, 255);

    public static void Build(Transform t)
    {
        Shapes.Part(t, "Foot", PrimitiveType.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(2.2f, 0.2f, 2.2f), StoneDark);
        Shapes.Part(t, "Shaft", PrimitiveType.Cylinder, new Vector3(0, 1.7f, 0), new Vector3(1.55f, 1.4f, 1.55f), Stone);
        Shapes.Part(t, "Band", PrimitiveType.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(1.62f, 0.08f, 1.62f), StoneDark);
        Shapes.Box(t, "Door", new Vector3(0, 0.75f, 0.76f), new Vector3(0.5f, 0.9f, 0.1f), Shapes.Rgb(84, 56, 34));
        Shapes.Box(t, "Window", new Vector3(0, 2.3f, 0.76f), new Vector3(0.22f, 0.4f, 0.1f), Shapes.Rgb(40, 40, 52));
        Shapes.Part(t, "Top", PrimitiveType.Cylinder, new Vector3(0, 3.25f, 0), new Vector3(2.0f, 0.18f, 2.0f), StoneDark);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            Shapes.Box(t, "Merlon_" + i, new Vector3(MathF.Cos(a) * 0.86f, 3.62f, MathF.Sin(a) * 0.86f), new Vector3(0.36f, 0.45f, 0.3f), Stone,
                new Vector3(0, -a * Mathf.Rad2Deg, 0));
        }

        var holder = Shapes.Node(t, "Crystal", Muzzle).Transform;
        var gem = Shapes.Part(holder, "Gem", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.55f, 0.9f, 0.55f), Crystal, new Vector3(0, 0, 0));
        Battlefield.DragonEggModel.Unlit(gem);
        var ring = Battlefield.DragonEggModel.Ring(holder, "Ring", Vector3.Zero, 1.3f, 0.05f, Shapes.Rgb(246, 196, 84), true);
        ring.Transform.LocalRotation = Quaternion.Euler(70f, 0f, 0f);
        holder.GameObject.AddComponent<RotateCtrl>().dir = new Vector3(0, 0.9f, 0);
    }
}
