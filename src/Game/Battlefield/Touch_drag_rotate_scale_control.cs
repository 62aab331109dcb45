/*
 * Turns touches into movement, rotation and scaling of the object it sits on. Each frame Update
 * counts the fingers: none clears the drag and the hold timer, one goes to OneTouch, two or more
 * go to Pinch if scaling is on. The two share is_dragging and is_long_touch_timing, so a pinch
 * cancels a hold or drag in progress.
 */
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Battlefield;

/// <summary>
/// A model the fingers handle: a long press on it picks it up and drags it, a sideways swipe turns it, two fingers
/// pinch it larger or smaller within limits. With a mouse, the second finger comes from <see cref="TouchInput"/>.
/// </summary>
public class Touch_drag_rotate_scale_control : Component
{
    public Vector3 init_position;
    public Quaternion init_rotation;
    public Vector3 init_scale;

    public bool is_dragable = true;
    public float long_touch_drag_time = 0.5f;
    public bool is_rotation = true;
    public float rotation_speed = 0.5f;
    public bool is_scale = true;
    public float scale_speed = 0.005f;
    public float max_scale = 3f;
    public float min_scale = 0.3f;

    public bool is_dragging;
    public int start_time_stamp;
    public bool is_long_touch_timing;
    public float distance_z;
    public Vector3 drag_offset;
    public Touch oldTouch1;
    public Touch oldTouch2;

    /// <summary>Milliseconds of real time, the long press's clock.</summary>
    public static int TickCount => (int)(Time.UnscaledTime * 1000f);

    protected override void Start()
    {
        base.Start();
        init_position = Transform.Position;
        init_rotation = Transform.Rotation;
        init_scale = Transform.LocalScale;
    }

    /// <summary>Puts back the pose the object had when it first became active.</summary>
    public void reset_transform()
    {
        // Needs Start to have run; until then the saved fields hold defaults, including a zero
        // scale. Position and rotation are world values, scale is local.
        Transform.Position = init_position;
        Transform.Rotation = init_rotation;
        Transform.LocalScale = init_scale;
    }

    protected override void Update()
    {
        base.Update();
        var n = TouchInput.TouchCount;
        if (n == 0)
        {
            is_dragging = false;
            is_long_touch_timing = false;
            return;
        }

        var cam = Camera.Main;
        if (n == 1)
        {
            OneTouch(TouchInput.GetTouch(0), cam);
        }
        else if (is_scale)
        {
            Pinch(TouchInput.GetTouch(0), TouchInput.GetTouch(1));
        }
    }

    private void OneTouch(Touch touch, Camera cam)
    {
        var ending = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (is_dragable && cam != null)
        {
            // The lifting frame must not begin a hold, hence the check on ending.
            if (!is_dragging && !ending)
            {
                var ray = cam.ScreenPointToRay(touch.Position);
                // The hit is matched by object name, not by reference.
                if (Physics.Raycast(ray, out var hit) && hit.Collider != null && hit.Collider.GameObject.Name == Name)
                {
                    if (!is_long_touch_timing)
                    {
                        is_long_touch_timing = true;
                        start_time_stamp = TickCount;
                    }

                    // The limit is in seconds and the clock in milliseconds: 0.5 gives 500.
                    if (TickCount - start_time_stamp >= (int)(long_touch_drag_time * 1000f))
                    {
                        is_dragging = true;
                        Transform.LocalScale *= 0.9f;
                        var hitPos = hit.Collider.Transform.Position;
                        distance_z = hitPos.Z - cam.Transform.Position.Z;
                        // Keeps the gap between the model's position and the finger's world point,
                        // so the first move doesn't make the model jump. The depth stays fixed for
                        // the whole drag.
                        drag_offset = hitPos - cam.ScreenToWorldPoint(new Vector3(touch.Position, distance_z));
                    }
                }
            }
            else if (is_dragging && touch.Phase == TouchPhase.Moved)
            {
                Transform.Position = cam.ScreenToWorldPoint(new Vector3(touch.Position, distance_z)) + drag_offset;
            }
            else if (is_dragging && ending)
            {
                is_dragging = false;
                is_long_touch_timing = false;
                // Undoes the pick-up shrink almost exactly: 0.9 × 1.112 = 1.0008.
                Transform.LocalScale *= 1.112f;
            }
        }

        if (is_rotation && touch.Phase == TouchPhase.Moved && !is_dragging)
        {
            var dx = touch.DeltaPosition.X;
            var dy = touch.DeltaPosition.Y;
            // Only a mostly sideways move of over 5 in one frame turns the model, and it restarts
            // the hold timer. With dx 20, dy 4 and speed 0.5 the angle is 10.
            if (MathF.Abs(dx) > MathF.Abs(dy) && MathF.Abs(dx) > 5f)
            {
                is_dragging = false;
                is_long_touch_timing = false;
                Transform.Rotate(Vector3.Down, dx * rotation_speed, Space.Self);
            }
        }
    }

    private void Pinch(Touch first, Touch second)
    {
        is_dragging = false;
        is_long_touch_timing = false;
        // When the second finger lands there is no earlier pair to compare with, so that frame
        // only stores the touches.
        if (second.Phase != TouchPhase.Began)
        {
            var now = Vector2.Distance(first.Position, second.Position);
            var before = Vector2.Distance(oldTouch1.Position, oldTouch2.Position);
            var d = (now - before) * scale_speed;
            var x = Transform.LocalScale.X + d;
            // A step that would reach or pass a limit is dropped whole, not clamped. Fingers going
            // from 200 to 240 apart give d = 0.2: X goes from 1 to 1.2, but 2.9 stays put.
            if (x > min_scale && x < max_scale)
            {
                Transform.LocalScale += new Vector3(d, d, d);
            }
        }

        // Stored every frame, so d measures one frame's change.
        oldTouch1 = first;
        oldTouch2 = second;
    }
}
