using Engine.Input;

namespace Game.Legacy;

/// <summary>
/// Turns its object (the dragon, and the camera riding on it) about the world's up axis by the player's horizontal
/// drag (<see cref="ViewDrag"/>), after every frame's updates; Q and E turn it from the keyboard.
/// </summary>
/// <remarks>
/// The drag turns by its pixels alone, not pixels times the frame time: the same drag turns the view as far at any
/// frame rate.
/// </remarks>
public sealed class Rotate_self_horizontal : Component
{
    /// <summary>Degrees per pixel of drag at a speed of 1.</summary>
    public const float DegreesPerPixel = 0.25f;

    public float editor_rotate_speed = 1f;
    public float mobile_rotate_speed = 1f;

    /// <summary>Degrees turned this frame.</summary>
    public float rotate_offset;

    public KeyCode turn_left_key = KeyCode.Q;
    public KeyCode turn_right_key = KeyCode.E;

    /// <summary>Degrees per second while a turning key is held.</summary>
    public float key_turn_speed = 100f;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var speed = ViewDrag.IsTouch ? mobile_rotate_speed : editor_rotate_speed;
        rotate_offset = ViewDrag.Delta.X * speed * DegreesPerPixel;
        var keys = (Input.GetKey(turn_right_key) ? 1f : 0f) - (Input.GetKey(turn_left_key) ? 1f : 0f);
        rotate_offset += keys * key_turn_speed * Time.DeltaTime;
        if (rotate_offset != 0f)
        {
            Transform.Rotate(Vector3.UnitY, rotate_offset, Space.World);
        }
    }
}
