namespace Engine.UI;

/// <summary>
/// Base of components that place their children. Arrangement runs in the engine's UI layout pass, before pointer
/// handling and before drawing; the group also tells layout how big it would like to be.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> rectChildren = new();

    public RectOffset Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public float MinWidth => Calculate(0, 0);

    public float MinHeight => Calculate(1, 0);

    public float PreferredWidth => Calculate(0, 1);

    public float PreferredHeight => Calculate(1, 1);

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    /// <summary>The children the group places, in sibling order (refreshed by each call).</summary>
    protected List<RectTransform> CollectChildren()
    {
        rectChildren.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var rt = t.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (rt != null && !LayoutUtility.Ignores(rt))
            {
                rectChildren.Add(rt);
            }
        }

        return rectChildren;
    }

    /// <summary>Min (kind 0) or preferred (kind 1) size of the group along an axis (0 = x, 1 = y).</summary>
    protected abstract float Calculate(int axis, int kind);

    /// <summary>Places the children inside the group's rectangle.</summary>
    protected internal abstract void Arrange(RectTransform self);

    /// <summary>Puts a child's rectangle at (x, y) from the parent's top-left corner (y downward) with the given size.</summary>
    protected static void SetChild(RectTransform child, float x, float yFromTop, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        if (child.AnchorMin != topLeft || child.AnchorMax != topLeft)
        {
            child.SetAnchors(topLeft, topLeft);
        }

        var size = new Vector2(width, height);
        if (child.SizeDelta != size)
        {
            child.SizeDelta = size;
        }

        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + width * p.X, -yFromTop - height * (1f - p.Y));
    }
}
