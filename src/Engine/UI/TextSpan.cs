namespace Engine.UI;

/// <summary>A stretch of plain text with one look, as rich-text tags left it.</summary>
public readonly struct TextSpan
{
    public TextSpan(int start, int length, Color? color, float size, FontStyle style)
    {
        Start = start;
        Length = length;
        Color = color;
        Size = size;
        Style = style;
    }

    public int Start { get; }

    public int Length { get; }

    /// <summary>The colour a &lt;color&gt; tag gave, or null for the text's own colour.</summary>
    public Color? Color { get; }

    /// <summary>The font size a &lt;size&gt; tag gave (canvas units), or 0 for the text's own size.</summary>
    public float Size { get; }

    public FontStyle Style { get; }

    public int End => Start + Length;
}
