/*
 * Copies one gamepad's buttons, sticks and triggers into the engine's GamepadState each time Poll
 * is called. Buttons go through a fixed table of pairs, while the six axes are read one by one
 * because some need their sign or range changed. The class keeps no state between calls, so what
 * the engine sees depends only on the pad at that moment and on what the passed state already
 * held.
 */
using Engine.Input;
using Raylib_cs;
using Axis = Raylib_cs.GamepadAxis;
using Button = Raylib_cs.GamepadButton;

namespace Engine.Desktop.Input;

/// <summary>Reads the window's first gamepad into the engine (nothing when none is plugged in).</summary>
public sealed class RaylibGamepadSource : IGamepadSource
{
    private const int Pad = 0;

    /// <summary>
    /// The face buttons pair by position, so South is the lowest one whatever letter a pad prints
    /// on it. A button without a row here is not read.
    /// </summary>
    private static readonly (Engine.Input.GamepadButton Ours, Button Raylib)[] Buttons =
    {
        (Engine.Input.GamepadButton.South, Button.RightFaceDown),
        (Engine.Input.GamepadButton.East, Button.RightFaceRight),
        (Engine.Input.GamepadButton.West, Button.RightFaceLeft),
        (Engine.Input.GamepadButton.North, Button.RightFaceUp),
        (Engine.Input.GamepadButton.LeftBumper, Button.LeftTrigger1),
        (Engine.Input.GamepadButton.RightBumper, Button.RightTrigger1),
        (Engine.Input.GamepadButton.Back, Button.MiddleLeft),
        (Engine.Input.GamepadButton.Start, Button.MiddleRight),
        (Engine.Input.GamepadButton.DpadUp, Button.LeftFaceUp),
        (Engine.Input.GamepadButton.DpadDown, Button.LeftFaceDown),
        (Engine.Input.GamepadButton.DpadLeft, Button.LeftFaceLeft),
        (Engine.Input.GamepadButton.DpadRight, Button.LeftFaceRight),
        (Engine.Input.GamepadButton.LeftStick, Button.LeftThumb),
        (Engine.Input.GamepadButton.RightStick, Button.RightThumb),
    };

    public void Poll(GamepadState state)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // Without a pad nothing in the state is written, Connected included, so it keeps
            // whatever values the caller handed over.
            return;
        }

        state.Connected = true;
        foreach (var (ours, raylib) in Buttons)
        {
            state.Set(ours, Raylib.IsGamepadButtonDown(Pad, raylib));
        }

        // The window's sticks read y down; the engine's y is up. Triggers rest at -1 there and at 0 here.
        state.Set(Engine.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Axis.LeftX));
        state.Set(Engine.Input.GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, Axis.LeftY));
        state.Set(Engine.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Axis.RightX));
        state.Set(Engine.Input.GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, Axis.RightY));
        // Shifts the range -1..1 to 0..1: released gives (-1 + 1) * 0.5 = 0, half pulled (0 + 1) *
        // 0.5 = 0.5, fully pulled 1.
        state.Set(Engine.Input.GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, Axis.LeftTrigger) + 1f) * 0.5f);
        state.Set(Engine.Input.GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, Axis.RightTrigger) + 1f) * 0.5f);
    }
}
