namespace Engine.UI;

/// <summary>Sizes its object to the min or preferred size of its layout elements (a text, a layout group).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Fit(RectTransform rt)
    {
        // Width first: a wrapped text's height depends on it.
        FitAxis(rt, 0, HorizontalFit);
        FitAxis(rt, 1, VerticalFit);
    }

    private static void FitAxis(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var span = rt.ParentRect.Size * (rt.AnchorMax - rt.AnchorMin);
        var sd = rt.SizeDelta;
        var v = size - (axis == 0 ? span.X : span.Y);
        if (axis == 0 && sd.X != v)
        {
            rt.SizeDelta = new Vector2(v, sd.Y);
        }
        else if (axis == 1 && sd.Y != v)
        {
            rt.SizeDelta = new Vector2(sd.X, v);
        }
    }
}
