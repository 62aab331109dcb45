/*
 * Holds the fixed data for six battlefields, in the frame that MapLayout describes.
 * MapTemplates.Register walks All and registers one template per entry under its Path, each
 * template handing its layout to BattlefieldBuilder.Build when it is called. None of the entries
 * sets Egg or Kegs, so they share the pedestal at (0, -7) and an empty keg list. Roads, gates,
 * water and bridges are separate lists that agree only through their numbers, so moving one thing
 * usually means moving its neighbours too.
 */
namespace Game.Content.Maps;

/// <summary>The six battlefields of the map table, each with its own roads, cover and gates.</summary>
public static class MapLayouts
{
    /// <summary>
    /// Keeps the tables short for points and for sizes alike, so the place in the tuple decides the
    /// meaning. In Water and Bridges the first pair is the centre and the second the full extent.
    /// On Maps/Map_4 the river pieces cover x -20..-11, -7..7 and 11..20, which leaves two gaps 4
    /// wide; the bridges at x = -9 and 9 are 4.4 wide and so overlap the water by 0.2 on each side.
    /// Maps/Map_5 keeps the same 0.2 overlap, so widen a gap and its bridge together.
    /// </summary>
    private static Vector2 V(float x, float z) => new(x, z);

    // Gates face into the field: 180 on the far edge, 90 on the left, -90 on the right.
    private const float Far = 180f;
    /// <summary>
    /// Goes with gates at x = -20. Nothing derives the facing from the position, so a gate moved to
    /// another edge needs its constant changed in the same tuple.
    /// </summary>
    private const float Left = 90f;
    /// <summary>
    /// Goes with gates at x = 20 and is the opposite turn to Left, so the facing pair on
    /// Maps/Map_3, at (-20, -2) and (20, -2), look at each other across the field.
    /// </summary>
    private const float Right = -90f;

