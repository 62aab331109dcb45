/*
 * Turns pointer drags, wheel steps and leftover speed into positions for a content rectangle seen
 * through a view. The drag and wheel handlers and LateUpdate each work out a wanted position, ask
 * CalculateOffset how far it lies outside the allowed range, and hand the result to
 * SetContentPosition, which locks disabled axes and raises the change event. The dragging flag
 * splits the work in LateUpdate: while it is set the content's movement is sampled into velocity,
 * and once it clears that velocity drives the glide or the spring back. The normalized properties
 * convert between content position and a fraction of the scrollable range.
 */
namespace Engine.UI;

/// <summary>
/// A view onto a larger <see cref="Content"/>, moved by dragging (with inertia and an elastic or clamped edge) and by
/// the mouse wheel. The content should be a child of the <see cref="Viewport"/>, which clips it (give it a
/// <see cref="RectMask2D"/>). Moves in real time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// In view units. Each drag step is computed afresh from this and contentStart, so clamping or
    /// rubber-banding one step does not build up error in the next.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// The content's position at the end of the last LateUpdate; the next one subtracts it to
    /// measure drag speed.
    /// </summary>
    private Vector2 prevPosition;
    private bool dragging;
    private Vector2 velocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>
    /// Elastic lets a drag go past the edge and springs back, Clamped stops at the edge, and
    /// Unrestricted makes CalculateOffset return zero, so nothing holds the content.
    /// </summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, LateUpdate zeroes the velocity instead of gliding, though an elastic spring back
    /// still runs.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

#pragma warning disable IDE1006 // the name the game's code uses
    public UiEvent<Vector2> onValueChanged => OnValueChanged;
