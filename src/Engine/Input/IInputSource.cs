namespace Engine.Input;

/// <summary>
/// Where input comes from: the desktop window, or a script. <see cref="Input.Update"/> calls <see cref="Poll"/> once
/// per frame in the engine's input phase; the source writes the current state (held keys and buttons, pointer
/// position, this frame's wheel movement and typed text, fingers), and <see cref="Input"/> works out what changed.
/// The state arrives with last frame's keys, buttons, pointer and fingers, and with no wheel movement or text.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}
