using Engine.Ar;
using Engine.Rendering;

namespace Game.Content;

/// <summary>
/// The furnished room the stand-in AR device "films": floor, walls, a window, a table, a rug, a sofa, a shelf and a
/// plant. It is modelled in metres times <see cref="UnitsPerMetre"/>, so the battlefield and every number of the
/// tables stay in battlefield units and a battlefield of about 40 units fits the table top.
/// </summary>
public static class ArRoom
{
    public const float UnitsPerMetre = 20f;

    /// <summary>Height of the table top in world units.</summary>
    public const float TableTop = 0.76f * UnitsPerMetre;

    /// <summary>Centre of the table top, where the development battle is placed.</summary>
    public static Vector3 TableCentre => new(0, TableTop, 1.6f * UnitsPerMetre);

    public static GameObject Build()
    {
        var room = new GameObject("Room");
        var t = room.Transform;
        const float u = UnitsPerMetre;
        var w = 7f * u;
        var d = 6f * u;
        var h = 2.8f * u;

        var floor = Shapes.Box(t, "Floor", new Vector3(0, -0.05f * u, 1f * u), new Vector3(w, 0.1f * u, d), Shapes.Rgb(176, 132, 92));
        Surface(floor.Transform, new Vector3(0, 0.5f, 0), new Vector2(w, d), fromParentScale: true);
        // Floorboards: thin darker strips so the eye reads a wooden floor.
        for (var i = -6; i <= 6; i++)
        {
            Shapes.Box(t, "Board", new Vector3(i * 0.5f * u, 0.001f * u, 1f * u), new Vector3(0.01f * u, 0.002f * u, d), Shapes.Rgb(150, 108, 72));
        }

        Shapes.Box(t, "Wall_Back", new Vector3(0, h / 2, 1f * u + d / 2), new Vector3(w, h, 0.1f * u), Shapes.Rgb(226, 220, 206));
        Shapes.Box(t, "Wall_Front", new Vector3(0, h / 2, 1f * u - d / 2), new Vector3(w, h, 0.1f * u), Shapes.Rgb(222, 216, 202));
        Shapes.Box(t, "Wall_Left", new Vector3(-w / 2, h / 2, 1f * u), new Vector3(0.1f * u, h, d), Shapes.Rgb(214, 208, 196));
        Shapes.Box(t, "Wall_Right", new Vector3(w / 2, h / 2, 1f * u), new Vector3(0.1f * u, h, d), Shapes.Rgb(214, 208, 196));
        Shapes.Box(t, "Ceiling", new Vector3(0, h, 1f * u), new Vector3(w, 0.05f * u, d), Shapes.Rgb(240, 238, 232));
        Shapes.Box(t, "Skirting", new Vector3(0, 0.05f * u, 1f * u + d / 2 - 0.06f * u), new Vector3(w, 0.1f * u, 0.02f * u), Shapes.Rgb(245, 242, 236));

        // A window on the back wall with a blue sky behind the frame.
        Shapes.Box(t, "Window_Sky", new Vector3(-1.6f * u, 1.55f * u, 1f * u + d / 2 - 0.055f * u), new Vector3(1.6f * u, 1.1f * u, 0.01f * u), Shapes.Rgb(150, 200, 240));
        Shapes.Box(t, "Window_FrameH", new Vector3(-1.6f * u, 1.55f * u, 1f * u + d / 2 - 0.07f * u), new Vector3(1.6f * u, 0.04f * u, 0.02f * u), Color.White);
        Shapes.Box(t, "Window_FrameV", new Vector3(-1.6f * u, 1.55f * u, 1f * u + d / 2 - 0.07f * u), new Vector3(0.04f * u, 1.1f * u, 0.02f * u), Color.White);

        // The rug under the table.
        var rug = Shapes.Box(t, "Rug", new Vector3(0, 0.006f * u, 1.6f * u), new Vector3(3.0f * u, 0.012f * u, 2.2f * u), Shapes.Rgb(150, 52, 48));
        Shapes.Box(t, "Rug_Border", new Vector3(0, 0.0125f * u, 1.6f * u), new Vector3(2.7f * u, 0.001f * u, 1.9f * u), Shapes.Rgb(196, 150, 80));
        Shapes.Box(t, "Rug_Inner", new Vector3(0, 0.0135f * u, 1.6f * u), new Vector3(2.5f * u, 0.001f * u, 1.7f * u), Shapes.Rgb(130, 40, 42));
        Surface(rug.Transform, new Vector3(0, 0.5f, 0), new Vector2(3.0f * u, 2.2f * u), fromParentScale: true);

        // The table: a wide top on four legs.
        var table = Shapes.Node(t, "Table", new Vector3(0, 0, 1.6f * u)).Transform;
        Shapes.Box(table, "Top", new Vector3(0, TableTop - 0.02f * u, 0), new Vector3(2.2f * u, 0.04f * u, 1.5f * u), Shapes.Rgb(120, 84, 56));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            Shapes.Box(table, "Leg", new Vector3(x * 1.0f * u, (TableTop - 0.04f * u) / 2, z * 0.65f * u), new Vector3(0.07f * u, TableTop - 0.04f * u, 0.07f * u), Shapes.Rgb(98, 66, 44));
        }

