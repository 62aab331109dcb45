namespace Game.Legacy;

/// <summary>
/// Orbits its object (the camera) up and down round a target (a point on the dragon) by the player's vertical drag,
/// after every frame's updates, keeping it between <see cref="minAngles"/> degrees above and
/// <see cref="maxAngles"/> degrees below the target's forward.
/// </summary>
/// <remarks>The drag turns by its pixels alone, as <see cref="Rotate_self_horizontal"/> does.</remarks>
public sealed class Rotate_self_around_target_vertical : Component
{
    public Transform target;
    public float maxAngles = 50f;
    public float minAngles = 20f;
    public float editor_rotate_speed = 1f;
    public float mobile_rotate_speed = 1f;

    /// <summary>Degrees orbited this frame.</summary>
    public float vertical_offset;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        var speed = ViewDrag.IsTouch ? mobile_rotate_speed : editor_rotate_speed;
        var v = -(ViewDrag.Delta.Y * speed * Rotate_self_horizontal.DegreesPerPixel);
        // A jump of the pointer (a touch landing elsewhere) is damped rather than followed.
        if (MathF.Abs(v) > 100f)
        {
            v *= 0.01f;
        }
        else if (MathF.Abs(v) > 10f)
        {
            v *= 0.1f;
        }

        vertical_offset = v;
        Orbit(v);
    }

    /// <summary>Orbits by <paramref name="degrees"/> (positive looks further down), then back within the limits.</summary>
    public void Orbit(float degrees)
    {
        var centre = target.Position;
        var a1 = Vector3.Angle(Transform.Forward, -target.Up);
        var a2 = Vector3.Angle(Transform.Forward, target.Up);
        if (degrees != 0f)
        {
            Transform.RotateAround(centre, Transform.Right, degrees);
        }

        var a3 = Vector3.Angle(target.Forward, Transform.Forward);
        if (a1 > a2 && a3 > minAngles)
        {
            Transform.RotateAround(centre, Transform.Right, a3 - minAngles);
        }
        else if (a1 <= a2 && a3 > maxAngles)
        {
            Transform.RotateAround(centre, Transform.Right, maxAngles - a3);
        }
    }
}
