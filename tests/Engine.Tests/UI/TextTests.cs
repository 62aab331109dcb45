/*
 * Follows text from markup to the painter: RichText.Parse splits a source into plain text and
 * spans, Text measures and wraps it, and UiSystem.Draw hands a RecordingPainter one entry for each
 * line. Expected widths and heights mostly come from UiSystem.Measurer, the measurer the UI itself
 * uses, so they hold without fixed glyph sizes. The second class covers the global Text.SizeScale
 * by drawing the same two texts before and after it changes.
 */
using System.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : UiTestBase
{
    [Fact]
    public void Console_lines_parse_into_coloured_sized_spans()
    {
        var plain = new StringBuilder();
        var spans = new List<TextSpan>();
        // Spans index into the plain text, not the source: warn starts at 0, the line break is at
        // 4, x at 5 and y at 6, which makes four spans.
        RichText.Parse("<color=#dbdb70><size=20>warn</size></color>\n<color=red>x</color>y", plain, spans);

        Assert.Equal("warn\nxy", plain.ToString());
        Assert.Equal(4, spans.Count);
        Assert.Equal((0, 4), (spans[0].Start, spans[0].Length));
        Assert.Equal(20f, spans[0].Size);
        Assert.True(Color.TryParseHtml("#dbdb70", out var warn));
        Assert.Equal(warn, spans[0].Color);
        Assert.Null(spans[1].Color);
        Assert.Equal(new Color(1, 0, 0), spans[2].Color);
        Assert.Null(spans[3].Color);
    }

    /// <summary>
    /// An opening tag with an unknown name or a bad value stays as text, but a closing colour or
    /// size tag is dropped even when nothing was opened. So the third case keeps its opening tag
    /// and loses the closing one.
    /// </summary>
    [Theory]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<foo>bar</foo>", "<foo>bar</foo>")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x")]
    [InlineData("</color>x</size>", "x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<b>bold</b> <color=#FF000080>half</color>", "bold half")]
    public void What_is_not_a_known_tag_stays_text(string source, string expected)
    {
        var plain = new StringBuilder();
        RichText.Parse(source, plain, new List<TextSpan>());
        Assert.Equal(expected, plain.ToString());
    }

    [Theory]
    [InlineData("1999/2000")]
    [InlineData("<color=red>12</color>/30")]
    [InlineData("")]
    public void Text_set_from_characters_reads_and_lays_out_as_the_same_string(string value)
    {
        var canvas = MakeCanvas();
        var fromString = UiFactory.CreateText("S", canvas.Transform, value, 20, Color.White, TextAnchor.UpperLeft, new Vector2(200, 30));
        var fromChars = UiFactory.CreateText("C", canvas.Transform, "old text", 20, Color.White, TextAnchor.UpperLeft, new Vector2(200, 30));
        // Measuring before the change matters: a width kept from the old text would then show up
        // in the comparisons below.
        var before = fromChars.PreferredWidth;

        fromChars.SetContent(value.ToCharArray());

        Assert.Equal(value, fromChars.Content);
        Assert.Equal(fromString.PlainText, fromChars.PlainText);
        Assert.Equal(fromString.PreferredWidth, fromChars.PreferredWidth, 3);
        Assert.NotEqual(before, fromChars.PreferredWidth);
        // The same characters again change nothing; a string set afterwards wins.
        fromChars.SetContent(value.AsSpan());
        Assert.Equal(value, fromChars.Content);
        fromChars.Content = "x";
        Assert.Equal("x", fromChars.PlainText);
    }

    [Fact]
    public void Wrapped_text_breaks_words_and_cjk_and_reports_preferred_sizes()
    {
        var canvas = MakeCanvas();
        var text = UiFactory.CreateText("T", canvas.Transform, "hello world hello world", 20, Color.White, TextAnchor.UpperLeft,
            new Vector2(120, 30));
        var m = UiSystem.Measurer;
        var one = text.Measure(float.PositiveInfinity);
        Assert.Single(one.Lines);
        Assert.Equal(m.MeasureWidth("hello world hello world", 20), text.PreferredWidth, 3);
        var wrapped = text.Measure(120);
        Assert.True(wrapped.Lines.Count >= 2);
        Assert.All(wrapped.Lines, l => Assert.True(l.Width <= 120.01f));
        // The box is 120 wide, so the preferred height is that of the wrapped text, while the
        // preferred width above is that of one unbroken line.
        Assert.Equal(text.PreferredHeight, wrapped.Height, 3);

        text.Content = "当前金币不足当前金币不足";
        var cjk = text.Measure(100);
        // Twelve characters without a space, each 20 wide: five fill 100 exactly, so the lines
        // hold 5, 5 and 2.
        Assert.Equal(3, cjk.Lines.Count);
        Assert.Equal(100, cjk.Lines[0].Width, 3);
    }

    [Fact]
    public void Drawn_text_scales_with_the_canvas_and_truncates_lines_that_do_not_fit()
    {
        Engine.Rendering.Screen.SetSize(2560, 1440);
        var canvas = MakeCanvas();
        var text = UiFactory.CreateText("T", canvas.Transform, "one\ntwo\nthree", 20, Color.White, TextAnchor.UpperLeft,
            new Vector2(200, 50));
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        // 20 units at a scale of 2 are 40 pixels; 50 units hold two lines of 24.
        Assert.Equal(new[] { "one", "two" }, painter.Texts.Select(t => t.Text));
        Assert.All(painter.Texts, t => Assert.Equal(40f, t.Size));
        // Three lines need 72 units and the box has 50; with overflow allowed the third is drawn
        // all the same.
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        painter = new RecordingPainter();
        UiSystem.Draw(painter);
        Assert.Equal(3, painter.Texts.Count);
    }

    [Fact]
    public void Alignment_places_lines_in_the_rectangle()
    {
        var canvas = MakeCanvas();
        var text = UiFactory.CreateText("T", canvas.Transform, "ab", 10, Color.White, TextAnchor.LowerRight, new Vector2(100, 100));
        text.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        var run = Assert.Single(painter.Texts);
        var w = UiSystem.Measurer.MeasureWidth("ab", 10);
        var h = UiSystem.Measurer.LineHeight(10);
        Assert.Equal(MathF.Round(100 - w), run.TopLeft.X);
        // With y going up and the rectangle's bottom at 0, the top of the last line is one line
        // height up. Drawn positions are rounded to whole pixels, so the expected ones are too.
        Assert.Equal(MathF.Round(h), run.TopLeft.Y);
    }
}