    /// <summary>
    /// Built once, when the class is first used. In each entry the roads stand in the order of the
    /// gates, and road i starts 2.6 inside gate i: a gate at (-11, 13) has its road begin at (-11,
    /// 10.4), one at (-20, 1) at (-17.4, 1). A road either runs on to (0, -5), two units in front
    /// of the egg, or stops where it meets another road, as the third road of Maps/Map_1 does at
    /// (-3, 0), a turning point of the first. Move a shared turning point in both lists, or the
    /// side road ends in the grass.
    /// </summary>
    public static readonly MapLayout[] All =
    [
        // 绿野平原: open meadow, two roads from the far edge and one from the left, fences and a few rocks.
        new MapLayout
        {
            // Path is the key the template is registered under, so it must match the name the map
            // is loaded by. The theme below is filled by position, in the order of MapTheme's
            // parameters: grass, dark grass, earth, path, rock, dark rock, leaves, dark leaves,
            // water, portal, accent. All eleven are plain colours, so two swapped entries still
            // compile. Water and portal carry an alpha below 1, which Shapes.MaterialOf turns into
            // a transparent material.
            Path = "Maps/Map_1",
            Seed = 1,
            Theme = new MapTheme(Shapes.Rgb(112, 178, 74), Shapes.Rgb(100, 166, 66), Shapes.Rgb(128, 90, 56), Shapes.Rgb(206, 176, 120),
                Shapes.Rgb(150, 146, 140), Shapes.Rgb(112, 108, 104), Shapes.Rgb(92, 168, 72), Shapes.Rgb(56, 128, 60),
                Shapes.Rgb(70, 150, 220, 0.85f), Shapes.Rgb(170, 90, 255, 0.8f), Shapes.Rgb(238, 236, 230)),
            Sprinkle = Shapes.Rgb(250, 220, 90),
            Gates = [(V(-11, 13), Far), (V(11, 13), Far), (V(-20, 1), Left)],
            Paths = [[V(-11, 10.4f), V(-11, 5), V(-3, 0), V(0, -5)], [V(11, 10.4f), V(11, 5), V(3, 0), V(0, -5)], [V(-17.4f, 1), V(-7, 1), V(-3, 0)]],
            Rocks = [(V(5, 6.5f), 2.2f), (V(-5.5f, 7), 1.8f), (V(16, -7), 2f), (V(-15.5f, -9), 1.7f)],
            Trees = [V(-17, 9), V(-15, 10.8f), V(17.5f, 10), V(15, -10.5f), V(-9, -11), V(9, -11), V(18, 4)],
            Fences = [(V(2, 10), V(7, 11.5f)), (V(-18, -4), V(-11, -4)), (V(11, -3), V(17, -3))],
            Mountains = [(V(0, 8.5f), 4.5f), (V(16, 0.5f), 4f), (V(-15, -3), 3.2f)],
            Daises = [V(-7, 4.5f), V(7, 4.5f), V(-6, -3), V(6, -3), V(0, 2.5f), V(-10, -7)],
        },

        // 迷雾森林: dense woods leave a winding lane; gates far, left and right.
        new MapLayout
        {
            Path = "Maps/Map_2",
            Seed = 2,
            Theme = new MapTheme(Shapes.Rgb(74, 132, 78), Shapes.Rgb(66, 122, 72), Shapes.Rgb(96, 70, 48), Shapes.Rgb(150, 128, 96),
                Shapes.Rgb(120, 128, 120), Shapes.Rgb(86, 94, 88), Shapes.Rgb(62, 140, 84), Shapes.Rgb(34, 96, 62),
                Shapes.Rgb(60, 120, 150, 0.85f), Shapes.Rgb(90, 230, 170, 0.8f), Shapes.Rgb(200, 230, 210)),
            Sprinkle = Shapes.Rgb(190, 140, 230),
            Gates = [(V(0, 13), Far), (V(-20, -4), Left), (V(20, 6), Right)],
            Paths = [[V(0, 10.4f), V(-6, 6), V(-2, 1), V(0, -5)], [V(-17.4f, -4), V(-8, -2), V(-2, 1)], [V(17.4f, 6), V(9, 4), V(4, -1), V(0, -5)]],
            Rocks = [(V(12, -8), 1.8f), (V(-13, 9), 2f)],
            Trees = [V(-16, 6), V(-14, 3), V(-12, 6.5f), V(-17, 11), V(-10, 10.5f), V(-4, 11), V(5, 10.5f), V(9, 11), V(14, 10.5f), V(17, 10.5f),
                V(5, 6.5f), V(13, 1), V(16, 1.5f), V(17, -3), V(18, -9), V(14, -11), V(8, -10), V(-8, -10), V(-12, -11), V(-17, -10), V(-15, -7.5f), V(9, -5)],
            Fences = [(V(-8, 2.5f), V(-13, 0))],
            Mountains = [(V(8, 8), 4f), (V(-12, -7), 3.5f)],
            Daises = [V(-5.5f, 3), V(2, 5), V(6.5f, 1.5f), V(-6, -3), V(6, -3.5f)],
        },

        // 赤沙峡谷: canyon walls of red rock funnel four gates into two gorges.
        new MapLayout
        {
            Path = "Maps/Map_3",
            Seed = 3,
            Theme = new MapTheme(Shapes.Rgb(214, 150, 90), Shapes.Rgb(204, 140, 84), Shapes.Rgb(150, 84, 50), Shapes.Rgb(232, 196, 140),
                Shapes.Rgb(178, 88, 60), Shapes.Rgb(140, 64, 46), Shapes.Rgb(150, 160, 70), Shapes.Rgb(110, 120, 50),
                Shapes.Rgb(70, 150, 200, 0.85f), Shapes.Rgb(255, 120, 70, 0.8f), Shapes.Rgb(250, 220, 170)),
            Sprinkle = Shapes.Rgb(240, 90, 60),
            Gates = [(V(-14, 13), Far), (V(14, 13), Far), (V(-20, -2), Left), (V(20, -2), Right)],
            Paths = [[V(-14, 10.4f), V(-9, 4), V(-3, -2), V(0, -5)], [V(14, 10.4f), V(9, 4), V(3, -2), V(0, -5)], [V(-17.4f, -2), V(-3, -2)], [V(17.4f, -2), V(3, -2)]],
            Rocks = [(V(-2, 6), 2.6f), (V(2.5f, 7.5f), 2.4f), (V(0, 11), 2.8f), (V(-6, 10), 2.2f), (V(6, 11), 2.3f), (V(-16, 5), 2.4f), (V(-13, 1.5f), 2f),
                (V(16, 5), 2.4f), (V(13, 1.5f), 2f), (V(-12, -8), 2.6f), (V(12, -8), 2.6f), (V(-17, -10), 2.2f), (V(17, -10), 2.2f)],
            Trees = [V(-17.5f, -6.5f), V(17.5f, -6.5f)],
            Mountains = [(V(-7, 1.5f), 3.6f), (V(7, 1.5f), 3.6f), (V(0, 1), 3f)],
            Daises = [V(-6.5f, -3.5f), V(6.5f, -3.5f), V(-10, 6), V(10, 6), V(-7, -10.5f)],
        },

        // 冰封湖泊: a frozen meadow split by a cold river with two bridges.
        new MapLayout
        {
            Path = "Maps/Map_4",
            Seed = 4,
            Theme = new MapTheme(Shapes.Rgb(226, 236, 244), Shapes.Rgb(212, 226, 238), Shapes.Rgb(120, 132, 150), Shapes.Rgb(180, 196, 214),
                Shapes.Rgb(150, 170, 190), Shapes.Rgb(110, 126, 148), Shapes.Rgb(70, 130, 110), Shapes.Rgb(44, 100, 90),
                Shapes.Rgb(110, 190, 240, 0.8f), Shapes.Rgb(120, 200, 255, 0.8f), Shapes.Rgb(255, 255, 255)),
            Sprinkle = Shapes.Rgb(255, 255, 255),
            SnowyTrees = true,
            Gates = [(V(-8, 13), Far), (V(8, 13), Far), (V(20, 8), Right)],
            Paths = [[V(-8, 10.4f), V(-9, 2), V(-3, -3), V(0, -5)], [V(8, 10.4f), V(9, 2), V(3, -3), V(0, -5)], [V(17.4f, 8), V(9, 7)]],
            Water = [(V(-15.5f, 2), V(9f, 3.2f)), (V(0, 2), V(14f, 3.2f)), (V(15.5f, 2), V(9f, 3.2f))],
            Bridges = [(V(-9, 2), V(4.4f, 4.6f), 0), (V(9, 2), V(4.4f, 4.6f), 0)],
            Rocks = [(V(-14, 8), 2f), (V(3, 7.5f), 1.8f), (V(15, -7), 2f)],
            Trees = [V(-17, 10.5f), V(-12, 11), V(-3, 10.5f), V(13, 11), V(-17, -6), V(-14, -10), V(12, -10.5f), V(18, -3)],
            Mountains = [(V(0, 8.5f), 4f), (V(-16, -2.5f), 3.4f), (V(14, -2), 3.4f)],
            Daises = [V(-5, 5.5f), V(5, 5.5f), V(-5.5f, -2), V(5.5f, -2), V(-8.5f, -8.5f), V(8.5f, -8.5f)],
        },

        // 熔岩火山: black basalt cut by lava, four gates, bridges the only crossings.
        new MapLayout
        {
            Path = "Maps/Map_5",
            Seed = 5,
            Theme = new MapTheme(Shapes.Rgb(86, 74, 70), Shapes.Rgb(76, 66, 64), Shapes.Rgb(54, 44, 44), Shapes.Rgb(130, 104, 88),
                Shapes.Rgb(70, 62, 62), Shapes.Rgb(44, 38, 40), Shapes.Rgb(130, 110, 60), Shapes.Rgb(90, 80, 46),
                Shapes.Rgb(255, 110, 30, 0.95f), Shapes.Rgb(255, 80, 40, 0.85f), Shapes.Rgb(255, 150, 60)),
            Sprinkle = Shapes.Rgb(255, 120, 40),
            Gates = [(V(-15, 13), Far), (V(0, 13), Far), (V(15, 13), Far), (V(-20, -6), Left)],
            Paths = [[V(-15, 10.4f), V(-12, 5), V(-12, 0), V(-4, -4), V(0, -5)], [V(0, 10.4f), V(0, 7), V(6, 5), V(6, 0), V(0, -5)], [V(15, 10.4f), V(13, 5), V(6, 5)], [V(-17.4f, -6), V(-4, -4)]],
            Water = [(V(-17, 2.5f), V(6f, 2.6f)), (V(-2.5f, 2.5f), V(13f, 2.6f)), (V(14, 2.5f), V(12f, 2.6f))],
            Bridges = [(V(-11.5f, 2.5f), V(5.4f, 4f), 0), (V(6, 2.5f), V(4.4f, 4f), 0)],
            Rocks = [(V(-6, 8), 2.4f), (V(9, 9), 2.2f), (V(-17, 8.5f), 2f), (V(17, -8), 2.2f), (V(10, -9), 1.8f)],
            Mountains = [(V(-6, -1), 3.6f), (V(14, -3.5f), 4.2f), (V(-14, -9.5f), 3.2f)],
            Daises = [V(-9, 6.5f), V(3, 8), V(-8, -5), V(4, -2), V(9.5f, -1), V(-9, -9.5f)],
        },

        // 巨龙之巅: a stone summit ringed by peaks; four gates and fences that split the final approach.
        new MapLayout
        {
            Path = "Maps/Map_6",
            Seed = 6,
            Theme = new MapTheme(Shapes.Rgb(150, 146, 160), Shapes.Rgb(140, 136, 152), Shapes.Rgb(96, 88, 104), Shapes.Rgb(196, 186, 170),
                Shapes.Rgb(126, 116, 136), Shapes.Rgb(92, 84, 104), Shapes.Rgb(110, 150, 96), Shapes.Rgb(70, 110, 80),
                Shapes.Rgb(90, 160, 220, 0.85f), Shapes.Rgb(230, 70, 255, 0.85f), Shapes.Rgb(248, 248, 255)),
            Sprinkle = Shapes.Rgb(230, 200, 255),
            Gates = [(V(-10, 13), Far), (V(10, 13), Far), (V(-20, -3), Left), (V(20, -3), Right)],
            Paths = [[V(-10, 10.4f), V(-6, 4), V(-2, -1), V(0, -5)], [V(10, 10.4f), V(6, 4), V(2, -1), V(0, -5)], [V(-17.4f, -3), V(-6, -3), V(-2, -1)], [V(17.4f, -3), V(6, -3), V(2, -1)]],
            Rocks = [(V(0, 6), 2.4f), (V(-14, 3), 2f), (V(14, 3), 2f), (V(-3, 11), 1.8f), (V(3, 11), 1.8f)],
            Trees = [V(-17, -10), V(17, -10), V(-12, -11), V(12, -11)],
            Fences = [(V(-9, -9), V(-7, -12.5f)), (V(9, -9), V(7, -12.5f)), (V(-12, 8), V(-16, 6))],
            Mountains = [(V(-16, 10), 4f), (V(16, 10), 4f), (V(-12, -7.5f), 3.6f), (V(12, -7.5f), 3.6f)],
            Daises = [V(-8, 1), V(8, 1), V(0, 1.5f), V(-6.5f, -3.5f), V(6.5f, -3.5f), V(-3, 7), V(3, 7)],
        },
    ];
}
