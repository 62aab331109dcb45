/*
 * Turns tagged text into plain characters plus a list of style spans that index into them. Parse
 * scans left to right and hands each bracketed candidate to TryApply, which either consumes it or
 * refuses it, and a refused bracket is copied as text. Before TryApply changes any style it calls
 * back into Parse's local Close, which emits the run so far under the old style. Open colours and
 * sizes are stacks whose last entry wins, while bold is a nesting counter.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Parses the tags the game writes: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;,
/// &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt; and their closing tags, nested. Anything that is not such a tag stays as
/// text; a closing tag with nothing open is dropped.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Keys match in any letter case; the table is consulted only after Color.TryParseHtml has
    /// refused the value.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new Color(0, 0, 0),
        ["white"] = new Color(1, 1, 1),
        ["red"] = new Color(1, 0, 0),
        ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = new Color(0, 1, 0),
        ["blue"] = new Color(0, 0, 1),
        ["yellow"] = new Color(1, 1, 0),
        ["cyan"] = new Color(0, 1, 1),
        ["aqua"] = new Color(0, 1, 1),
        ["magenta"] = new Color(1, 0, 1),
        ["fuchsia"] = new Color(1, 0, 1),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["silver"] = new Color(0.75f, 0.75f, 0.75f),
        ["orange"] = new Color(1, 0.65f, 0),
        ["brown"] = new Color(0.65f, 0.16f, 0.16f),
        ["maroon"] = new Color(0.5f, 0, 0),
        ["navy"] = new Color(0, 0, 0.5f),
        ["olive"] = new Color(0.5f, 0.5f, 0),
        ["purple"] = new Color(0.5f, 0, 0.5f),
        ["teal"] = new Color(0, 0.5f, 0.5f),
        ["darkblue"] = new Color(0, 0, 0.63f),
        ["lightblue"] = new Color(0.68f, 0.85f, 0.9f),
    };

    /// <summary>Colour of a tag value: "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        if (Color.TryParseHtml(value, out color))
        {
            return true;
        }

        return Names.TryGetValue(value, out color);
    }

    /// <summary>Writes the text without tags to <paramref name="plain"/> and its spans, in order, to <paramref name="spans"/>.</summary>
    public static void Parse(string source, StringBuilder plain, List<TextSpan> spans)
    {
        // Clearing first makes span offsets count from the start of plain, and leaves both outputs
        // empty for a null or empty source.
        plain.Clear();
        spans.Clear();
        if (string.IsNullOrEmpty(source))
        {
            return;
        }

        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var spanStart = 0;

        // Ends the run at the current length of plain and starts the next there; an empty run adds
        // no span. "a<b>bc</b>" gives (start 0, length 1, normal) and (start 1, length 2, bold).
        // With nothing open, the colour is null and the size 0.
        void Close()
        {
            if (plain.Length > spanStart)
            {
                spans.Add(new TextSpan(spanStart, plain.Length - spanStart, colors.Count > 0 ? colors[^1] : null,
                    sizes.Count > 0 ? sizes[^1] : 0f, bold > 0 ? FontStyle.Bold : FontStyle.Normal));
            }

            spanStart = plain.Length;
        }

        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                var end = source.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = source.AsSpan(i + 1, end - i - 1);
                    if (TryApply(tag, colors, sizes, ref bold, Close))
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }

            // Only the '<' of a refused tag is copied, so scanning resumes just after it: in "a <
            // b <b>c" the second '<' still opens bold.
            plain.Append(c);
            i++;
        }

        // Emits the last run, so a tag left open styles the text up to the end.
        Close();
    }

    /// <summary>
    /// Must return false before touching any state, since the caller then keeps the tag as text.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes, ref int bold, Action close)
    {
        if (tag.Length == 0)
        {
            return false;
        }

        // Each kind closes independently, so wrongly interleaved closing tags still work.
        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                close();
                if (colors.Count > 0)
                {
                    colors.RemoveAt(colors.Count - 1);
                }

                return true;
            }

            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                close();
                if (sizes.Count > 0)
                {
                    sizes.RemoveAt(sizes.Count - 1);
                }

                return true;
            }

            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                close();
                // Stopping at zero keeps a stray closing tag from cancelling a later opening one.
                bold = Math.Max(0, bold - 1);
                return true;
            }

            return name.Equals("i", StringComparison.OrdinalIgnoreCase);
        }

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            close();
            bold++;
            return true;
        }

        // Italic is consumed without a style change, so the span is not split.
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        var eq = tag.IndexOf('=');
        if (eq <= 0)
        {
            return false;
        }

        var key = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim().Trim('"').Trim('\'').ToString();
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out var color))
            {
                return false;
            }

            close();
            colors.Add(color);
            return true;
        }

        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // The negated comparison also rejects NaN.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0) ||
                !float.IsFinite(size))
            {
                return false;
            }

            close();
            sizes.Add(size);
            return true;
        }

        return false;
    }
}
