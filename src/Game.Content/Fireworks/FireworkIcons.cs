/*
 * Draws a still picture of a firework from small round UI images placed around the centre of a
 * square. Draw lays down a faint halo, lets the recipe's pattern choose the formula that places
 * the dots, and finishes with a bright centre. Dot and Glint create the images, and Fade thins the
 * colour along a branch. Positions and sizes are shares of the requested size, so the picture
 * scales as a whole.
 */
using Engine.UI;
using Game.Legacy;

namespace Game.Content.Fireworks;

/// <summary>A small picture of a firework's burst made of glowing dots, for its card in the menu.</summary>
public static class FireworkIcons
{
    /// <summary>Draws the burst of <paramref name="recipe"/> into a square of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static RectTransform Draw(Transform parent, string name, FireworkRecipe recipe, float size)
    {
        var root = UiFactory.CreateRect(name, parent, new Vector2(size, size));
        // A missing or empty colour list becomes plain white, so colors[0] exists. Patterns
        // wanting a second colour use 1 % Length, which falls back to 0 when there is just one.
        var colors = recipe.colors is { Length: > 0 } ? recipe.colors : new[] { Color.White };
        var r = size * 0.46f;
        var halo = UiFactory.CreateImage("Halo", root.Transform, new Color(colors[0].r, colors[0].g, colors[0].b, 0.12f), new Vector2(size * 0.9f, size * 0.9f));
        halo.Shape = ImageShape.Ellipse;
        halo.RaycastTarget = false;
        halo.RectTransform.AnchoredPosition = Vector2.Zero;
        switch (recipe.pattern)
        {
            case FireworkPattern.Ring:
                for (var i = 0; i < 26; i++)
                {
                    var a = i * MathF.PI * 2f / 26;
                    // Squashing the height to 0.42 turns the circle into an ellipse, like a ring
                    // seen at a slant.
                    Dot(root, new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.42f), size * 0.055f, colors[0]);
                }

                for (var i = 0; i < 7; i++)
                {
                    var a = i * MathF.PI * 2f / 7 + 0.3f;
                    Dot(root, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * 0.28f), size * 0.06f, colors[1 % colors.Length]);
                }

                break;
            case FireworkPattern.Willow:
                for (var b = 0; b < 9; b++)
                {
                    var a = MathF.PI * (0.08f + 0.84f * b / 8f);
                    for (var k = 1; k <= 6; k++)
                    {
                        var t = k / 6f;
                        // Height rises with t but falls with t squared, so branches arch and
                        // droop. The middle one reaches about 0.41r and ends at 0.2r, while the
                        // outermost end near -0.33r.
                        var p = new Vector2(MathF.Cos(a) * t * r * 0.95f, MathF.Sin(a) * t * r * 0.7f - t * t * r * 0.75f + r * 0.25f);
                        Dot(root, p, size * (0.06f - 0.006f * k), Fade(colors[b % colors.Length], 1f - t * 0.45f));
                    }
                }

                break;
            case FireworkPattern.Palm:
                for (var b = 0; b < 7; b++)
                {
                    var a = MathF.PI * (0.05f + 0.9f * b / 6f);
                    for (var k = 1; k <= 5; k++)
                    {
                        var t = k / 5f;
                        // Falls by 0.35 t squared against the willow's 0.75, so the fronds stay
                        // more open.
                        var p = new Vector2(MathF.Cos(a) * t * r, MathF.Sin(a) * t * r * 0.75f - t * t * r * 0.35f + r * 0.1f);
                        Dot(root, p, size * (0.1f - 0.012f * k), Fade(colors[0], 1f - t * 0.35f));
                    }
                }

                for (var k = 1; k <= 4; k++)
                {
                    Dot(root, new Vector2(0, r * 0.1f - k * r * 0.22f), size * 0.035f, Fade(colors[1 % colors.Length], 0.8f - k * 0.12f));
                }

