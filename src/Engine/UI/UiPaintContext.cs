namespace Engine.UI;

/// <summary>Where and how a graphic is drawn this frame.</summary>
public readonly struct UiPaintContext
{
    public UiPaintContext(Rect screenRect, float alpha, float pixelScale)
    {
        ScreenRect = screenRect;
        Alpha = alpha;
        PixelScale = pixelScale;
    }

    /// <summary>The graphic's rectangle in screen pixels.</summary>
    public Rect ScreenRect { get; }

    /// <summary>The product of the canvas groups above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>Screen pixels per canvas unit at the graphic (font sizes and borders are multiplied by it).</summary>
    public float PixelScale { get; }
}