        Surface(table, new Vector3(0, TableTop, 0), new Vector2(2.2f * u, 1.5f * u));

        // A sofa against the left wall.
        var sofa = Shapes.Node(t, "Sofa", new Vector3(-2.9f * u, 0, 1.4f * u)).Transform;
        Shapes.Box(sofa, "Base", new Vector3(0, 0.22f * u, 0), new Vector3(0.9f * u, 0.44f * u, 2.0f * u), Shapes.Rgb(70, 96, 130));
        Shapes.Box(sofa, "Back", new Vector3(-0.35f * u, 0.6f * u, 0), new Vector3(0.2f * u, 0.5f * u, 2.0f * u), Shapes.Rgb(62, 86, 118));
        Shapes.Box(sofa, "Arm_A", new Vector3(0, 0.5f * u, 0.95f * u), new Vector3(0.9f * u, 0.25f * u, 0.15f * u), Shapes.Rgb(62, 86, 118));
        Shapes.Box(sofa, "Arm_B", new Vector3(0, 0.5f * u, -0.95f * u), new Vector3(0.9f * u, 0.25f * u, 0.15f * u), Shapes.Rgb(62, 86, 118));
        Shapes.Box(sofa, "Cushion", new Vector3(0.05f * u, 0.47f * u, 0), new Vector3(0.7f * u, 0.08f * u, 1.7f * u), Shapes.Rgb(84, 112, 148));

        // A shelf with books against the right wall.
        var shelf = Shapes.Node(t, "Shelf", new Vector3(3.2f * u, 0, 2.6f * u)).Transform;
        Shapes.Box(shelf, "Frame", new Vector3(0, 0.9f * u, 0), new Vector3(0.35f * u, 1.8f * u, 1.0f * u), Shapes.Rgb(236, 232, 224));
        var bookColours = new[] { Shapes.Rgb(196, 64, 52), Shapes.Rgb(60, 120, 180), Shapes.Rgb(230, 180, 60), Shapes.Rgb(80, 150, 90), Shapes.Rgb(120, 80, 150) };
        for (var shelfRow = 0; shelfRow < 3; shelfRow++)
        {
            for (var b = 0; b < 7; b++)
            {
                var bh = (0.22f + 0.04f * ((b * 7 + shelfRow * 3) % 3)) * u;
                Shapes.Box(shelf, "Book", new Vector3(-0.19f * u, 0.35f * u + shelfRow * 0.55f * u + bh / 2, (-0.4f + b * 0.12f) * u), new Vector3(0.04f * u, bh, 0.09f * u), bookColours[(b + shelfRow) % bookColours.Length]);
            }
        }

        // A plant in the corner.
        var plant = Shapes.Node(t, "Plant", new Vector3(2.9f * u, 0, 3.5f * u)).Transform;
        Shapes.Part(plant, "Pot", PrimitiveType.Cylinder, new Vector3(0, 0.2f * u, 0), new Vector3(0.35f * u, 0.2f * u, 0.35f * u), Shapes.Rgb(190, 110, 70));
        Shapes.Part(plant, "Leaves", PrimitiveType.Sphere, new Vector3(0, 0.75f * u, 0), new Vector3(0.7f * u, 0.8f * u, 0.7f * u), Shapes.Rgb(70, 140, 70));
        Shapes.Part(plant, "Leaves_Top", PrimitiveType.Sphere, new Vector3(0.1f * u, 1.1f * u, 0), new Vector3(0.45f * u, 0.5f * u, 0.45f * u), Shapes.Rgb(90, 160, 80));

        // Light from the window side, and a soft fill.
        var sun = Shapes.Node(t, "Sun", new Vector3(0, 3f * u, 0));
        sun.Transform.Rotation = Quaternion.Euler(52, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.05f;
        RenderSettings.AmbientLight = new Color(0.46f, 0.45f, 0.44f);
        return room;
    }

    private static void Surface(Transform parent, Vector3 localPos, Vector2 size, bool fromParentScale = false)
    {
        var go = new GameObject("ArSurface");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        if (fromParentScale)
        {
            // Undo the box's scale so the surface's size stays in world units.
            var s = parent.LocalScale;
            go.Transform.LocalScale = new Vector3(1 / s.X, 1 / s.Y, 1 / s.Z);
        }

        go.AddComponent<ArSurface>().Size = size;
    }
}
