namespace Engine.UI;

/// <summary>
/// Lines and runs of a text at one pixel size and width: words wrap at spaces, CJK characters may break anywhere,
/// a word longer than the line breaks between characters, "\n" always breaks. Reuses its lists, so rebuilding
/// allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Run> runs = new();
    private readonly List<Line> lines = new();

    public IReadOnlyList<Run> Runs => runs;

    public IReadOnlyList<Line> Lines => lines;

    /// <summary>Width of the widest line (trailing spaces not counted).</summary>
    public float Width { get; private set; }

    /// <summary>Sum of the line heights.</summary>
    public float Height { get; private set; }

    /// <summary>Whether a character is a wide (CJK, full-width) one that may start or end a line anywhere.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3' or
            >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or
            >= '\uFFE0' and <= '\uFFE6';

    /// <summary>
    /// Lays out <paramref name="plain"/> with its <paramref name="spans"/> (an empty list means one plain span).
    /// <paramref name="scale"/> turns canvas font sizes into pixels; <paramref name="maxWidth"/> is the wrap width in
    /// pixels (infinity for no wrapping).
    /// </summary>
    public void Build(ReadOnlySpan<char> plain, IReadOnlyList<TextSpan> spans, float baseSize, FontStyle baseStyle, float scale,
        float maxWidth, float lineSpacing, ITextMeasurer measurer)
    {
        runs.Clear();
        lines.Clear();
        Width = 0;
        Height = 0;
        var state = new BuildState(this, measurer, maxWidth, lineSpacing, baseSize * scale);
        if (spans.Count == 0)
        {
            state.AddSpan(plain, 0, plain.Length, baseSize * scale, null, baseStyle);
        }
        else
        {
            for (var i = 0; i < spans.Count; i++)
            {
                var s = spans[i];
                var size = (s.Size > 0 ? s.Size : baseSize) * scale;
                state.AddSpan(plain, s.Start, s.Length, size, s.Color, s.Style == FontStyle.Bold ? FontStyle.Bold : baseStyle);
            }
        }

        state.EndLine();
    }

    /// <summary>One stretch of text on one line with one look.</summary>
    public struct Run
    {
        public int Start;
        public int Length;

        /// <summary>Left edge relative to the line's left edge, pixels.</summary>
        public float X;
        public float Width;
        public float PixelSize;
        public Color? Color;
        public FontStyle Style;
    }

    public struct Line
    {
        public int FirstRun;
        public int RunCount;

        /// <summary>Width without trailing spaces, pixels.</summary>
        public float Width;

        /// <summary>Height including line spacing, pixels.</summary>
        public float Height;

        /// <summary>The tallest run's line height without spacing (runs sit on a common bottom).</summary>
        public float ContentHeight;
    }

    private struct BuildState
    {
        private readonly TextLayout layout;
        private readonly ITextMeasurer measurer;
        private readonly float maxWidth;
        private readonly float lineSpacing;
        private readonly float baseSize;
        private int lineFirstRun;
        private float x;
        private float inkWidth;
        private float lineContent;

        public BuildState(TextLayout layout, ITextMeasurer measurer, float maxWidth, float lineSpacing, float baseSize)
        {
            this.layout = layout;
            this.measurer = measurer;
            this.maxWidth = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
            this.lineSpacing = lineSpacing > 0 ? lineSpacing : 1f;
            this.baseSize = baseSize;
            lineFirstRun = 0;
            x = 0;
            inkWidth = 0;
            lineContent = 0;
        }

        public void AddSpan(ReadOnlySpan<char> text, int start, int length, float size, Color? color, FontStyle style)
        {
            var end = Math.Min(text.Length, start + length);
            var i = start;
            while (i < end)
            {
                var c = text[i];
                if (c == '\n')
                {
                    EnsureHeight(size);
                    EndLine();
                    i++;
                    continue;
                }

                if (c == '\r')
                {
                    i++;
                    continue;
                }

                // A token: a run of spaces, one wide character, or a word.
                var j = i + 1;
                if (c is ' ' or '\t')
                {
                    while (j < end && text[j] is ' ' or '\t')
                    {
                        j++;
                    }

                    // Spaces at the start of a wrapped line are not shown.
                    if (x > 0 || layout.lines.Count == 0 || !WrappedHere(text, i))
                    {
                        Append(text, i, j - i, measurer.MeasureWidth(text.Slice(i, j - i), size), size, color, style, false);
                    }

                    i = j;
                    continue;
                }

                if (!IsWide(c))
                {
                    while (j < end && text[j] is not (' ' or '\t' or '\n' or '\r') && !IsWide(text[j]))
                    {
                        j++;
                    }
                }

                var w = measurer.MeasureWidth(text.Slice(i, j - i), size);
                if (x + w > maxWidth + 0.01f && inkWidth > 0)
                {
                    EndLine();
                }

                if (w > maxWidth + 0.01f && j - i > 1)
                {
                    // Longer than a whole line: break between characters.
                    for (var k = i; k < j; k++)
                    {
                        var cw = measurer.MeasureWidth(text.Slice(k, 1), size);
                        if (x + cw > maxWidth + 0.01f && inkWidth > 0)
                        {
                            EndLine();
                        }

                        Append(text, k, 1, cw, size, color, style, true);
                    }
                }
                else
                {
                    Append(text, i, j - i, w, size, color, style, true);
                }

                i = j;
            }
        }

        public void EndLine()
        {
            if (lineContent <= 0)
            {
                lineContent = measurer.LineHeight(baseSize);
            }

            var height = lineContent * lineSpacing;
            layout.lines.Add(new Line
            {
                FirstRun = lineFirstRun,
                RunCount = layout.runs.Count - lineFirstRun,
                Width = inkWidth,
                Height = height,
                ContentHeight = lineContent,
            });
            layout.Width = MathF.Max(layout.Width, inkWidth);
            layout.Height += height;
            lineFirstRun = layout.runs.Count;
            x = 0;
            inkWidth = 0;
            lineContent = 0;
        }

        private readonly bool WrappedHere(ReadOnlySpan<char> text, int i) => i > 0 && text[i - 1] != '\n';

        private void EnsureHeight(float size) => lineContent = MathF.Max(lineContent, measurer.LineHeight(size));

        private void Append(ReadOnlySpan<char> text, int start, int length, float width, float size, Color? color, FontStyle style, bool ink)
        {
            EnsureHeight(size);
            var runs = layout.runs;
            var last = runs.Count - 1;
            if (last >= lineFirstRun)
            {
                var r = runs[last];
                if (r.Start + r.Length == start && r.PixelSize == size && Nullable.Equals(r.Color, color) && r.Style == style)
                {
                    r.Length += length;
                    r.Width += width;
                    runs[last] = r;
                    Advance(width, ink);
                    return;
                }
            }

            runs.Add(new Run { Start = start, Length = length, X = x, Width = width, PixelSize = size, Color = color, Style = style });
            Advance(width, ink);
        }

        private void Advance(float width, bool ink)
        {
            x += width;
            if (ink)
            {
                inkWidth = x;
            }
        }
    }
}
