namespace Engine.Input;

/// <summary>A gamepad held by a test or a script: buttons and axes stay as set until changed.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    private readonly GamepadState held = new() { Connected = true };

    /// <summary>Makes a new scripted pad the gamepad's source.</summary>
    public static ScriptedGamepad Install()
    {
        var pad = new ScriptedGamepad();
        Gamepad.Source = pad;
        return pad;
    }

    public void Hold(GamepadButton button) => held.Set(button, true);

    public void Release(GamepadButton button) => held.Set(button, false);

    public void Set(GamepadAxis axis, float value) => held.Set(axis, value);

    public void Poll(GamepadState state) => state.CopyFrom(held);
}
