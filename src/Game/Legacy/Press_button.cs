using Engine.UI;
using Game.Core;

namespace Game.Legacy;

/// <summary>
/// An on-screen button that reports its press and its release (what a scene editor's event trigger does): the
/// dragon's rise, sink and fire buttons. A press that ends off the button is still released.
/// </summary>
public sealed class Press_button : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly NormalAction pressed = new();
    public readonly NormalAction released = new();

    /// <summary>Scale while held (1: the button does not grow by itself).</summary>
    public float press_scale = 1f;

    private int pointer = int.MinValue;

    public bool IsHeld => pointer != int.MinValue;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld)
        {
            return;
        }

        pointer = eventData.PointerId;
        Grow(true);
        pressed.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointer)
        {
            return;
        }

        Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A button hidden while held would never hear its release.
        if (IsHeld)
        {
            Release();
        }
    }

    private void Release()
    {
        pointer = int.MinValue;
        Grow(false);
        released.Invoke();
    }

    private void Grow(bool held)
    {
        if (press_scale != 1f)
        {
            Transform.LocalScale = Vector3.One * (held ? press_scale : 1f);
        }
    }
}
