using Engine.Rendering;

namespace Game.Content.Pictures;

/// <summary>
/// Models of the defences for their introductions: the arrow tower, the cannon tower, the battlefield's barricade, stone
/// wall and powder keg, standing on their origin and facing +z.
/// </summary>
public static class PortraitModels
{
    private static readonly Color Stone = Shapes.Rgb(150, 146, 140);
    private static readonly Color StoneDark = Shapes.Rgb(112, 108, 104);
    private static readonly Color Wood = Shapes.Rgb(132, 88, 48);
    private static readonly Color WoodDark = Shapes.Rgb(92, 60, 34);
    private static readonly Color Iron = Shapes.Rgb(62, 64, 72);
    private static readonly Color Roof = Shapes.Rgb(178, 52, 40);
    private static readonly Color Brass = Shapes.Rgb(214, 168, 64);

    public static void ArrowTower(Transform t)
    {
        Shapes.Part(t, "Base", PrimitiveType.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(2.4f, 0.4f, 2.4f), StoneDark);
        Shapes.Part(t, "Shaft", PrimitiveType.Cylinder, new Vector3(0, 2f, 0), new Vector3(1.7f, 1.3f, 1.7f), Stone);
        Shapes.Part(t, "Deck", PrimitiveType.Cylinder, new Vector3(0, 3.4f, 0), new Vector3(2.5f, 0.14f, 2.5f), Wood);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            Shapes.Box(t, "Merlon", new Vector3(MathF.Cos(a) * 1.1f, 3.72f, MathF.Sin(a) * 1.1f), new Vector3(0.4f, 0.5f, 0.4f), Stone,
                new Vector3(0, -a * Mathf.Rad2Deg, 0));
        }

        Shapes.Part(t, "Post", PrimitiveType.Cylinder, new Vector3(0, 4.1f, 0), new Vector3(0.18f, 0.7f, 0.18f), WoodDark);
        Shapes.Part(t, "Roof", PrimitiveType.Cone, new Vector3(0, 5.3f, 0), new Vector3(2.9f, 1.3f, 2.9f), Roof);
        // The crossbow on the deck, aimed forward.
        Shapes.Box(t, "Stock", new Vector3(0, 3.95f, 0.5f), new Vector3(0.22f, 0.18f, 1.3f), WoodDark);
        Shapes.Box(t, "Bow", new Vector3(0, 3.98f, 1.05f), new Vector3(1.5f, 0.1f, 0.12f), Wood);
        Shapes.Box(t, "Bolt", new Vector3(0, 4.08f, 0.8f), new Vector3(0.05f, 0.05f, 0.9f), Brass);
        Shapes.Part(t, "Door", PrimitiveType.Cube, new Vector3(0, 1.05f, 0.84f), new Vector3(0.6f, 1f, 0.1f), WoodDark);
    }

    public static void CannonTower(Transform t)
    {
        Shapes.Part(t, "Base", PrimitiveType.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(2.8f, 0.5f, 2.8f), StoneDark);
        Shapes.Part(t, "Drum", PrimitiveType.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(2.4f, 0.7f, 2.4f), Stone);
        Shapes.Part(t, "Rim", PrimitiveType.Cylinder, new Vector3(0, 2.35f, 0), new Vector3(2.7f, 0.1f, 2.7f), StoneDark);
        Shapes.Part(t, "Carriage", PrimitiveType.Cube, new Vector3(0, 2.65f, 0), new Vector3(1.2f, 0.5f, 1.2f), Wood);
        Shapes.Part(t, "Barrel", PrimitiveType.Cylinder, new Vector3(0, 3f, 0.6f), new Vector3(0.55f, 0.9f, 0.55f), Iron, new Vector3(75, 0, 0));
        Shapes.Part(t, "Muzzle", PrimitiveType.Cylinder, new Vector3(0, 3.23f, 1.45f), new Vector3(0.7f, 0.12f, 0.7f), Iron, new Vector3(75, 0, 0));
        Shapes.Part(t, "Wheel_L", PrimitiveType.Cylinder, new Vector3(-0.68f, 2.6f, 0), new Vector3(0.7f, 0.08f, 0.7f), WoodDark, new Vector3(0, 0, 90));
        Shapes.Part(t, "Wheel_R", PrimitiveType.Cylinder, new Vector3(0.68f, 2.6f, 0), new Vector3(0.7f, 0.08f, 0.7f), WoodDark, new Vector3(0, 0, 90));
        Shapes.Part(t, "Ball", PrimitiveType.Sphere, new Vector3(0.7f, 2.55f, 0.9f), new Vector3(0.38f, 0.38f, 0.38f), Iron);
    }

    public static void WoodenBarricade(Transform t) => Battlefield.FurnitureModels.Barricade(t);

    public static void StoneWall(Transform t) => Battlefield.FurnitureModels.StoneWall(t);

    public static void PowderKeg(Transform t)
    {
        Battlefield.FurnitureModels.PowderKeg(t);
        var spark = Shapes.Part(t, "Spark", PrimitiveType.Sphere, Battlefield.FurnitureModels.FuseTop, new Vector3(0.24f, 0.24f, 0.24f), Shapes.Rgb(255, 200, 60));
        Battlefield.DragonEggModel.Unlit(spark);
    }
}
