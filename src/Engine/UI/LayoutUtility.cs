namespace Engine.UI;

/// <summary>
/// The sizes layout sees for an object, in canvas units: a <see cref="LayoutElement"/>'s value when it gives one,
/// else the largest value of the object's other layout elements (texts, layout groups); an object with no opinion
/// keeps its current size as its preferred size and does not flex.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => MathF.Max(0f, Get(rt, axis, 0));

    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(GetMinSize(rt, axis), Get(rt, axis, 1));

    public static float GetFlexibleSize(RectTransform rt, int axis) => MathF.Max(0f, Get(rt, axis, 2));

    /// <summary>Whether a layout group skips the object (inactive, or <see cref="LayoutElement.IgnoreLayout"/>).</summary>
    public static bool Ignores(RectTransform rt)
    {
        if (!rt.GameObject.ActiveSelf)
        {
            return true;
        }

        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le != null && le.Enabled && le.IgnoreLayout;
    }

    private static float Get(RectTransform rt, int axis, int kind)
    {
        var found = false;
        var best = -1f;
        foreach (var c in rt.GameObject.ComponentList)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            var v = Value(e, axis, kind);
            if (c is LayoutElement && v >= 0)
            {
                return v;
            }

            if (c is not LayoutElement)
            {
                found = true;
                best = MathF.Max(best, v);
            }
        }

        if (found)
        {
            return best;
        }

        return kind == 1 ? (axis == 0 ? rt.Size.X : rt.Size.Y) : 0f;
    }

    private static float Value(ILayoutElement e, int axis, int kind) => (kind, axis) switch
    {
        (0, 0) => e.MinWidth,
        (0, _) => e.MinHeight,
        (1, 0) => e.PreferredWidth,
        (1, _) => e.PreferredHeight,
        (2, 0) => e.FlexibleWidth,
        _ => e.FlexibleHeight,
    };
}
