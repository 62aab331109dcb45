using Engine.UI;

namespace Game.Content.Pictures;

/// <summary>
/// Drawing helpers for pictures made in code (the intro, the guide pages, icons): shapes and text in the target's
/// pixels, origin bottom-left, y up.
/// </summary>
public static class Sketch
{
    /// <summary>A convex polygon, its points in order round the rim.</summary>
    public static void Poly(IUiPainter p, Color color, ReadOnlySpan<Vector2> rim)
    {
        if (rim.Length < 3 || color.a <= 0f)
        {
            return;
        }

        Span<Vector2> fan = stackalloc Vector2[rim.Length + 2];
        var hub = Vector2.Zero;
        foreach (var v in rim)
        {
            hub += v;
        }

        fan[0] = hub / rim.Length;
        rim.CopyTo(fan[1..]);
        fan[^1] = rim[0];
        p.FillPolygon(fan, color, null, Bounds(rim), Rect.Unit);
    }

    public static void Triangle(IUiPainter p, Color color, Vector2 a, Vector2 b, Vector2 c) =>
        Poly(p, color, stackalloc Vector2[] { a, b, c });

    public static void Circle(IUiPainter p, Vector2 centre, float radius, Color color) =>
        p.FillEllipse(new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color);

    /// <summary>A soft glow: discs from wide and faint to small and strong.</summary>
    public static void Glow(IUiPainter p, Vector2 centre, float radius, Color color, int rings = 8)
    {
        // Many faint discs, so the steps between them do not show.
        var n = Math.Max(rings, 18);
        for (var i = 0; i < n; i++)
        {
            var k = 1f - (float)i / n;
            Circle(p, centre, radius * k, color with { a = color.a / n * 1.6f });
        }
    }

    /// <summary>A straight stroke of the given width.</summary>
    public static void Line(IUiPainter p, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-3f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Span<Vector2> quad = stackalloc Vector2[] { a - n, b - n, b + n, a + n };
        Poly(p, color, quad);
    }

    /// <summary>An arc of a ring from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (0 = right, counter-clockwise).</summary>
    public static void Arc(IUiPainter p, Vector2 centre, float radius, float width, float fromDeg, float toDeg, Color color, int segments = 24)
    {
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < segments; i++)
        {
            var a0 = (fromDeg + (toDeg - fromDeg) * i / segments) * Mathf.Deg2Rad;
            var a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / segments) * Mathf.Deg2Rad;
            var inner = radius - width * 0.5f;
            var outer = radius + width * 0.5f;
            quad[0] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * inner;
            quad[1] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            quad[2] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * outer;
            quad[3] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            Poly(p, color, quad);
        }
    }

    /// <summary>An egg standing upright, narrower at the top.</summary>
    public static void Egg(IUiPainter p, Vector2 centre, float width, float height, Color color)
    {
        const int n = 48;
        Span<Vector2> rim = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = MathF.Tau * i / n;
            var s = MathF.Sin(t);
            rim[i] = centre + new Vector2(width * 0.5f * MathF.Cos(t) * (1f - 0.16f * s), height * 0.5f * s);
        }

        Poly(p, color, rim);
    }

    /// <summary>A vertical gradient made of bands, bottom colour to top colour.</summary>
    public static void Gradient(IUiPainter p, Rect area, Color bottom, Color top, int bands = 48)
    {
        var h = area.Height / bands;
        for (var i = 0; i < bands; i++)
        {
            var k = (i + 0.5f) / bands;
            p.FillRect(new Rect(area.X, area.Y + i * h, area.Width, h + 1f), Color.Lerp(bottom, top, k));
        }
    }

    /// <summary>One line of text centred on a point, with an optional outline.</summary>
    public static void Text(IUiPainter p, ITextMeasurer m, string text, Vector2 centre, float size, Color color, Color? outline = null,
        float outlineWidth = 0f, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f)
        {
            return;
        }

        var w = m.MeasureWidth(text, size);
        var h = m.LineHeight(size);
        var topLeft = new Vector2(centre.X - w * 0.5f, centre.Y + h * 0.5f);
        if (outline is { } o && outlineWidth > 0f)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                p.DrawText(text, topLeft + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, o with { a = o.a * color.a }, style);
            }
        }

        p.DrawText(text, topLeft, size, color, style);
    }

    /// <summary>
    /// Text wrapped into lines no wider than the box (at spaces, or between any two Chinese characters), from the
    /// box's top, each line centred or left-aligned; returns the height used.
    /// </summary>
    public static float Paragraph(IUiPainter p, ITextMeasurer m, string text, Rect box, float size, Color color, bool centred, float spacing = 1.25f)
    {
        var lines = Wrap(m, text, box.Width, size);
        var lh = m.LineHeight(size) * spacing;
        var y = box.Y + box.Height;
        foreach (var line in lines)
        {
            var w = m.MeasureWidth(line, size);
            var x = centred ? box.X + (box.Width - w) * 0.5f : box.X;
            p.DrawText(line, new Vector2(x, y), size, color, FontStyle.Normal);
            y -= lh;
        }

        return lines.Count * lh;
    }

    /// <summary>The lines <paramref name="text"/> wraps into at a width.</summary>
    public static List<string> Wrap(ITextMeasurer m, string text, float width, float size)
    {
        var lines = new List<string>();
        foreach (var paragraph in (text ?? string.Empty).Split('\n'))
        {
            var line = string.Empty;
            foreach (var token in Tokens(paragraph))
            {
                var candidate = line + token;
                // Closing punctuation never starts a line: it stays with the word before it.
                if (line.Length > 0 && !ClosesLine(token) && m.MeasureWidth(candidate.TrimEnd(), size) > width)
                {
                    lines.Add(line.TrimEnd());
                    line = token.TrimStart();
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line.TrimEnd());
        }

        return lines;
    }

    private static bool ClosesLine(string token) => token.Length == 1 && "。，、；：！？」』）》,.;:!?)".Contains(token[0], StringComparison.Ordinal);

    // Words with their trailing space, and each wide character on its own.
    private static IEnumerable<string> Tokens(string s)
    {
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (TextLayout.IsWide(s[i]))
            {
                if (i > start)
                {
                    yield return s[start..i];
                }

                yield return s[i].ToString();
                start = i + 1;
            }
            else if (s[i] == ' ')
            {
                yield return s[start..(i + 1)];
                start = i + 1;
            }
        }

        if (start < s.Length)
        {
            yield return s[start..];
        }
    }

    private static Rect Bounds(ReadOnlySpan<Vector2> pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in pts)
        {
            x0 = MathF.Min(x0, v.X);
            y0 = MathF.Min(y0, v.Y);
            x1 = MathF.Max(x1, v.X);
            y1 = MathF.Max(y1, v.Y);
        }

        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
