namespace Engine.UI;

/// <summary>
/// Sizes of text in pixels for the fonts that will draw it. The desktop backend supplies one built on its fonts;
/// headless runs use <see cref="EstimatingTextMeasurer"/>, so layout works without a window.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> (one line, no tags) at <paramref name="pixelSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float pixelSize);

    /// <summary>Height of one line at <paramref name="pixelSize"/> with a line spacing of 1.</summary>
    float LineHeight(float pixelSize);
}
