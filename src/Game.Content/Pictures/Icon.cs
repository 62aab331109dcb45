/*
 * Keeps one render target for each combination of kind, colour and pixel size, and paints icons as
 * plain shapes measured from the target's centre. Create makes the UI object and asks TextureOf
 * for the picture. TextureOf looks in the shared dictionary and, on a miss, makes a target whose
 * Drawer is a new Icon. That Icon carries only the kind and colour, and Draw takes the size from
 * the target it is given.
 */
using Engine.UI;

namespace Game.Content.Pictures;

/// <summary>
/// An icon drawn in code into a square target, in one colour. Each kind, colour and size is drawn once for the run
/// and shared by every button that shows it.
/// </summary>
public sealed class Icon : ITargetDrawer
{
    /// <summary>
    /// The pixel size is part of the key, so one icon shown at two sizes takes two textures.
    /// Colours must match exactly to share one.
    /// </summary>
    private static readonly Dictionary<(IconKind, Color, int), UiTexture> Drawn = new();

    static Icon()
    {
        // Clears the dictionary on an engine reset, so the next request builds a new target. The
        // clearing only forgets the textures and does not release them.
        EngineLoop.RegisterReset(Drawn.Clear);
    }

    public Icon(IconKind kind, Color color)
    {
        Kind = kind;
        Color = color;
    }

    public IconKind Kind { get; }

    public Color Color { get; }

    /// <summary>A raw image showing the icon, its pixels owned by the image's object.</summary>
    public static RawImage Create(string name, Transform parent, float size, IconKind kind, Color color)
    {
        var rt = UiFactory.CreateRect(name, parent, new Vector2(size, size));
        // Placed now, so it stays centred when the parent is placed afterwards.
        rt.AnchoredPosition = Vector2.Zero;
        var image = rt.GameObject.AddComponent<RawImage>();
        // The icon takes no pointer hits, so it can't block the button it lies on.
        image.RaycastTarget = false;
        // About twice the reference size, so it stays sharp on a large window.
        var px = Math.Max(32, (int)(size * 2.2f));
        // The cast drops the fraction and 32 is the floor: size 40 gives 88 pixels, while size 10
        // would give 22 and is raised to 32.
        image.Texture = TextureOf(kind, color, px);
        return image;
    }

    /// <summary>The shared picture of an icon at a size in pixels.</summary>
    public static UiTexture TextureOf(IconKind kind, Color color, int px)
    {
        var key = (kind, color, px);
        // A released texture counts as a miss, and its entry is overwritten below. Without this
        // test a dead target would be handed out for the rest of the run.
        if (!Drawn.TryGetValue(key, out var t) || t.IsReleased)
        {
            t = UiTexture.CreateRenderTarget(px, px);
            t.Drawer = new Icon(kind, color);
            Drawn[key] = t;
        }

        return t;
    }

