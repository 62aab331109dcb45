using Engine.Rendering;

namespace Game.Content.Battlefield;

/// <summary>
/// The battlefield's furniture, standing on its origin: the wooden barricade and the stone wall (long along x,
/// facing +z), the powder keg with its fuse. The battle's templates and the help's portraits share them.
/// </summary>
public static class FurnitureModels
{
    public const float BarricadeLength = 5f;
    public const float BarricadeDepth = 1.4f;
    public const float BarricadeHeight = 2.2f;
    public const float WallLength = 5.6f;
    public const float WallDepth = 1.4f;
    public const float WallHeight = 2.6f;
    public const float KegWidth = 1.6f;
    public const float KegHeight = 1.9f;

    private static readonly Color Wood = Shapes.Rgb(150, 100, 56);
    private static readonly Color WoodLight = Shapes.Rgb(196, 146, 88);
    private static readonly Color WoodDark = Shapes.Rgb(96, 62, 34);
    private static readonly Color Rope = Shapes.Rgb(214, 190, 130);
    private static readonly Color Iron = Shapes.Rgb(62, 64, 72);
    private static readonly Color Stone = Shapes.Rgb(158, 154, 146);
    private static readonly Color StoneDark = Shapes.Rgb(116, 112, 106);
    private static readonly Color Moss = Shapes.Rgb(96, 132, 70);
    private static readonly Color Red = Shapes.Rgb(188, 48, 38);

    /// <summary>
    /// A palisade of sharpened logs on two rails, with stakes crossed in X on both faces: from above a row of pale
    /// log tops between two zigzags of spikes.
    /// </summary>
    public static void Barricade(Transform t)
    {
        const int logs = 7;
        var step = (BarricadeLength - 0.5f) / (logs - 1);
        for (var i = 0; i < logs; i++)
        {
            var x = -BarricadeLength / 2f + 0.25f + i * step;
            var h = 1.55f + (i % 3) * 0.14f;
            Shapes.Part(t, "Log", PrimitiveType.Cylinder, new Vector3(x, h / 2f, 0), new Vector3(0.5f, h / 2f, 0.5f), i % 2 == 0 ? Wood : WoodDark);
            Shapes.Part(t, "Log_Tip", PrimitiveType.Cone, new Vector3(x, h + 0.22f, 0), new Vector3(0.5f, 0.45f, 0.5f), WoodLight);
        }

        Shapes.Box(t, "Rail_Low", new Vector3(0, 0.55f, 0.3f), new Vector3(BarricadeLength + 0.2f, 0.22f, 0.16f), WoodDark);
        Shapes.Box(t, "Rail_High", new Vector3(0, 1.2f, 0.3f), new Vector3(BarricadeLength + 0.2f, 0.22f, 0.16f), WoodDark);
        Shapes.Box(t, "Rope", new Vector3(0, 1.2f, 0.4f), new Vector3(BarricadeLength * 0.9f, 0.08f, 0.05f), Rope);
        // Stakes leaning out of both faces, crossed in pairs.
        foreach (var side in new[] { 1f, -1f })
        {
            for (var i = 0; i < 4; i++)
            {
                var x = -BarricadeLength / 2f + 0.7f + i * (BarricadeLength - 1.4f) / 3f;
                foreach (var lean in new[] { 30f, -30f })
                {
                    Shapes.Part(t, "Stake", PrimitiveType.Cylinder, new Vector3(x, 0.5f, side * 0.55f), new Vector3(0.16f, 0.62f, 0.16f), WoodLight,
                        new Vector3(side * 52f, 0, lean));
                }

                Shapes.Part(t, "Stake_Tip", PrimitiveType.Cone, new Vector3(x, 0.92f, side * 0.98f), new Vector3(0.2f, 0.3f, 0.2f), Iron,
                    new Vector3(side * 52f, 0, 0));
            }
        }
    }

