using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// The window's input with a script's laid over it: keys and buttons held by either count as held; the pointer is
/// the script's from the moment the script moves it until the real mouse moves again.
/// </summary>
public sealed class MergedInputSource : IInputSource
{
    private readonly IInputSource window;
    private readonly InputState scripted = new();
    private bool scriptOwnsPointer;

    public MergedInputSource(IInputSource window, ScriptedInputSource script)
    {
        this.window = window;
        Script = script;
    }

    public ScriptedInputSource Script { get; }

    /// <summary>Hands the pointer to the script (the driver calls this when a script moves or clicks).</summary>
    public void TakePointer() => scriptOwnsPointer = true;

    public void Poll(InputState state)
    {
        window.Poll(state);
        Script.Poll(scripted);
        var d = Raylib.GetMouseDelta();
        if (d.X != 0f || d.Y != 0f)
        {
            scriptOwnsPointer = false;
        }

        for (var i = 0; i < state.Keys.Length; i++)
        {
            state.Keys[i] |= scripted.Keys[i];
        }

        if (scriptOwnsPointer)
        {
            state.MousePosition = scripted.MousePosition;
            for (var i = 0; i < state.MouseButtons.Length; i++)
            {
                state.MouseButtons[i] |= scripted.MouseButtons[i];
            }

            state.SetKey(KeyCode.Mouse0, state.MouseButtons[0]);
        }

        state.ScrollDelta += scripted.ScrollDelta;
        state.TypedText.Append(scripted.TypedText);
        scripted.TypedText.Clear();
        foreach (var t in scripted.Touches)
        {
            state.Touches.Add(t);
        }
    }
}
