namespace Engine.Input;

/// <summary>Where gamepad readings come from: the desktop's pads, or a test's scripted one.</summary>
public interface IGamepadSource
{
    /// <summary>Fills <paramref name="state"/> with this frame's reading (cleared first; leave it so for no pad).</summary>
    void Poll(GamepadState state);
}
