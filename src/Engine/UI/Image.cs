/*
 * Draws a sprite or a plain shape into a screen rectangle and decides which points of it catch the
 * pointer. Paint settles the colour, the fitted rectangle and the corner radius, then sends the
 * body to PaintFilled, PaintSliced or PaintBody and strokes the outline last, on top. A set sprite
 * takes the place of the shape's body, while the outline still follows Shape. HitTest works from
 * the sprite's alpha or from ShapeCoverage and shares the Radius calculation with Paint.
 */
namespace Engine.UI;

/// <summary>
/// A sprite or a plain shape (rectangle, rounded rectangle, ellipse), drawn simple, nine-sliced or partly filled
/// (horizontal, vertical, radial 90/180/360), with an optional outline.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Sets <see cref="Sprite"/> to the whole image file at a path; null clears it.</summary>
    public string? SpritePath
    {
        get => Sprite?.Texture.Path;
        set => Sprite = string.IsNullOrEmpty(value) ? null : Sprite.FromPath(value);
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/> in canvas units.</summary>
    public float CornerRadius { get; set; } = 8f;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>
    /// Takes the tint and the inherited alpha but not Color, so an image with a transparent Color
    /// can still show its outline.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>
    /// Affects drawing only while Type is Filled, as do the other fill settings.
    /// </summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts: a value of the origin enumeration of the method (<see cref="OriginHorizontal"/>, ...).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise (default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows (0..1).</summary>
    public float FillAmount
    {
        get => fillAmount;
        // Math.Clamp passes NaN through, so non-finite values are caught first; they all become 0,
        // positive infinity included.
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keeps a sprite's proportions inside the rectangle (when its size is known).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Multiplies nine-slice borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// Points whose alpha (sprite pixel, or shape coverage) is below this do not catch the pointer; 0 makes the
    /// whole rectangle a hit.
    /// </summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixel size (when known).</summary>
    public void SetNativeSize()
    {
        var size = Sprite?.PixelSize ?? Vector2.Zero;
        if (size.X > 0 && size.Y > 0)
        {
            RectTransform.SetSizeWithCurrentAnchors(size);
        }
    }

    protected internal override void Paint(IUiPainter painter, in UiPaintContext context)
    {
        var color = DrawColor(context.Alpha);
        var rect = context.ScreenRect;
        // FitAspect divides by the height, so an empty rectangle has to leave before it.
        if (rect.IsEmpty)
        {
            return;
        }

        if (PreserveAspect && Sprite != null)
        {
            rect = FitAspect(rect, Sprite.PixelSize);
        }

        // Measured on the fitted rectangle, so the cap of half the shorter side follows the size
        // drawn.
        var radius = Radius(rect, context.PixelScale);
        if (color.a > 0f)
        {
            switch (Type)
            {
                case ImageType.Filled:
                    PaintFilled(painter, rect, radius, color);
                    break;
                // Slicing needs borders and a known texture width, which is a divisor for the UVs;
                // otherwise the sprite is drawn stretched like a simple image.
                case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero && Sprite.Texture.Width > 0:
                    PaintSliced(painter, rect, color, context.PixelScale);
                    break;
                default:
                    PaintBody(painter, rect, Sprite?.Uv ?? Rect.Unit, radius, color);
                    break;
            }
        }

        if (OutlineWidth > 0f)
        {
            var oc = OutlineColor * TintColor;
            oc.a *= context.Alpha;
            if (oc.a > 0f)
            {
                // A round image's rim is round (exactly so for a circle).
                var rim = Shape == ImageShape.Ellipse ? MathF.Min(rect.Width, rect.Height) * 0.5f : radius;
                painter.StrokeRoundedRect(rect, rim, OutlineWidth * context.PixelScale, oc);
            }
        }
    }

    protected internal override bool HitTest(Vector2 screenPoint, Rect screenRect, float pixelScale)
    {
        var threshold = AlphaHitTestMinimumThreshold;
        if (threshold <= 0f)
        {
            return true;
        }

        if (Sprite != null)
        {
            var reader = UiSystem.TextureAlphaReader;
            // Without a reader the sprite's alpha is unknown, so the whole rectangle counts as a
            // hit.
            if (reader is null)
            {
                return true;
            }

            var n = screenRect.NormalizedOf(screenPoint);
            var uv = Sprite.Uv.PointAt(n);
            return reader(Sprite.Texture, uv) >= threshold;
        }

        // Coverage is 0 or 1, so every threshold above 0 and up to 1 gives the same result for a
        // shape.
        return ShapeCoverage(screenPoint, screenRect, Radius(screenRect, pixelScale)) >= threshold;
    }

    private float Radius(Rect rect, float pixelScale)
    {
        if (Shape != ImageShape.RoundedRectangle)
        {
            return 0f;
        }

        // The radius is scaled to pixels and capped: 30 in a 200 by 40 rectangle at scale 1
        // becomes 20. A negative CornerRadius ends as 0.
        return MathF.Max(0f, MathF.Min(CornerRadius * pixelScale, MathF.Min(rect.Width, rect.Height) * 0.5f));
    }

    private float ShapeCoverage(Vector2 p, Rect rect, float radius)
    {
        if (!rect.Contains(p))
        {
            return 0f;
        }

        if (Shape == ImageShape.Ellipse)
        {
            var c = rect.Center;
            // Offsets are measured in half-axes, so the rim lies at 1: in a 100 by 50 rectangle, a
            // point 40 across and 20 up from the centre gives 0.64 + 0.64 = 1.28, a miss.
            var dx = (p.X - c.X) / (rect.Width * 0.5f);
            var dy = (p.Y - c.Y) / (rect.Height * 0.5f);
            return dx * dx + dy * dy <= 1f ? 1f : 0f;
        }

        if (radius <= 0f)
        {
            return 1f;
        }

        // Only the corner squares can miss: test against the corner circle there.
        var cx = Math.Clamp(p.X, rect.XMin + radius, rect.XMax - radius);
        // Math.Clamp throws when its lower bound exceeds the upper, so the radius must already be
        // capped as Radius does.
        var cy = Math.Clamp(p.Y, rect.YMin + radius, rect.YMax - radius);
        var ex = p.X - cx;
        var ey = p.Y - cy;
        // With radius 10 and the rectangle's corner at (0, 0), point (2, 3) clamps to (10, 10); 64
        // + 49 = 113 exceeds 100, so it misses.
        return ex * ex + ey * ey <= radius * radius ? 1f : 0f;
    }

    private void PaintBody(IUiPainter painter, Rect rect, Rect uv, float radius, Color color)
    {
        if (Sprite != null)
        {
            painter.DrawTexture(Sprite.Texture, rect, uv, color);
        }
        else if (Shape == ImageShape.Ellipse)
        {
            painter.FillEllipse(rect, color);
        }
        else if (radius > 0f)
        {
            painter.FillRoundedRect(rect, radius, color);
        }
        else
        {
            painter.FillRect(rect, color);
        }
    }

    private void PaintFilled(IUiPainter painter, Rect rect, float radius, Color color)
    {
        var amount = fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        var uv = Sprite?.Uv ?? Rect.Unit;
        // At 1 the whole body is drawn, so the code below only sees amounts strictly between 0 and
        // 1.
        if (amount >= 1f)
        {
            PaintBody(painter, rect, uv, radius, color);
            return;
        }

        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            Rect part;
            Rect partUv;
            if (FillMethod == FillMethod.Horizontal)
            {
                var w = rect.Width * amount;
                var uw = uv.Width * amount;
                // Only the lowest bit counts, so origins 2 and 3 act like 0 and 1.
                var fromRight = (FillOrigin & 1) == (int)OriginHorizontal.Right;
                part = fromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                // UVs are cut by the same fraction as the rectangle, so the sprite is revealed
                // rather than squeezed: 0.25 of a 200 wide image is a 50 wide strip showing a
                // quarter of the UV width.
                partUv = fromRight ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
            }
            else
            {
                var h = rect.Height * amount;
                var uh = uv.Height * amount;
                var fromTop = (FillOrigin & 1) == (int)OriginVertical.Top;
                part = fromTop ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                partUv = fromTop ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
            }

            if (Sprite != null)
            {
                painter.DrawTexture(Sprite.Texture, part, partUv, color);
            }
            else if (radius > 0f || Shape == ImageShape.Ellipse)
            {
                // The shape keeps its rounded ends; only the filled part of it shows.
                painter.PushClip(part);
                PaintBody(painter, rect, uv, radius, color);
                painter.PopClip();
            }
            else
            {
                painter.FillRect(part, color);
            }

            return;
        }

        RadialFill.Describe(rect, FillMethod, FillOrigin, FillClockwise, amount, out var hub, out var start, out var sweep);
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Build(rect, hub, start, sweep, fan);
        // Fewer than three points enclose no area, so there is nothing to draw.
        if (n >= 3)
        {
            painter.FillPolygon(fan[..n], color, Sprite?.Texture, rect, uv);
        }
    }

    private void PaintSliced(IUiPainter painter, Rect rect, Color color, float pixelScale)
    {
        var sprite = Sprite!;
        var tex = sprite.Texture;
        var b = sprite.Border;
        var uv = sprite.Uv;
        // Turns border sizes in texture pixels into screen pixels: at 100 pixels per unit, scale 2
        // and multiplier 1, a border of 12 becomes 24.
        var k = 100f / sprite.PixelsPerUnit * pixelScale * PixelsPerUnitMultiplier;
        float l = b.X * k, bo = b.Y * k, r = b.Z * k, t = b.W * k;
        // Borders wider than the rectangle shrink together.
        if (l + r > rect.Width && l + r > 0)
        {
            // Borders of 20 and 40 in a width of 30 are scaled by 0.5 to 10 and 20, leaving no
            // middle band.
            var s = rect.Width / (l + r);
            l *= s;
            r *= s;
        }

        if (bo + t > rect.Height && bo + t > 0)
        {
            var s = rect.Height / (bo + t);
            bo *= s;
            t *= s;
        }

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax };
        float tw = tex.Width, th = tex.Height;
        // UV cuts use the unscaled border over the texture size, so the source bands stay the same
        // however large they are on screen.
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + b.X / tw, uv.XMax - b.Z / tw, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + b.Y / th, uv.YMax - b.W / th, uv.YMax };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var cell = Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                // Zero-size cells arise where a border is 0 or the borders have used up the
                // middle.
                if (cell.IsEmpty)
                {
                    continue;
                }

                painter.DrawTexture(tex, cell, Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            return rect;
        }

        var aspect = size.X / size.Y;
        // A rectangle proportionally wider than the sprite loses width, otherwise height: a square
        // sprite in 200 by 100 gets a centred 100 by 100.
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.Center.X - w * 0.5f, rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Center.Y - h * 0.5f, rect.Width, h);
    }
}
