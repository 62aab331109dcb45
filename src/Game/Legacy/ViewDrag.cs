using Engine.Input;
using Engine.UI;

namespace Game.Legacy;

/// <summary>
/// How far the player dragged the view this frame, in pixels, shared by the two turning components: on the desktop
/// while the left or right mouse button is held after a press that began off the UI (a press on the stick or a
/// button never turns the view), on a phone the first moving touch that is not over the UI.
/// </summary>
public static class ViewDrag
{
    private static int frame = -1;
    private static Vector2 delta;
    private static int heldButton = -1;
    private static bool touch;

    static ViewDrag()
    {
        EngineLoop.RegisterReset(() =>
        {
            frame = -1;
            delta = Vector2.Zero;
            heldButton = -1;
            touch = false;
        });
    }

    /// <summary>Whether this frame's drag is a finger's (a phone's speeds apply), not the mouse's.</summary>
    public static bool IsTouch
    {
        get
        {
            _ = Delta;
            return touch;
        }
    }

    /// <summary>This frame's drag; read once per frame, the same for every reader.</summary>
    public static Vector2 Delta
    {
        get
        {
            if (frame != Time.FrameCount)
            {
                frame = Time.FrameCount;
                delta = Read();
            }

            return delta;
        }
    }

    private static Vector2 Read()
    {
        touch = false;
        var events = EventSystem.Current;
        if (heldButton < 0)
        {
            for (var b = 0; b < 2; b++)
            {
                if (Input.GetMouseButtonDown(b) && (events == null || !events.IsPointerOverGameObject()))
                {
                    // The drag counts from the press on: the way the pointer came to it is no drag.
                    heldButton = b;
                    return Vector2.Zero;
                }
            }
        }
        else if (!Input.GetMouseButton(heldButton))
        {
            heldButton = -1;
        }

        if (heldButton >= 0)
        {
            return Input.MouseDelta;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var finger = Input.GetTouch(i);
            if (finger.IsMouse || finger.Phase != TouchPhase.Moved)
            {
                continue;
            }

            if (events == null || !events.IsPointerOverGameObject(finger.FingerId))
            {
                touch = true;
                return finger.DeltaPosition;
            }
        }

        return Vector2.Zero;
    }
}
