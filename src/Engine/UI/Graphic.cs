namespace Engine.UI;

/// <summary>
/// Base of everything the UI draws. A graphic draws its rectangle during <see cref="UiSystem.Draw"/> and, when
/// <see cref="RaycastTarget"/> is set, catches the pointer there.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    /// <summary>The graphic's own colour; buttons tint it through <see cref="TintColor"/> without changing it.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier applied when drawing (a button's state tint); white by default.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform RectTransform => UiFactory.RectOf(GameObject);

    /// <summary>The root canvas this graphic is drawn on, or null.</summary>
    public Canvas? Canvas => Canvas.FindRootCanvas(Transform);

    /// <summary>The rectangle in screen pixels at the last layout pass.</summary>
    public Rect LastScreenRect { get; internal set; }

    /// <summary>The frame of the last layout pass that reached this graphic (0 when never drawn).</summary>
    public int LastLayoutFrame { get; internal set; }

    /// <summary>The colour as drawn: own colour × tint, alpha × the canvas groups' alpha.</summary>
    public Color DrawColor(float inheritedAlpha)
    {
        var c = color * TintColor;
        c.a *= inheritedAlpha;
        return c;
    }

    protected internal override void Awake()
    {
        base.Awake();
        // A graphic is laid out and drawn through its rectangle.
        UiFactory.RectOf(GameObject);
    }

    /// <summary>Draws the graphic.</summary>
    protected internal abstract void Paint(IUiPainter painter, in UiPaintContext context);

    /// <summary>Whether a point inside the rectangle counts as a hit (shapes and alpha thresholds refine it).</summary>
    protected internal virtual bool HitTest(Vector2 screenPoint, Rect screenRect, float pixelScale) => true;
}
