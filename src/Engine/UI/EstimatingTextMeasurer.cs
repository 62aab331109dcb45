namespace Engine.UI;

/// <summary>
/// Text sizes without fonts: CJK and full-width characters are one em wide, Latin letters and digits a little over
/// half an em, spaces a quarter. Close enough to real fonts for layouts to hold when a window opens.
/// </summary>
public sealed class EstimatingTextMeasurer : ITextMeasurer
{
    public static readonly EstimatingTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize)
    {
        var em = 0f;
        foreach (var c in text)
        {
            em += CharWidth(c);
        }

        return em * pixelSize;
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    /// <summary>Width of one character in ems.</summary>
    public static float CharWidth(char c)
    {
        if (c is ' ' or '\u00A0')
        {
            return 0.28f;
        }

        if (c == '\t')
        {
            return 1.12f;
        }

        if (TextLayout.IsWide(c))
        {
            return 1f;
        }

        if (c is 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|')
        {
            return 0.28f;
        }

        if (c is 'm' or 'w' or 'M' or 'W')
        {
            return 0.85f;
        }

        return char.IsUpper(c) ? 0.65f : 0.55f;
    }
}
