namespace Engine.UI;

/// <summary>A texture or render target (a video, a camera image) drawn over the rectangle; white without one.</summary>
public sealed class RawImage : Graphic
{
    public UiTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised, origin bottom-left.</summary>
    public Rect UvRect { get; set; } = Rect.Unit;

    protected internal override void Paint(IUiPainter painter, in UiPaintContext context)
    {
        var color = DrawColor(context.Alpha);
        if (color.a <= 0f || context.ScreenRect.IsEmpty)
        {
            return;
        }

        if (Texture != null)
        {
            painter.DrawTexture(Texture, context.ScreenRect, UvRect, color);
        }
        else
        {
            painter.FillRect(context.ScreenRect, color);
        }
    }
}