#pragma warning restore IDE1006

    /// <summary>0 when the content's left edge is at the view's left, 1 when its right edge is at the view's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>0 at the bottom of the content, 1 at its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// The setter moves one axis after the other, so a change on both raises OnValueChanged twice,
    /// the first time with the old vertical position.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    private RectTransform? View => Viewport.IsAlive() ? Viewport : GetComponent<RectTransform>();

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Clears an old glide before a drag begins, so that LateUpdate blends the drag's speed up from
    /// zero.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !Content.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }

        pointerStart = ToViewUnits(eventData.Position);
        contentStart = Content!.AnchoredPosition;
        dragging = true;
    }

    /// <summary>
    /// Takes the unrestricted position, pulls it back to the edge, then for elastic movement lets a
    /// shrinking part of the overshoot through.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !Content.IsAlive())
        {
            return;
        }

        var delta = ToViewUnits(eventData.Position) - pointerStart;
        var position = contentStart + delta;
        // CalculateOffset measures from where the content is now, so it needs the wanted position
        // as a difference from the current one, not from contentStart.
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewBounds().Size;
            if (offset.X != 0)
            {
                // The position already sits at the edge here. Subtracting the damped offset, which
                // has the sign of the way back, puts it past the edge again by less than the
                // pointer went.
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Leaves the velocity alone: the next LateUpdate carries on with it as the glide.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!Content.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }

        var d = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        d.Y = -d.Y;
        // With one axis enabled, the stronger wheel axis drives it, so a sideways wheel still
        // scrolls a vertical list.
        if (Vertical && !Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            d.Y = d.X;
        }

        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X))
        {
            d.X = d.Y;
        }

        var position = Content!.AnchoredPosition + d * ScrollSensitivity;
        // The wheel stops at the edge even in elastic mode; the rubber stretch belongs to
        // dragging.
        if (MovementType == MovementType.Clamped || MovementType == MovementType.Elastic)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (!Content.IsAlive())
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Needs a positive dt because SmoothDamp divides by it. Content at rest within its range
        // skips the block.
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content!.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                // Out of range on this axis, the spring takes over from the glide and starts with
                // its speed, so a fling runs into the edge without a jump.
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135 and 60 frames a second each frame keeps about 0.967 of the speed,
                    // which comes to 0.135 after a second.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone would never reach zero, so speeds under one unit a second are
                    // cut off and the content can come to rest.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    velocity.X = v;
                    position.X = p;
                }
                else
                {
                    velocity.Y = v;
                    position.Y = p;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                // A glide may have stepped over the edge in this frame, so the new position is
                // pulled back before it is applied.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            var newVelocity = (Content!.AnchoredPosition - prevPosition) / dt;
            // Blends towards the newest speed by ten times dt, at most fully, which evens out
            // jerky pointer input: a 0.02 second frame takes over 20 percent of it.
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        prevPosition = Content!.AnchoredPosition;
    }

    /// <summary>The view's rectangle in its own space.</summary>
    private Rect ViewBounds() => View?.Rect ?? default;

    /// <summary>The content's rectangle in the view's space, after moving it by <paramref name="delta"/>.</summary>
    private Rect ContentBounds(Vector2 delta)
    {
        var view = View;
        var content = Content;
        if (view is null || content is null)
        {
            return default;
        }

        // Goes through world space because content and view may differ in scale or rotation; the
        // smallest and largest corner values then give a box along the view's axes.
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        return Rect.MinMax(x0 + delta.X, y0 + delta.Y, x1 + delta.X, y1 + delta.Y);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move to sit within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var view = ViewBounds();
        var content = ContentBounds(delta);
        var pivot = Content.Pivot;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
            {
                continue;
            }

            var vMin = axis == 0 ? view.XMin : view.YMin;
            var vMax = axis == 0 ? view.XMax : view.YMax;
            var cMin = axis == 0 ? content.XMin : content.YMin;
            var cMax = axis == 0 ? content.XMax : content.YMax;
            var spare = (vMax - vMin) - (cMax - cMin);
            // Widens the small content's box to the view's size, split by the pivot. With a view
            // of 0 to 100, content at 10 to 70 and pivot 0.5, the box becomes -10 to 90, the
            // offset is 10 and the content rests centred at 20 to 80.
            if (spare > 0f)
            {
                // Content smaller than the view: it rests where its pivot puts it.
                var pv = axis == 0 ? pivot.X : pivot.Y;
                cMin -= spare * pv;
                cMax += spare * (1f - pv);
            }

            var o = 0f;
            // The small tolerance keeps rounding noise from counting as out of range and waking
            // the spring. The box is at least as large as the view by now, so one edge at most can
            // be inside it.
            if (cMin > vMin + 0.001f)
            {
                o = vMin - cMin;
            }
            else if (cMax < vMax - 0.001f)
            {
                o = vMax - cMax;
            }

            if (axis == 0)
            {
                offset.X = o;
            }
            else
            {
                offset.Y = o;
            }
        }

        return offset;
    }

    /// <summary>
    /// With a view of 0 to 100 and content from -50 to 250 the range is 200 and the result 50 / 200
    /// = 0.25. It is not clamped, so an elastic overshoot reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        var view = ViewBounds();
        var content = ContentBounds(Vector2.Zero);
        var vMin = axis == 0 ? view.XMin : view.YMin;
        var cMin = axis == 0 ? content.XMin : content.YMin;
        var range = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        // Content that fits the view has no range to divide by, so the answer is just one end or
        // the other.
        if (range <= 0.001f)
        {
            return cMin > vMin ? 1f : 0f;
        }

        return (vMin - cMin) / range;
    }

    /// <summary>
    /// The inverse of GetNormalized: finds where the content's lower edge must be for the value and
    /// shifts the content by the difference. The velocity is cleared so that a running glide does
    /// not carry it off again.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (!Content.IsAlive())
        {
            return;
        }

        var view = ViewBounds();
        var content = ContentBounds(Vector2.Zero);
        var range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var vMin = axis == 0 ? view.XMin : view.YMin;
        var cMin = axis == 0 ? content.XMin : content.YMin;
        var wantedMin = vMin - value * range;
        var d = wantedMin - cMin;
        var p = Content!.AnchoredPosition;
        SetContentPosition(axis == 0 ? new Vector2(p.X + d, p.Y) : new Vector2(p.X, p.Y + d));
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// Every move of the content in this class ends here. Disabled axes keep their current value,
    /// and listeners are called after the move and not when nothing changed.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>A screen point in the view's units (as far as the view is not rotated).</summary>
    private Vector2 ToViewUnits(Vector2 screen)
    {
        var view = View;
        if (view is null)
        {
            return screen;
        }

        // Converts scale but not origin, so only differences between two results mean anything. A
        // view 400 units wide shown on 800 pixels turns a 10 pixel move into 5 units.
        var r = view.Rect;
        var s = view.ScreenRect;
        var k = s.Width > 0 && r.Width > 0 ? r.Width / s.Width : 1f;
        var ky = s.Height > 0 && r.Height > 0 ? r.Height / s.Height : k;
        return new Vector2(screen.X * k, screen.Y * ky);
    }

    /// <summary>
    /// Damps an overshoot so that it approaches the view's size but never reaches it: 100 units
    /// past the edge of a 400 unit view shows as about 48. Keeps the sign of the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// Steps a critically damped spring, updating velocity in place; dt must be above zero. From 0
    /// to 100 at rest, with a smooth time of 0.1 and dt of 0.02, the first step lands near 6.2 with
    /// a speed of about 536.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step reached or passed the target from the side it started on; it then
        // lands exactly there with zero velocity instead of swinging over.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }

        return result;
    }
}
