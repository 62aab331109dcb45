/*
 * Holds the tuning data of the fireworks as one fixed list, with no behaviour of its own.
 * FireworkTemplates.Register pairs entry i with path i of ResPaths.Fireworks, so position in the
 * list is the only link between a recipe and its template. When a template is built, the recipe's
 * first colour tints the box, its trailColor tints the fountain, and the whole recipe is handed to
 * the FireworkLauncher that the template puts on its root.
 */
using Game.Legacy;

namespace Game.Content.Fireworks;

/// <summary>The six fireworks of the showcase, in the menu's order (their templates are <c>ResPaths.Fireworks</c>).</summary>
public static class FireworkRecipes
{
    /// <summary>
    /// The list is created once, when the class is first used, and later reads return that same
    /// list. Reordering it means reordering ResPaths.Fireworks in the same way, or a path would
    /// build another firework. A list shorter than the paths fails only when the unmatched template
    /// is built, because All is indexed inside the template's delegate and not during registration.
    /// </summary>
    public static IReadOnlyList<FireworkRecipe> All { get; } =
    [
        new FireworkRecipe
        {
            // The order of colors matters, since the first also dyes the box. Here (255, 60, 70)
            // moves 45% of the way to (120, 20, 24), giving paper of about (194, 42, 49). No
            // trailColor is set here, so the fountain takes the recipe's default one.
            nameChinese = "锦绣牡丹", nameEnglish = "Peony",
            descriptionChinese = "红金双色的圆球礼花", descriptionEnglish = "Round bursts of red and gold",
            pattern = FireworkPattern.Sphere,
            colors = [Shapes.Rgb(255, 60, 70), Shapes.Rgb(255, 196, 70), Shapes.Rgb(255, 110, 40)],
            sparks = 220, sparkSpeed = 15f, sparkLife = 1.9f, sparkSize = 1.0f, gravity = 0.3f, drag = 1.7f, stretch = 0.07f,
            burstHeight = 15f, riseTime = 1.0f, interval = 1.15f, rocketsPerRound = 6, finale = 3,
        },
        new FireworkRecipe
        {
            nameChinese = "金色垂柳", nameEnglish = "Golden Willow",
            descriptionChinese = "金光如柳枝缓缓垂落", descriptionEnglish = "Gold that droops like willow boughs",
            pattern = FireworkPattern.Willow,
            colors = [Shapes.Rgb(255, 200, 90), Shapes.Rgb(255, 170, 60)],
            trailColor = Shapes.Rgb(255, 190, 110), fadeTo = 0.35f,
            sparks = 130, sparkSpeed = 11f, sparkLife = 3.2f, sparkSize = 0.8f, gravity = 0.55f, drag = 1.9f, stretch = 0.05f, colorHold = 0.3f,
            embers = true, burstHeight = 17f, riseTime = 1.1f, interval = 1.7f, rocketsPerRound = 5, finale = 2, pause = 4f,
        },
        new FireworkRecipe
        {
            nameChinese = "星环", nameEnglish = "Saturn Ring",
            descriptionChinese = "青色光环环绕紫色星核", descriptionEnglish = "Cyan rings around violet stars",
            pattern = FireworkPattern.Ring,
            colors = [Shapes.Rgb(70, 230, 255), Shapes.Rgb(190, 110, 255), Shapes.Rgb(120, 255, 200)],
            sparks = 180, sparkSpeed = 16f, sparkLife = 1.9f, sparkSize = 1.05f, gravity = 0.22f, drag = 1.5f, stretch = 0.07f,
            burstHeight = 15f, riseTime = 1.0f, interval = 1.3f, rocketsPerRound = 6, finale = 3,
        },
        new FireworkRecipe
        {
            nameChinese = "金棕榈", nameEnglish = "Golden Palm",
            descriptionChinese = "粗壮的金色彗星向四周伸展", descriptionEnglish = "Heavy golden comets reaching out",
            pattern = FireworkPattern.Palm,
            colors = [Shapes.Rgb(255, 186, 70), Shapes.Rgb(140, 255, 120)],
            trailColor = Shapes.Rgb(255, 210, 130), fadeTo = 0.3f,
            sparks = 11, sparkSpeed = 18f, sparkLife = 2.4f, sparkSize = 1.8f, gravity = 0.5f, drag = 1.3f, stretch = 0.08f,
            embers = true, burstHeight = 14f, riseTime = 0.95f, interval = 1.4f, rocketsPerRound = 6, finale = 3,
        },
        new FireworkRecipe
        {
            nameChinese = "浪漫之心", nameEnglish = "Sweetheart",
            descriptionChinese = "粉红的心形在空中绽放", descriptionEnglish = "Pink hearts open in the air",
            pattern = FireworkPattern.Heart,
            colors = [Shapes.Rgb(255, 90, 170), Shapes.Rgb(255, 150, 210), Shapes.Rgb(255, 70, 90)],
            sparks = 120, sparkSpeed = 13f, sparkLife = 2.0f, sparkSize = 1.0f, gravity = 0.12f, drag = 1.6f, stretch = 0.03f,
            burstHeight = 15f, riseTime = 1.0f, tilt = 4f, interval = 1.5f, rocketsPerRound = 5, finale = 2,
        },
        new FireworkRecipe
        {
            nameChinese = "银色闪烁", nameEnglish = "Silver Glitter",
            descriptionChinese = "银白星光闪烁，噼啪作响", descriptionEnglish = "Silver stars that twinkle and crackle",
            pattern = FireworkPattern.Crackle,
            colors = [Shapes.Rgb(220, 235, 255), Shapes.Rgb(150, 200, 255), Shapes.Rgb(255, 240, 200)],
            trailColor = Shapes.Rgb(230, 230, 255), fadeTo = 0.3f,
            sparks = 220, sparkSpeed = 14f, sparkLife = 2.2f, sparkSize = 0.75f, gravity = 0.28f, drag = 1.6f, stretch = 0.03f,
            twinkle = 0.85f, crackle = true, burstHeight = 16f, riseTime = 1.05f, interval = 1.3f, rocketsPerRound = 6, finale = 3,
        },
    ];
}
