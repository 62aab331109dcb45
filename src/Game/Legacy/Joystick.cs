using Engine.UI;

namespace Game.Legacy;

/// <summary>
/// The on-screen stick ("movement"): pressed and dragged, its knob follows the pointer within the base's radius, and
/// its axes are the knob's offset as fractions of that radius (−1 to 1, up and right positive). Released, it
/// centres.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string ObjectName = "movement";

    /// <summary>The knob, a child of the base.</summary>
    public RectTransform knob;

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float radius = 80f;

    private int pointer = int.MinValue;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public bool IsHeld => pointer != int.MinValue;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld)
        {
            return;
        }

        pointer = eventData.PointerId;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == pointer)
        {
            Follow(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointer)
        {
            Centre();
        }
    }

    /// <summary>Sets the axes directly, as a thumb would (tests and scripts).</summary>
    public void SetAxes(float horizontal, float vertical)
    {
        Horizontal = Math.Clamp(horizontal, -1f, 1f);
        Vertical = Math.Clamp(vertical, -1f, 1f);
        PlaceKnob();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Centre();
    }

    private void Centre()
    {
        pointer = int.MinValue;
        Horizontal = 0f;
        Vertical = 0f;
        PlaceKnob();
    }

    // The base's centre on screen is its position (UI positions are screen pixels); the radius scales with the canvas.
    private void Follow(Vector2 screen)
    {
        var canvas = Canvas.FindRootCanvas(Transform);
        var scale = canvas != null ? canvas.ScaleFactor : 1f;
        var centre = Transform.Position;
        var offset = (screen - new Vector2(centre.X, centre.Y)) / MathF.Max(1f, radius * scale);
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        Horizontal = offset.X;
        Vertical = offset.Y;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (knob != null)
        {
            knob.AnchoredPosition = new Vector2(Horizontal, Vertical) * radius;
        }
    }
}
