/*
 * Keeps a number within two bounds and mirrors it in the anchors of a fill and a handle. Pointer
 * presses and drags go through FollowPointer, which turns a screen point into a fraction of the
 * track and assigns NormalizedValue; that goes on to Value and ends in Set. Set is where the value
 * is limited, rounded and stored, the visuals are refreshed and listeners are told. Changes to the
 * bounds and SetValueWithoutNotify take the same path but stay silent.
 */
namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle, set by
/// pressing or dragging along it. The fill and handle are placed by their anchors in their parents.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Here this.value is the slider's value and plain value the new bound. The slider's
            // value is fitted to the new range without calling listeners.
            Set(this.value, false);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, false);
        }
    }

    /// <summary>The value; setting it calls <see cref="OnValueChanged"/> when it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between min and max.</summary>
    public float NormalizedValue
    {
        // Bounds that nearly coincide give 0 instead of a division by zero. Reversed bounds work
        // too: from 10 to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => Math.Abs(maxValue - minValue) < 1e-6f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

#pragma warning disable IDE1006 // the name the game's code uses
    public UiEvent<float> onValueChanged => OnValueChanged;
#pragma warning restore IDE1006

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base records the press and selects the object. It does not report whether it
        // accepted the press, so the same conditions are tested again before the value moves.
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.Use();

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        // Places the fill and handle for the starting value, which may never have passed through
        // Set.
        UpdateVisuals();
    }

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        if (FillRect.IsAlive())
        {
            // The fill spans its parent fully across and stretches along the slider from the
            // starting side: at 0.25 it covers 0 to 0.25 left to right, and 0.75 to 1 right to
            // left.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical)
            {
                if (reversed)
                {
                    min.Y = 1f - n;
                }
                else
                {
                    max.Y = n;
                }
            }
            else if (reversed)
            {
                min.X = 1f - n;
            }
            else
            {
                max.X = n;
            }

            if (FillRect!.AnchorMin != min || FillRect.AnchorMax != max)
            {
                FillRect.SetAnchors(min, max);
            }
        }

        if (HandleRect.IsAlive())
        {
            // Both anchors share one point along the slider, so the handle moves with the value
            // without being stretched by it.
            var at = reversed ? 1f - n : n;
            var min = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            var max = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
            if (HandleRect!.AnchorMin != min || HandleRect.AnchorMax != max)
            {
                HandleRect.SetAnchors(min, max);
            }
        }
    }

    private void FollowPointer(Vector2 screen)
    {
        // The track is the fill's (or handle's) parent: that is the span the value runs along.
        var track = (FillRect.IsAlive() ? FillRect!.Transform.Parent : HandleRect.IsAlive() ? HandleRect!.Transform.Parent : null)
                    ?.GameObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (track is null)
        {
            return;
        }

        var r = track.ScreenRect;
        // An empty track would mean dividing by a zero width or height below.
        if (r.IsEmpty)
        {
            return;
        }

        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // May fall outside 0 to 1 when the pointer leaves the track; the NormalizedValue setter
        // clamps it. On a track starting at 100 and 200 wide, a pointer at 150 gives 0.25, or 0.75
        // once reversed.
        var t = vertical ? (screen.Y - r.YMin) / r.Height : (screen.X - r.XMin) / r.Width;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private void Set(float v, bool notify)
    {
        // NaN and infinity are ignored and the old value stays, since NaN would pass through the
        // clamp.
        if (!float.IsFinite(v))
        {
            return;
        }

        // The bounds may be in either order, and Math.Clamp throws when its lower limit is above
        // the upper one.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            // Exact halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        if (v == value)
        {
            // The same value can still need a new place when a bound moved: 5 of 10 fills half, 5
            // of 20 a quarter.
            UpdateVisuals();
            return;
        }

        // Stored and shown before listeners run, so a handler that reads the slider sees the new
        // value.
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
