namespace Engine.Input;

/// <summary>The buttons of a gamepad, named by where they sit (South is A on most pads, Cross on others).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftStick,
    RightStick,
}
