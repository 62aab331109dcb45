/*
 * A press whose ray hits an object with this one's name starts a drag, later frames turn it by the
 * mouse movement, and releasing the button ends it.
 */
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Battlefield;

/// <summary>Turns this object about its vertical axis while the pointer, pressed on it, drags sideways.</summary>
public class TouchCtrl : Component
{
    public const float DegreesPerPixel = -4f;

    /// <summary>
    /// Yaw in degrees, kept between drags so the next continues from it.
    /// </summary>
    public float x;
    public bool isDrag;

    protected override void Update()
    {
        base.Update();
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(Input.MousePosition);
        if (Input.GetMouseButtonDown(0) && !isDrag)
        {
            if (Physics.Raycast(ray, out var hit) && hit.Collider != null && hit.Collider.GameObject.Name == Name)
            {
                isDrag = true;
                // Movement in the press frame is not applied.
                return;
            }
        }

        if (Input.GetMouseButton(0) && isDrag)
        {
            // A delta of 10 adds -40 degrees.
            x += Input.MouseDelta.X * DegreesPerPixel;
            Transform.LocalRotation = Quaternion.Euler(0, x, 0);
        }
        else
        {
            isDrag = false;
        }
    }
}
