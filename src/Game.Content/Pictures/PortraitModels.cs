using Engine.Rendering;

namespace Game.Content.Pictures;

/// <summary>
/// Stand-in models for the introductions of what has no model of its own yet: the wooden barricade, the stone wall
/// and the powder keg, standing on their origin and facing +z.
/// </summary>
public static class PortraitModels
{
    private static readonly Color Stone = Shapes.Rgb(150, 146, 140);
    private static readonly Color StoneDark = Shapes.Rgb(112, 108, 104);
    private static readonly Color Wood = Shapes.Rgb(132, 88, 48);
    private static readonly Color WoodDark = Shapes.Rgb(92, 60, 34);
    private static readonly Color Iron = Shapes.Rgb(62, 64, 72);
    private static readonly Color Roof = Shapes.Rgb(178, 52, 40);

    public static void WoodenBarricade(Transform t)
    {
        foreach (var x in new[] { -1.4f, 0f, 1.4f })
        {
            Shapes.Box(t, "Stake", new Vector3(x, 0.9f, 0), new Vector3(0.22f, 2f, 0.22f), WoodDark, new Vector3(0, 0, 0));
            Shapes.Part(t, "Tip", PrimitiveType.Cone, new Vector3(x, 2.05f, 0), new Vector3(0.3f, 0.4f, 0.3f), Wood);
        }

        Shapes.Box(t, "Plank_Low", new Vector3(0, 0.6f, 0.14f), new Vector3(3.4f, 0.32f, 0.1f), Wood);
        Shapes.Box(t, "Plank_High", new Vector3(0, 1.3f, 0.14f), new Vector3(3.4f, 0.32f, 0.1f), Wood);
        Shapes.Box(t, "Cross_A", new Vector3(-0.7f, 0.95f, 0.22f), new Vector3(0.16f, 1.5f, 0.08f), WoodDark, new Vector3(0, 0, 38));
        Shapes.Box(t, "Cross_B", new Vector3(0.7f, 0.95f, 0.22f), new Vector3(0.16f, 1.5f, 0.08f), WoodDark, new Vector3(0, 0, -38));
    }

    public static void StoneWall(Transform t)
    {
        for (var row = 0; row < 3; row++)
        {
            var shift = row % 2 == 0 ? 0f : 0.5f;
            for (var i = 0; i < 4 - row % 2; i++)
            {
                var x = -1.5f + i + shift;
                var shade = (row + i) % 2 == 0 ? Stone : StoneDark;
                Shapes.Box(t, "Block", new Vector3(x, 0.35f + row * 0.66f, 0), new Vector3(0.94f, 0.6f, 0.9f), shade);
            }
        }

        Shapes.Box(t, "Coping", new Vector3(0, 2.1f, 0), new Vector3(4.1f, 0.16f, 1f), StoneDark);
    }

    public static void PowderKeg(Transform t)
    {
        Shapes.Part(t, "Barrel", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(1.5f, 0.9f, 1.5f), Wood);
        Shapes.Part(t, "Belly", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(1.64f, 0.55f, 1.64f), Wood);
        foreach (var y in new[] { 0.25f, 0.75f, 1.05f, 1.55f })
        {
            Shapes.Part(t, "Hoop", PrimitiveType.Cylinder, new Vector3(0, y, 0), new Vector3(y is > 0.5f and < 1.3f ? 1.68f : 1.55f, 0.05f, y is > 0.5f and < 1.3f ? 1.68f : 1.55f), Iron);
        }

        Shapes.Part(t, "Lid", PrimitiveType.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(1.35f, 0.03f, 1.35f), WoodDark);
        Shapes.Part(t, "Fuse", PrimitiveType.Cylinder, new Vector3(0.2f, 2.05f, 0), new Vector3(0.06f, 0.25f, 0.06f), Shapes.Rgb(60, 50, 40), new Vector3(0, 0, -25));
        var spark = Shapes.Part(t, "Spark", PrimitiveType.Sphere, new Vector3(0.32f, 2.3f, 0), new Vector3(0.2f, 0.2f, 0.2f), Shapes.Rgb(255, 200, 60));
        Battlefield.DragonEggModel.Unlit(spark);
        Shapes.Box(t, "Mark_A", new Vector3(0, 0.9f, 0.83f), new Vector3(0.7f, 0.12f, 0.02f), Roof, new Vector3(0, 0, 40));
        Shapes.Box(t, "Mark_B", new Vector3(0, 0.9f, 0.83f), new Vector3(0.7f, 0.12f, 0.02f), Roof, new Vector3(0, 0, -40));
    }
}
