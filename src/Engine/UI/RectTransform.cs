namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object, kept beside its <see cref="Engine.Transform"/> (which stays the truth for position,
/// rotation and scale). The rectangle is placed by anchors in the parent's rectangle, a pivot, a size delta and an
/// anchored position, as UI designers expect:
/// size = parent size × (anchorMax − anchorMin) + sizeDelta;
/// local position of the pivot = the anchor reference point in the parent + anchoredPosition.
/// Moving the transform directly (tweens, <c>Transform.Position = ...</c>) changes the anchored position; when the
/// parent's rectangle changes (window resize), the anchored position is kept and the object follows its anchors.
/// On a screen-overlay canvas, world positions are screen pixels (origin bottom-left, y up).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 alignedRef;
    private Transform? alignedParent;
    private bool aligned;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetAnchors(value, anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetAnchors(anchorMin, value);
    }

    /// <summary>The point (normalised in the own rectangle) that the position refers to and that rotation turns about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            var ap = AnchoredPosition;
            pivot = value;
            ReAlign(ap);
        }
    }

    /// <summary>Size beyond what the anchors span (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - alignedRef;
        }
        set
        {
            Sync();
            var lp = Transform.LocalPosition;
            var p = alignedRef + value;
            if (lp.X != p.X || lp.Y != p.Y)
            {
                Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
            }
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in the object's own space, relative to the pivot.</summary>
    public Rect Rect => RectIn(ParentRect);

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => SizeIn(ParentRect);

    /// <summary>The parent's rectangle in the parent's space; empty when the parent has none.</summary>
    public Rect ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (p is null)
            {
                return default;
            }

            var prt = p.GameObject.GetComponent<RectTransform>();
            return prt is null ? default : prt.Rect;
        }
    }

    /// <summary>Sets both anchors keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var ap = AnchoredPosition;
        anchorMin = min;
        anchorMax = max;
        ReAlign(ap);
    }

    /// <summary>Sets the size along the anchors' current span (as when resizing in an editor).</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        var parent = ParentRect.Size;
        sizeDelta = size - parent * (anchorMax - anchorMin);
    }

    /// <summary>Fills the parent with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Anchors and pivot at the same normalised point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        aligned = false;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners needed", nameof(corners));
        }

        Sync();
        CornersOf(Rect, corners);
    }

    /// <summary>The corners of <paramref name="own"/>, this object's rectangle, in world space (no sync).</summary>
    internal void CornersOf(Rect own, Span<Vector3> corners)
    {
        var r = own;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The rectangle in screen pixels (bounding box of the projected corners); zero outside a canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas.FindRootCanvas(Transform);
            return canvas is null ? default : UiSystem.ScreenRectOf(this, canvas, out _);
        }
    }

    /// <summary>Whether a screen point lies in the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    internal Vector2 SizeIn(Rect parent) => parent.Size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle this object has in a parent rectangle of <paramref name="parent"/>.</summary>
    internal Rect RectIn(Rect parent)
    {
        var size = SizeIn(parent);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    internal Vector2 AnchorReference(Rect parent) =>
        parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>
    /// Follows a change of the parent's rectangle, keeping the anchored position. A new parent (reparenting) keeps
    /// the local position instead, as the reparenting itself decided it.
    /// </summary>
    internal void Sync() => SyncIn(ParentRect);

    /// <summary><see cref="Sync"/> with the parent's rectangle known (the layout walk passes it down).</summary>
    internal void SyncIn(Rect parentRect)
    {
        var parent = Transform.Parent;
        var r = AnchorReference(parentRect);
        if (!aligned || !ReferenceEquals(parent, alignedParent))
        {
            aligned = true;
            alignedParent = parent;
            alignedRef = r;
            return;
        }

        if (r != alignedRef)
        {
            var lp = Transform.LocalPosition;
            var d = r - alignedRef;
            alignedRef = r;
            Transform.LocalPosition = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
        }
    }

    private void ReAlign(Vector2 anchoredPosition)
    {
        aligned = false;
        AnchoredPosition = anchoredPosition;
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        sizeDelta = offsetMax - offsetMin;
        AnchoredPosition = offsetMin + sizeDelta * pivot;
    }
}
