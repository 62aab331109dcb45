using Engine.Input;

namespace Game.Battlefield;

/// <summary>
/// The touches of this frame, with a second finger a mouse can make: hold Alt while dragging with the left button and
/// a finger appears mirrored through the point where Alt went down (drag away to spread, toward it to pinch); or
/// turn the wheel for a two-finger pinch around the pointer (up spreads, down pinches), which lifts 0.3 s after
/// the last notch. Real fingers come first and win over both.
/// </summary>
public static class TouchInput
{
    /// <summary>Half the finger distance a wheel pinch starts at, pixels.</summary>
    public const float WheelStartHalfSpan = 100f;

    /// <summary>Change of half the finger distance per wheel notch, pixels.</summary>
    public const float WheelStepHalfSpan = 15f;

    /// <summary>Real seconds after the last notch before the wheel's fingers lift.</summary>
    public const float WheelLinger = 0.3f;

    private const int AltFinger = 101;
    private const int WheelFingerA = 102;
    private const int WheelFingerB = 103;
    private const int MaxTouches = 12;

    private static readonly Touch[] Touches = new Touch[MaxTouches];
    private static int count;
    private static int builtFrame = -1;

    private static bool altActive;
    private static Vector2 altCentre;
    private static Vector2 altLast;

    private static bool wheelActive;
    private static float wheelHalf;
    private static float wheelLastNotch;
    private static Vector2 wheelCentre;
    private static Vector2 wheelLastA;
    private static Vector2 wheelLastB;

    static TouchInput()
    {
        EngineLoop.RegisterReset(Reset);
    }

    public static int TouchCount
    {
        get
        {
            Build();
            return count;
        }
    }

    public static Touch GetTouch(int index)
    {
        Build();
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        }

        return Touches[index];
    }

    private static void Build()
    {
        if (builtFrame == Time.FrameCount)
        {
            return;
        }

        builtFrame = Time.FrameCount;
        count = 0;
        var real = Input.TouchCount;
        for (var i = 0; i < real && count < MaxTouches; i++)
        {
            Touches[count++] = Input.GetTouch(i);
        }

        AddAltFinger(real);
        AddWheelFingers(real);
    }

    private static void AddAltFinger(int real)
    {
        var alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        var mouseTouch = real == 1 && Input.GetTouch(0).IsMouse;
        if (!alt || !mouseTouch || !Input.GetMouseButton(0))
        {
            if (altActive)
            {
                altActive = false;
                Add(AltFinger, altLast, Vector2.Zero, TouchPhase.Ended);
            }

            return;
        }

        var mouse = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (!altActive)
        {
            altActive = true;
            altCentre = mouse;
            altLast = mouse;
            Add(AltFinger, mouse, Vector2.Zero, TouchPhase.Began);
            return;
        }

        var p = 2f * altCentre - mouse;
        var delta = p - altLast;
        altLast = p;
        Add(AltFinger, p, delta, delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary);
    }

    private static void AddWheelFingers(int real)
    {
        var notches = Input.MouseScrollDelta.Y;
        var now = Time.UnscaledTime;
        if (real > 0)
        {
            // A finger or the button down ends a wheel pinch.
            EndWheel();
            return;
        }

        if (notches != 0f)
        {
            if (!wheelActive)
            {
                wheelActive = true;
                wheelHalf = WheelStartHalfSpan;
                wheelCentre = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
                wheelLastA = wheelCentre + new Vector2(wheelHalf, 0);
                wheelLastB = wheelCentre - new Vector2(wheelHalf, 0);
                wheelLastNotch = now;
                Add(WheelFingerA, wheelLastA, Vector2.Zero, TouchPhase.Began);
                Add(WheelFingerB, wheelLastB, Vector2.Zero, TouchPhase.Began);
                // The notch that began the pinch also moves it, next frame.
                wheelHalf = MathF.Max(4f, wheelHalf + notches * WheelStepHalfSpan);
                return;
            }

            wheelHalf = MathF.Max(4f, wheelHalf + notches * WheelStepHalfSpan);
            wheelLastNotch = now;
        }

        if (!wheelActive)
        {
            return;
        }

        if (now - wheelLastNotch > WheelLinger)
        {
            EndWheel();
            return;
        }

        var a = wheelCentre + new Vector2(wheelHalf, 0);
        var b = wheelCentre - new Vector2(wheelHalf, 0);
        var moved = a != wheelLastA;
        Add(WheelFingerA, a, a - wheelLastA, moved ? TouchPhase.Moved : TouchPhase.Stationary);
        Add(WheelFingerB, b, b - wheelLastB, moved ? TouchPhase.Moved : TouchPhase.Stationary);
        wheelLastA = a;
        wheelLastB = b;
    }

    private static void EndWheel()
    {
        if (!wheelActive)
        {
            return;
        }

        wheelActive = false;
        Add(WheelFingerA, wheelLastA, Vector2.Zero, TouchPhase.Ended);
        Add(WheelFingerB, wheelLastB, Vector2.Zero, TouchPhase.Ended);
    }

    private static void Add(int id, Vector2 position, Vector2 delta, TouchPhase phase)
    {
        if (count < MaxTouches)
        {
            Touches[count++] = new Touch { FingerId = id, Position = position, DeltaPosition = delta, Phase = phase, DeltaTime = Time.UnscaledDeltaTime, TapCount = 1 };
        }
    }

    private static void Reset()
    {
        count = 0;
        builtFrame = -1;
        altActive = false;
        wheelActive = false;
    }
}
