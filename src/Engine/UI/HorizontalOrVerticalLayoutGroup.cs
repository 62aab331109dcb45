/*
 * Sizes and places a group's children along a main axis, which the derived class picks through
 * MainAxis, and a cross axis. Calculate reports how much room the children need on one axis;
 * Arrange splits the room actually given, first settling the main-axis sizes and then walking the
 * children to position them. Both read sizes through ChildSize, so on an axis the group does not
 * control they work from the child's current size.
 */
namespace Engine.UI;

/// <summary>Places children in a row or a column with padding, spacing, alignment and optional size control.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Main-axis sizes by child index, reused between Arrange calls and only ever grown; entries
    /// past the current child count are stale.
    /// </summary>
    private float[] sizes = new float[8];

    public float Spacing { get; set; }

    /// <summary>The group sets its children's widths (from their preferred and flexible sizes).</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Spare width goes to the children (when the group controls their width) instead of staying empty.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>
    /// Has an effect only while ChildControlHeight is on.
    /// </summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Places the children in reverse sibling order.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Main-axis sizes add up, while the cross axis takes the largest. For a row with widths 50 and
    /// 30, spacing 10 and 20 of horizontal padding, the width is 50 + 30 + 10 + 20 = 110.
    /// </summary>
    protected override float Calculate(int axis, int kind)
    {
        var children = CollectChildren();
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], axis, kind, control);
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }

        if (axis == MainAxis && children.Count > 1)
        {
            total += Spacing * (children.Count - 1);
        }

        return total + pad;
    }

    protected internal override void Arrange(RectTransform self)
    {
        var children = CollectChildren();
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        if (sizes.Length < n)
        {
            sizes = new float[Math.Max(n, sizes.Length * 2)];
        }

        var inner = self.Size - new Vector2(Padding.Horizontal, Padding.Vertical);
        var main = MainAxis;
        var cross = 1 - main;
        var mainInner = main == 0 ? inner.X : inner.Y;
        var crossInner = cross == 0 ? inner.X : inner.Y;
        var controlMain = main == 0 ? ChildControlWidth : ChildControlHeight;
        var controlCross = cross == 0 ? ChildControlWidth : ChildControlHeight;
        var expandMain = main == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandCross = cross == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            sizes[i] = ChildSize(children[i], main, 1, controlMain);
            sum += sizes[i];
        }

        var spacing = Spacing * (n - 1);
        var spare = mainInner - sum - spacing;
        if (controlMain)
        {
            // Spare room is added to the preferred sizes by flexible weight: with 300 inside,
            // sizes 100 and 60, spacing 10 and equal weights, the spare 130 gives 165 and 125.
            if (spare > 0f)
            {
                var flexTotal = 0f;
                for (var i = 0; i < n; i++)
                {
                    flexTotal += Flex(children[i], main, expandMain);
                }

                if (flexTotal > 0f)
                {
                    for (var i = 0; i < n; i++)
                    {
                        sizes[i] += spare * Flex(children[i], main, expandMain) / flexTotal;
                    }

                    // Used up, so the alignment below shifts nothing; when no child is flexible
                    // the spare stays and alignment uses it instead.
                    spare = 0f;
                }
            }
            else if (spare < 0f)
            {
                // Too little room: shrink from preferred toward minimum sizes, all in the same proportion.
                var minSum = 0f;
                for (var i = 0; i < n; i++)
                {
                    minSum += LayoutUtility.GetMinSize(children[i], main);
                }

                var range = sum - minSum;
                // With 150 inside, spacing 10, sizes 100 and 80 and minimums 40 and 60, t is (150
                // - 10 - 100) / 80 = 0.5 and both become 70. The clamp at 0 keeps children at
                // their minimum even if they then overflow.
                var t = range > 0f ? Math.Clamp((mainInner - spacing - minSum) / range, 0f, 1f) : 0f;
                for (var i = 0; i < n; i++)
                {
                    var min = LayoutUtility.GetMinSize(children[i], main);
                    sizes[i] = min + (sizes[i] - min) * t;
                }

                spare = 0f;
            }
        }

        // The alignment value is read as row times 3 plus column, so 5 means column 2 and row 1,
        // giving factors 1 and 0.5.
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var mainAlign = (main == 0 ? column : row) * 0.5f;
        var crossAlign = (cross == 0 ? column : row) * 0.5f;
        // Overflowing children start at the padding edge rather than at a negative offset.
        var pos = MathF.Max(0f, spare) * mainAlign;
        for (var k = 0; k < n; k++)
        {
            var i = ReverseArrangement ? n - 1 - k : k;
            var child = children[i];
            float crossSize;
            if (controlCross)
            {
                crossSize = expandCross || LayoutUtility.GetFlexibleSize(child, cross) > 0f
                    ? crossInner
                    : MathF.Min(crossInner, LayoutUtility.GetPreferredSize(child, cross));
                // The minimum is applied last, so it wins over the group's inner size.
                crossSize = MathF.Max(crossSize, LayoutUtility.GetMinSize(child, cross));
            }
            else
            {
                crossSize = cross == 0 ? child.Size.X : child.Size.Y;
            }

            var crossPos = (crossInner - crossSize) * crossAlign;
            if (main == 0)
            {
                SetChild(child, Padding.Left + pos, Padding.Top + crossPos, sizes[i], crossSize);
            }
            else
            {
                SetChild(child, Padding.Left + crossPos, Padding.Top + pos, crossSize, sizes[i]);
            }

            pos += sizes[i] + Spacing;
        }
    }

    private static float ChildSize(RectTransform child, int axis, int kind, bool control)
    {
        if (!control)
        {
            return axis == 0 ? child.Size.X : child.Size.Y;
        }

        return kind == 0 ? LayoutUtility.GetMinSize(child, axis) : LayoutUtility.GetPreferredSize(child, axis);
    }

    /// <summary>
    /// Expanding lifts weights below 1 to 1, so weights 3 and 0 share spare room 3 to 1.
    /// </summary>
    private static float Flex(RectTransform child, int axis, bool expand)
    {
        var f = LayoutUtility.GetFlexibleSize(child, axis);
        return expand ? MathF.Max(f, 1f) : f;
    }
}