    /// <summary>
    /// Positions are shares of the shorter side, measured from the centre with y upwards, so P(0,
    /// 0.5f) is the top edge of a square target. A kind with no case here leaves the target without
    /// a shape.
    /// </summary>
    public void Draw(IUiPainter p, ITextMeasurer m, int width, int height)
    {
        var s = MathF.Min(width, height);
        var c = new Vector2(width * 0.5f, height * 0.5f);
        // The common stroke width, 11 pixels on a 100-pixel target. The cases scale it, so the
        // icons keep a similar weight.
        var w = s * 0.11f;
        Vector2 P(float x, float y) => c + new Vector2(x, y) * s;
        switch (Kind)
        {
            case IconKind.Pause:
                p.FillRoundedRect(new Rect(c.X - s * 0.22f, c.Y - s * 0.28f, s * 0.15f, s * 0.56f), s * 0.04f, Color);
                p.FillRoundedRect(new Rect(c.X + s * 0.07f, c.Y - s * 0.28f, s * 0.15f, s * 0.56f), s * 0.04f, Color);
                break;
            case IconKind.Help:
                // The hook starts at -60 degrees, near (0.085, -0.047), which is where the next
                // line picks it up and leads it to the stem.
                Sketch.Arc(p, P(0, 0.1f), s * 0.17f, w, -60f, 200f, Color);
                Sketch.Line(p, P(0.085f, -0.04f), P(0, -0.12f), w, Color);
                Sketch.Line(p, P(0, -0.1f), P(0, -0.16f), w, Color);
                Sketch.Circle(p, P(0, -0.3f), w * 0.7f, Color);
                break;
            case IconKind.Play:
                Sketch.Poly(p, Color, stackalloc Vector2[] { P(-0.2f, -0.28f), P(0.3f, 0f), P(-0.2f, 0.28f) });
                break;
            case IconKind.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // The teeth sit 45 degrees apart and start at 0.18, inside the ring's radius
                    // of 0.2, so no gap shows between tooth and ring.
                    Sketch.Line(p, c + d * s * 0.18f, c + d * s * 0.36f, s * 0.14f, Color);
                }

                Sketch.Arc(p, c, s * 0.2f, s * 0.14f, 0f, 360f, Color, 32);
                break;
            case IconKind.Home:
                Sketch.Poly(p, Color, stackalloc Vector2[] { P(-0.36f, 0.02f), P(0f, 0.36f), P(0.36f, 0.02f) });
                // The walls reach up to 0.04 while the roof's base is at 0.02; the small overlap
                // hides the seam.
                p.FillRect(new Rect(c.X - s * 0.25f, c.Y - s * 0.32f, s * 0.5f, s * 0.36f), Color);
                break;
            case IconKind.Restart:
                // The arc leaves 80 degrees open on the right. The arrowhead sits on its 40-degree
                // end, about (0.19, 0.16), and points down into the opening.
                Sketch.Arc(p, c, s * 0.25f, w, 40f, 320f, Color, 32);
                var tip = P(0.25f * MathF.Cos(40f * Mathf.Deg2Rad), 0.25f * MathF.Sin(40f * Mathf.Deg2Rad));
                Sketch.Poly(p, Color, stackalloc Vector2[] { tip + new Vector2(-0.13f, 0.02f) * s, tip + new Vector2(0.13f, 0.04f) * s, tip + new Vector2(0.02f, -0.14f) * s });
                break;
            case IconKind.Speaker:
                // Facing left, its sound going left, the way the steps grow.
                p.FillRoundedRect(new Rect(c.X + s * 0.2f, c.Y - s * 0.12f, s * 0.18f, s * 0.24f), s * 0.03f, Color);
                // The cone's narrow end at 0.23 lies inside the box, which starts at 0.2, so the
                // two read as one shape.
                Sketch.Poly(p, Color, stackalloc Vector2[] { P(0.23f, -0.12f), P(0.23f, 0.12f), P(-0.02f, 0.32f), P(-0.02f, -0.32f) });
                Sketch.Arc(p, P(0.02f, 0f), s * 0.16f, w * 0.8f, 140f, 220f, Color, 12);
                Sketch.Arc(p, P(0.02f, 0f), s * 0.3f, w * 0.8f, 145f, 215f, Color, 12);
                break;
            case IconKind.Left:
                Sketch.Line(p, P(0.1f, 0.26f), P(-0.14f, 0f), w * 1.3f, Color);
                Sketch.Line(p, P(-0.14f, 0f), P(0.1f, -0.26f), w * 1.3f, Color);
                // The radius is half the stroke width of 1.3 w, so the dot rounds the corner where
                // the two strokes meet. The other three arrows do the same.
                Sketch.Circle(p, P(-0.14f, 0f), w * 0.65f, Color);
                break;
            case IconKind.Right:
                Sketch.Line(p, P(-0.1f, 0.26f), P(0.14f, 0f), w * 1.3f, Color);
                Sketch.Line(p, P(0.14f, 0f), P(-0.1f, -0.26f), w * 1.3f, Color);
                Sketch.Circle(p, P(0.14f, 0f), w * 0.65f, Color);
                break;
            case IconKind.Up:
                Sketch.Line(p, P(-0.26f, -0.1f), P(0f, 0.14f), w * 1.3f, Color);
                Sketch.Line(p, P(0f, 0.14f), P(0.26f, -0.1f), w * 1.3f, Color);
                Sketch.Circle(p, P(0f, 0.14f), w * 0.65f, Color);
                break;
            case IconKind.Down:
                Sketch.Line(p, P(-0.26f, 0.1f), P(0f, -0.14f), w * 1.3f, Color);
                Sketch.Line(p, P(0f, -0.14f), P(0.26f, 0.1f), w * 1.3f, Color);
                Sketch.Circle(p, P(0f, -0.14f), w * 0.65f, Color);
                break;
            case IconKind.Close:
                Sketch.Line(p, P(-0.22f, -0.22f), P(0.22f, 0.22f), w * 1.2f, Color);
                Sketch.Line(p, P(-0.22f, 0.22f), P(0.22f, -0.22f), w * 1.2f, Color);
                break;
            case IconKind.Power:
                // Ending at 420 rather than 60 keeps the sweep going forwards: 300 degrees, with
                // the gap from 60 to 120 at the top, where the upright line passes through.
                Sketch.Arc(p, c, s * 0.26f, w, 120f, 420f, Color, 32);
                Sketch.Line(p, P(0, 0.02f), P(0, 0.36f), w, Color);
                break;
            case IconKind.Store:
                p.FillRoundedRect(new Rect(c.X - s * 0.28f, c.Y - s * 0.3f, s * 0.56f, s * 0.42f), s * 0.05f, Color);
                // Centred on the bag's top edge, -0.3 + 0.42 = 0.12, so the half ring stands on it
                // as a handle.
                Sketch.Arc(p, P(0, 0.12f), s * 0.14f, w * 0.8f, 0f, 180f, Color);
                break;
            case IconKind.Screen:
                foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                {
                    // The signs pick the corner and also turn its arms inwards: the top right one
                    // at (0.3, 0.26) runs to (0.14, 0.26) and to (0.3, 0.12).
                    var corner = P(0.3f * x, 0.26f * y);
                    Sketch.Line(p, corner, corner - new Vector2(0.16f * x, 0) * s, w, Color);
                    Sketch.Line(p, corner, corner - new Vector2(0, 0.14f * y) * s, w, Color);
                }

                break;
            case IconKind.Sword:
                Sketch.Line(p, P(-0.26f, -0.26f), P(0.3f, 0.3f), w * 1.1f, Color);
                // The guard crosses the blade at right angles; its middle, (-0.17, -0.17), lies on
                // the blade's diagonal.
                Sketch.Line(p, P(-0.28f, -0.06f), P(-0.06f, -0.28f), w * 1.1f, Color);
                Sketch.Line(p, P(-0.34f, -0.34f), P(-0.22f, -0.22f), w * 1.4f, Color);
                break;
        }
    }
}
