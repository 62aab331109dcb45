namespace Engine.UI;

/// <summary>
/// What the UI needs from a renderer. All positions and sizes are screen pixels with the origin at the bottom-left
/// corner and y up; colours are straight (not premultiplied) with the widget's inherited alpha already applied.
/// UV rectangles are normalised with (0, 0) at the texture's bottom-left. <see cref="UiSystem.Draw"/> calls these in
/// draw order (canvases by sort order, then each tree depth first by sibling index).
/// </summary>
public interface IUiPainter
{
    /// <summary>Restricts drawing to <paramref name="screenRect"/> intersected with the current clip.</summary>
    void PushClip(Rect screenRect);

    /// <summary>Restores the clip before the matching <see cref="PushClip"/>.</summary>
    void PopClip();

    void FillRect(Rect rect, Color color);

    /// <summary>A rectangle with circular corners of <paramref name="radius"/> pixels (already limited to half the shorter side).</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>The outline of a (rounded, when <paramref name="radius"/> &gt; 0) rectangle, <paramref name="thickness"/> pixels inward.</summary>
    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    /// <summary>The ellipse inscribed in <paramref name="rect"/>.</summary>
    void FillEllipse(Rect rect, Color color);

    /// <summary>The part <paramref name="uv"/> of <paramref name="texture"/> stretched over <paramref name="rect"/>, multiplied by <paramref name="tint"/>.</summary>
    void DrawTexture(UiTexture texture, Rect rect, Rect uv, Color tint);

    /// <summary>
    /// A convex polygon given as a fan: <paramref name="fan"/>[0] is the hub, the rest run round the rim in order
    /// (triangles hub, i, i+1). With a texture, each point takes the UV of its place in <paramref name="rect"/>
    /// mapped onto <paramref name="uv"/>. Radial fills are drawn with this.
    /// </summary>
    void FillPolygon(ReadOnlySpan<Vector2> fan, Color color, UiTexture? texture, Rect rect, Rect uv);

    /// <summary>
    /// One run of text on one line, no tags, top-left corner of its line box at <paramref name="topLeft"/>;
    /// <paramref name="pixelSize"/> is the font size in pixels. Widths match <see cref="ITextMeasurer"/>.
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, FontStyle style);
}