                break;
            case FireworkPattern.Heart:
                for (var i = 0; i < 26; i++)
                {
                    var t = i * MathF.PI * 2f / 26;
                    var s = MathF.Sin(t);
                    var x = 16f * s * s * s / 17f;
                    // The curve spans about -1 to 0.7 in height after the division by 17, and the
                    // 0.12 added below brings it nearer the middle.
                    var y = (13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t)) / 17f;
                    Dot(root, new Vector2(x, y + 0.12f) * r, size * 0.06f, colors[i % 2 == 0 ? 0 : 1 % colors.Length]);
                }

                break;
            case FireworkPattern.Crackle:
                // The fixed seed gives the same scatter on each drawing.
                var random = new Random(41);
                for (var i = 0; i < 38; i++)
                {
                    var a = (float)random.NextDouble() * MathF.PI * 2f;
                    // The square root spreads dots evenly over the disc: a quarter of them fall
                    // within half the radius, which holds a quarter of the area.
                    var d = MathF.Sqrt((float)random.NextDouble()) * r;
                    var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                    var big = i % 6 == 0;
                    Dot(root, p, size * (big ? 0.06f : 0.028f + 0.02f * (float)random.NextDouble()), colors[i % colors.Length]);
                    if (big)
                    {
                        Glint(root, p, size * 0.16f);
                    }
                }

                break;
            default:
                // Each entry is a ring's share of the radius, its dot count and its dot size. At
                // size 100 the outer dots sit 43.7 from the centre and their glow reaches 49.2,
                // just inside the edge at 50.
                var rings = new[] { (0.32f, 7, 0.07f), (0.64f, 13, 0.06f), (0.95f, 19, 0.05f) };
                for (var ring = 0; ring < rings.Length; ring++)
                {
                    var (share, n, dot) = rings[ring];
                    for (var i = 0; i < n; i++)
                    {
                        // The extra 0.4 radians per ring keeps the dots from lining up in spokes.
                        var a = i * MathF.PI * 2f / n + ring * 0.4f;
                        Dot(root, new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * share), size * dot, colors[(i + ring) % 2 == 0 ? 0 : 1 % colors.Length]);
                    }
                }

                break;
        }

        Dot(root, Vector2.Zero, size * 0.09f, new Color(1f, 0.98f, 0.9f, 1f));
        return root;
    }

    /// <summary>
    /// The bright dot is a child of its glow, so placing the glow places both. The glow is 2.2
    /// times as wide and has 0.28 of the colour's alpha.
    /// </summary>
    private static void Dot(RectTransform root, Vector2 at, float diameter, Color color)
    {
        var glow = UiFactory.CreateImage("Glow", root.Transform, new Color(color.r, color.g, color.b, color.a * 0.28f), new Vector2(diameter * 2.2f, diameter * 2.2f));
        glow.Shape = ImageShape.Ellipse;
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = at;
        var dot = UiFactory.CreateImage("Dot", glow.Transform, Color.Lerp(color, Color.White, 0.35f), new Vector2(diameter, diameter));
        dot.Shape = ImageShape.Ellipse;
        dot.RaycastTarget = false;
    }

    /// <summary>A four-pointed glint: two thin crossing bars.</summary>
    private static void Glint(RectTransform root, Vector2 at, float length)
    {
        foreach (var size in new[] { new Vector2(length, length * 0.12f), new Vector2(length * 0.12f, length) })
        {
            var bar = UiFactory.CreateImage("Glint", root.Transform, new Color(1f, 1f, 1f, 0.85f), size);
            bar.Shape = ImageShape.Ellipse;
            bar.RaycastTarget = false;
            bar.RectTransform.AnchoredPosition = at;
        }
    }

    /// <summary>
    /// Scales alpha only; callers here pass factors from 0.32 to 0.93.
    /// </summary>
    private static Color Fade(Color c, float k) => new(c.r, c.g, c.b, c.a * Math.Clamp(k, 0f, 1f));
}