    /// <summary>Three courses of offset blocks under a coping, moss in the joints, a buttress at each end.</summary>
    public static void StoneWall(Transform t)
    {
        const int courses = 3;
        const float blockHeight = 0.72f;
        for (var row = 0; row < courses; row++)
        {
            var shift = row % 2 == 0 ? 0f : 0.5f;
            var count = row % 2 == 0 ? 5 : 4;
            var width = WallLength / 5f;
            for (var i = 0; i < count; i++)
            {
                var x = -WallLength / 2f + width / 2f + (i + shift) * width;
                var shade = (row + i) % 2 == 0 ? Stone : StoneDark;
                Shapes.Box(t, "Block", new Vector3(x, blockHeight / 2f + row * (blockHeight + 0.04f), 0), new Vector3(width - 0.08f, blockHeight, WallDepth - 0.1f), shade);
            }
        }

        var top = courses * (blockHeight + 0.04f);
        Shapes.Box(t, "Coping", new Vector3(0, top + 0.1f, 0), new Vector3(WallLength + 0.2f, 0.2f, WallDepth + 0.1f), StoneDark);
        for (var i = 0; i < 5; i++)
        {
            Shapes.Box(t, "Merlon", new Vector3(-WallLength / 2f + 0.45f + i * (WallLength - 0.9f) / 4f, top + 0.42f, 0), new Vector3(0.6f, 0.45f, WallDepth - 0.2f), Stone);
        }

        Shapes.Box(t, "Moss", new Vector3(-0.8f, 0.76f, WallDepth / 2f - 0.02f), new Vector3(1.4f, 0.08f, 0.06f), Moss);
        Shapes.Box(t, "Moss", new Vector3(1.1f, 1.52f, -WallDepth / 2f + 0.02f), new Vector3(1.2f, 0.08f, 0.06f), Moss);
        foreach (var x in new[] { -WallLength / 2f - 0.1f, WallLength / 2f + 0.1f })
        {
            Shapes.Box(t, "Buttress", new Vector3(x, 0.7f, 0), new Vector3(0.5f, 1.4f, WallDepth + 0.4f), StoneDark);
        }
    }

    /// <summary>A hooped barrel with a red cross, its lid and a fuse; the spark sits at the fuse's end (see <see cref="FuseTop"/>).</summary>
    public static void PowderKeg(Transform t)
    {
        Shapes.Part(t, "Barrel", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(1.4f, 0.9f, 1.4f), Wood);
        Shapes.Part(t, "Belly", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(KegWidth, 0.55f, KegWidth), Wood);
        foreach (var y in new[] { 0.22f, 0.62f, 1.18f, 1.58f })
        {
            var wide = y is > 0.5f and < 1.3f;
            Shapes.Part(t, "Hoop", PrimitiveType.Cylinder, new Vector3(0, y, 0), new Vector3(wide ? KegWidth + 0.06f : 1.46f, 0.06f, wide ? KegWidth + 0.06f : 1.46f), Iron);
        }

        Shapes.Part(t, "Lid", PrimitiveType.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(1.3f, 0.04f, 1.3f), WoodDark);
        // A red cross on the lid and on the front reads "danger" from above and from the side.
        Shapes.Box(t, "Lid_Mark_A", new Vector3(0, 1.85f, 0), new Vector3(0.9f, 0.03f, 0.2f), Red, new Vector3(0, 45, 0));
        Shapes.Box(t, "Lid_Mark_B", new Vector3(0, 1.85f, 0), new Vector3(0.9f, 0.03f, 0.2f), Red, new Vector3(0, -45, 0));
        Shapes.Box(t, "Mark_A", new Vector3(0, 0.9f, 0.81f), new Vector3(0.7f, 0.14f, 0.03f), Red, new Vector3(0, 0, 40));
        Shapes.Box(t, "Mark_B", new Vector3(0, 0.9f, 0.81f), new Vector3(0.7f, 0.14f, 0.03f), Red, new Vector3(0, 0, -40));
        Shapes.Part(t, "Fuse", PrimitiveType.Cylinder, new Vector3(0.22f, 2.05f, 0), new Vector3(0.07f, 0.26f, 0.07f), Shapes.Rgb(60, 50, 40), new Vector3(0, 0, -25));
    }

    /// <summary>Where the fuse ends, for the spark.</summary>
    public static readonly Vector3 FuseTop = new(0.33f, 2.3f, 0);
}
