namespace Engine.Input;

/// <summary>
/// The first gamepad, read once a frame after the rest of the input from <see cref="Source"/>: buttons held, pressed
/// and released this frame, and the sticks with a dead zone, so a resting stick reads 0.
/// </summary>
public static class Gamepad
{
    /// <summary>Stick readings nearer the centre than this read 0; beyond it they grow from 0 to 1.</summary>
    public const float DeadZone = 0.2f;

    private static readonly GamepadState Current = new();
    private static readonly GamepadState Previous = new();

    static Gamepad()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>The pads' reader; null reads no pad.</summary>
    public static IGamepadSource? Source { get; set; }

    public static bool IsConnected => Current.Connected;

    public static bool GetButton(GamepadButton button) => Current.Buttons[(int)button];

    public static bool GetButtonDown(GamepadButton button) => Current.Buttons[(int)button] && !Previous.Buttons[(int)button];

    public static bool GetButtonUp(GamepadButton button) => !Current.Buttons[(int)button] && Previous.Buttons[(int)button];

    /// <summary>True when any button went down this frame.</summary>
    public static bool AnyButtonDown
    {
        get
        {
            for (var i = 0; i < Current.Buttons.Length; i++)
            {
                if (Current.Buttons[i] && !Previous.Buttons[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>An axis past the dead zone, rescaled so it still reaches 1.</summary>
    public static float GetAxis(GamepadAxis axis)
    {
        var v = Current.Axes[(int)axis];
        var a = MathF.Abs(v);
        return a <= DeadZone ? 0f : MathF.Sign(v) * (a - DeadZone) / (1f - DeadZone);
    }

    /// <summary>Reads the pad for a new frame (the engine's frame calls it after the input phase).</summary>
    public static void Update()
    {
        Previous.CopyFrom(Current);
        Current.Clear();
        if (Source is null)
        {
            return;
        }

        try
        {
            Source.Poll(Current);
        }
        catch (Exception e)
        {
            Current.Clear();
            Debug.LogException(e);
        }
    }

    /// <summary>A frame with no new reading: what is held stays held, nothing is pressed anew.</summary>
    internal static void HoldFrame() => Previous.CopyFrom(Current);

    public static void Reset()
    {
        Source = null;
        Current.Clear();
        Previous.Clear();
    }
}