public sealed class LargerTextTests : UiTestBase
{
    [Fact]
    public void Larger_text_grows_the_letters_but_never_into_more_lines_than_the_box_gave_them()
    {
        var canvas = MakeCanvas();
        var roomy = UiFactory.CreateText("Roomy", canvas.Transform, "short", 20, Color.White, TextAnchor.MiddleLeft, new Vector2(300, 40));
        // One line at size 20 fits with 2 units to spare, so at 1.2 times the size it no longer
        // does.
        var tight = UiFactory.CreateText("Tight", canvas.Transform, "hello world", 20, Color.White, TextAnchor.MiddleLeft,
            new Vector2(UiSystem.Measurer.MeasureWidth("hello world", 20) + 2f, 30));
        Sizes(out var roomyBefore, out var tightBefore, out var tightLinesBefore);

        // The scale is static and applies to both texts, so the sizes to compare with have to be
        // read before this line.
        Text.SizeScale = 1.2f;
        Sizes(out var roomyAfter, out var tightAfter, out var tightLines);

        Assert.Equal(roomyBefore * 1.2f, roomyAfter, 2);
        // At 1.2 the tight one would break in two: it grows only as far as one line allows.
        Assert.Equal(tightLinesBefore, tightLines);
        // The canvas scale is 1, so the size must lie between 20 and 23.99: no smaller than
        // before, but short of the full growth.
        Assert.InRange(tightAfter, tightBefore, tightBefore * 1.2f - 0.01f);
    }

    /// <summary>
    /// Draws once and reads back what the painter got. If the tight text wrapped, its second line
    /// would begin with world, so both beginnings are counted. Each text must have drawn something,
    /// or First and the index 0 throw.
    /// </summary>
    private static void Sizes(out float roomy, out float tight, out int tightLines)
    {
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        roomy = painter.Texts.First(t => t.Text.StartsWith("short", StringComparison.Ordinal)).Size;
        var lines = painter.Texts.Where(t => t.Text.StartsWith("hello", StringComparison.Ordinal) || t.Text.StartsWith("world", StringComparison.Ordinal)).ToList();
        tight = lines[0].Size;
        tightLines = lines.Count;
    }
}
