/*
 * Takes the place of a renderer in the UI tests: each painter call appends a short name to Calls,
 * so a test can compare the whole sequence, and some also keep their arguments. Nothing is
 * cleared, so a test makes a new instance for each draw.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records what the UI asks a renderer to draw.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Strokes and polygons are not in here, and clip calls do not count: after rect, push, rect,
    /// pop the second rectangle is Rects[1].
    /// </summary>
    public readonly List<(Rect Rect, Color Color)> Rects = new();
    public readonly List<(string Text, Vector2 TopLeft, float Size, Color Color)> Texts = new();
    public readonly List<Vector2[]> Polygons = new();
    public int ClipDepth;

    public void PushClip(Rect screenRect)
    {
        ClipDepth++;
        Calls.Add("push");
    }

    public void PopClip()
    {
        ClipDepth--;
        Calls.Add("pop");
    }

    public void FillRect(Rect rect, Color color)
    {
        Rects.Add((rect, color));
        Calls.Add("rect");
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        Rects.Add((rect, color));
        Calls.Add("rounded");
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Calls.Add("stroke");

    public void FillEllipse(Rect rect, Color color)
    {
        Rects.Add((rect, color));
        Calls.Add("ellipse");
    }

    public void DrawTexture(UiTexture texture, Rect rect, Rect uv, Color tint)
    {
        Rects.Add((rect, tint));
        Calls.Add("texture");
    }

    public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color, UiTexture? texture, Rect rect, Rect uv)
    {
        Polygons.Add(fan.ToArray());
        Calls.Add("polygon");
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, FontStyle style)
    {
        // A span cannot be stored in a list, so the characters are copied into a string.
        Texts.Add((text.ToString(), topLeft, pixelSize, color));
        Calls.Add("text");
    }
}
