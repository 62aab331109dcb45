using System.Text;

namespace Engine.UI;

/// <summary>
/// A text: font size in canvas units, colour, alignment, wrapping, overflow, line spacing and the rich-text tags of
/// <see cref="RichText"/>. Layout happens in screen pixels at the canvas's scale, so text stays sharp at any window
/// size; <see cref="PreferredWidth"/>/<see cref="PreferredHeight"/> are in canvas units.
/// </summary>
public sealed class Text : Graphic, IHasText, ILayoutElement
{
    private readonly StringBuilder plainBuilder = new();
    private readonly List<TextSpan> spans = new();
    private readonly TextLayout drawLayout = new();
    private readonly TextLayout measureLayout = new();
    // Null while the text is only in chars (set from a span); made into a string when someone asks for it.
    private string? content = string.Empty;
    private char[] chars = [];
    private int charCount;
    // The text without tags: in plainChars for rich text, else the content itself.
    private char[] plainChars = [];
    private int plainCount;
    private bool plainInChars;
    private string? plainString;
    private bool parsed;
    private int version;
    private LayoutKey drawKey;
    private LayoutKey measureKey;
    private int fontSize = 24;
    private float lineSpacing = 1f;
    private bool richText = true;
    private static float sizeScale = 1f;

    static Text()
    {
        EngineLoop.RegisterReset(() => sizeScale = 1f);
    }

    /// <summary>
    /// A factor on every text's letters (a player's "larger text"); boxes keep their sizes, and a text that would take
    /// more lines or room so grows less (down to its own size). 1 draws texts at their own sizes.
    /// </summary>
    public static float SizeScale
    {
        get => sizeScale;
        set => sizeScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The text, tags included.</summary>
    public string Content
    {
        get => content ??= new string(chars, 0, charCount);
        set
        {
            value ??= string.Empty;
            if (!value.AsSpan().SequenceEqual(CurrentText))
            {
                content = value;
                Invalidate();
            }
        }
    }

    /// <summary>
    /// Sets the text from characters the caller formatted in place (a number that changes every hit): the text
    /// keeps its own copy, so no string is made unless <see cref="Content"/> is read.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(CurrentText))
        {
            return;
        }

        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, 16)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        content = null;
        Invalidate();
    }

    private ReadOnlySpan<char> CurrentText => content != null ? content.AsSpan() : chars.AsSpan(0, charCount);

    private ReadOnlySpan<char> Plain => plainInChars ? plainChars.AsSpan(0, plainCount) : CurrentText;

    string IHasText.Text
    {
        get => Content;
        set => Content = value;
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            var v = Math.Max(1, value);
            if (v != fontSize)
            {
                fontSize = v;
                Invalidate();
            }
        }
    }

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            var v = float.IsFinite(value) && value > 0 ? value : 1f;
            if (v != lineSpacing)
            {
                lineSpacing = v;
                Invalidate();
            }
        }
    }

    /// <summary>Whether tags are read as tags (otherwise shown as written).</summary>
    public bool SupportRichText
    {
        get => richText;
        set
        {
            if (value != richText)
            {
                richText = value;
                Invalidate();
            }
        }
    }

    /// <summary>Colour of an outline drawn behind the letters (none when its alpha is 0); helps text read over pictures.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline distance in canvas units.</summary>
    public float OutlineDistance { get; set; } = 1.5f;

    /// <summary>The text without tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plainInChars ? plainString ??= new string(Plain) : Content;
        }
    }

    /// <summary>The spans the tags made (empty without rich text).</summary>
    public IReadOnlyList<TextSpan> Spans
    {
        get
        {
            Parse();
            return spans;
        }
    }

    /// <summary>Width of the text on unwrapped lines, canvas units.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).Width;

    /// <summary>Height of the text wrapped at the current width (when wrapping), canvas units.</summary>
    public float PreferredHeight =>
        Measure(HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity).Height;

    float ILayoutElement.MinWidth => 0;

    float ILayoutElement.MinHeight => 0;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.FlexibleHeight => -1;

    /// <summary>Layout in canvas units at <paramref name="maxWidth"/> (infinity for none).</summary>
    public TextLayout Measure(float maxWidth)
    {
        Parse();
        var key = new LayoutKey(version, UiSystem.MeasurerVersion, sizeScale, maxWidth, FontStyle, 0f);
        if (!key.Equals(measureKey))
        {
            measureKey = key;
            measureLayout.Build(Plain, spans, fontSize, FontStyle, sizeScale, maxWidth, lineSpacing, UiSystem.Measurer);
        }

        return measureLayout;
    }

    protected internal override void Paint(IUiPainter painter, in UiPaintContext context)
    {
        var rect = context.ScreenRect;
        var baseColor = DrawColor(context.Alpha);
        if (baseColor.a <= 0f && OutlineColor.a <= 0f)
        {
            return;
        }

        Parse();
        if (Plain.Length == 0)
        {
            return;
        }

        var scale = context.PixelScale > 0 ? context.PixelScale : 1f;
        var maxWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var key = new LayoutKey(version, UiSystem.MeasurerVersion, scale * sizeScale, maxWidth, FontStyle, rect.Height);
        if (!key.Equals(drawKey))
        {
            drawKey = key;
            drawLayout.Build(Plain, spans, fontSize, FontStyle, scale * FitGrowth(scale, maxWidth, rect.Height), maxWidth, lineSpacing, UiSystem.Measurer);
        }

        var outline = OutlineColor * TintColor;
        outline.a *= context.Alpha;
        if (outline.a > 0f)
        {
            var d = MathF.Max(1f, MathF.Round(OutlineDistance * scale));
            DrawLines(painter, rect, context, new Vector2(-d, 0), outline);
            DrawLines(painter, rect, context, new Vector2(d, 0), outline);
            DrawLines(painter, rect, context, new Vector2(0, -d), outline);
            DrawLines(painter, rect, context, new Vector2(0, d), outline);
        }

        DrawLines(painter, rect, context, Vector2.Zero, null);
    }

    private void DrawLines(IUiPainter painter, Rect rect, in UiPaintContext context, Vector2 offset, Color? forced)
    {
        var layout = drawLayout;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var total = layout.Height;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        var truncate = VerticalOverflow == VerticalWrapMode.Truncate;
        var lineTop = top;
        var lines = layout.Lines;
        var runs = layout.Runs;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var lineBottom = lineTop - line.ContentHeight;
            // Truncation drops lines that do not fit wholly, but the first line always shows.
            if (truncate && li > 0 && lineBottom < rect.YMin - 0.5f)
            {
                break;
            }

            var left = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            for (var ri = line.FirstRun; ri < line.FirstRun + line.RunCount; ri++)
            {
                var run = runs[ri];
                Color color;
                if (forced.HasValue)
                {
                    color = forced.Value;
                }
                else if (run.Color.HasValue)
                {
                    color = run.Color.Value * TintColor;
                    color.a *= Color.a * context.Alpha;
                }
                else
                {
                    color = DrawColor(context.Alpha);
                }

                if (color.a <= 0f)
                {
                    continue;
                }

                var runTop = lineTop - (line.ContentHeight - UiSystem.Measurer.LineHeight(run.PixelSize));
                // Whole pixels keep glyphs sharp.
                var at = new Vector2(MathF.Round(left + run.X + offset.X), MathF.Round(runTop + offset.Y));
                painter.DrawText(Plain.Slice(run.Start, run.Length), at, run.PixelSize, color, run.Style);
            }

            lineTop -= line.Height;
        }
    }

    private void Invalidate()
    {
        parsed = false;
        version++;
    }

    private void Parse()
    {
        if (parsed)
        {
            return;
        }

        parsed = true;
        plainString = null;
        if (richText && CurrentText.Contains('<'))
        {
            RichText.Parse(Content, plainBuilder, spans);
            if (plainChars.Length < plainBuilder.Length)
            {
                plainChars = new char[Math.Max(plainBuilder.Length, plainChars.Length * 2)];
            }

            plainBuilder.CopyTo(0, plainChars, 0, plainBuilder.Length);
            plainCount = plainBuilder.Length;
            plainInChars = true;
        }
        else
        {
            spans.Clear();
            plainInChars = false;
        }
    }

    /// <summary>
    /// How much larger than its own size a text is drawn: <see cref="SizeScale"/>, or less where the larger letters would
    /// take more lines, or more height, than the text's own size does in its box (never below its own size). Runs only
    /// when the layout changes.
    /// </summary>
    private float FitGrowth(float scale, float maxWidth, float boxHeight)
    {
        if (sizeScale <= 1f)
        {
            return sizeScale;
        }

        drawLayout.Build(Plain, spans, fontSize, FontStyle, scale, maxWidth, lineSpacing, UiSystem.Measurer);
        var lines = drawLayout.Lines.Count;
        var room = MathF.Max(boxHeight, drawLayout.Height);
        for (var grow = sizeScale; grow > 1.001f; grow -= 0.04f)
        {
            drawLayout.Build(Plain, spans, fontSize, FontStyle, scale * grow, maxWidth, lineSpacing, UiSystem.Measurer);
            if (drawLayout.Lines.Count <= lines && drawLayout.Height <= room + 0.5f)
            {
                return grow;
            }
        }

        return 1f;
    }

    private readonly record struct LayoutKey(int Version, int Measurer, float Scale, float Width, FontStyle Style, float BoxHeight);
}
