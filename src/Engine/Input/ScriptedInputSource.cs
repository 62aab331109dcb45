namespace Engine.Input;

/// <summary>
/// Input driven by a test or a script: keys and the pointer are held until released; <see cref="Press"/> and
/// <see cref="Click"/> hold for exactly one frame and release on the next. Fingers for pinches are set by id
/// (use ids from 1: finger 0 is the mouse).
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<KeyCode> held = new();
    private readonly HashSet<KeyCode> releaseNext = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonReleaseNext = new bool[3];
    private readonly System.Text.StringBuilder typed = new();
    private Vector2 pointer;
    private Vector2 scroll;

    /// <summary>Makes a new scripted source the input (see <see cref="Input.Attach"/>).</summary>
    public static ScriptedInputSource Install()
    {
        var s = new ScriptedInputSource();
        Input.Attach(s);
        return s;
    }

    public Vector2 PointerPosition => pointer;

    public void Hold(KeyCode key)
    {
        held.Add(key);
        releaseNext.Remove(key);
    }

    public void Release(KeyCode key)
    {
        held.Remove(key);
        releaseNext.Remove(key);
    }

    /// <summary>Down for the next frame, up the frame after.</summary>
    public void Press(KeyCode key)
    {
        held.Add(key);
        releaseNext.Add(key);
    }

    public void MovePointer(Vector2 screenPosition) => pointer = screenPosition;

    public void PointerDown(int button = 0)
    {
        buttons[button] = true;
        buttonReleaseNext[button] = false;
    }

    public void PointerUp(int button = 0)
    {
        buttons[button] = false;
        buttonReleaseNext[button] = false;
    }

    /// <summary>Moves to <paramref name="screenPosition"/>, presses for one frame, releases on the next.</summary>
    public void Click(Vector2 screenPosition, int button = 0)
    {
        pointer = screenPosition;
        buttons[button] = true;
        buttonReleaseNext[button] = true;
    }

    /// <summary>Wheel movement for the next frame (y up positive).</summary>
    public void Scroll(Vector2 delta) => scroll += delta;

    public void Type(string text) => typed.Append(text);

    /// <summary>Puts finger <paramref name="id"/> down, or moves it.</summary>
    public void SetTouch(int id, Vector2 screenPosition) => fingers[id] = screenPosition;

    public void ReleaseTouch(int id) => fingers.Remove(id);

    /// <summary>Releases every key, button and finger.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        releaseNext.Clear();
        fingers.Clear();
        Array.Clear(buttons);
        Array.Clear(buttonReleaseNext);
    }

    public void Poll(InputState state)
    {
        Array.Clear(state.Keys);
        foreach (var k in held)
        {
            state.SetKey(k, true);
        }

        for (var i = 0; i < 3; i++)
        {
            state.MouseButtons[i] = buttons[i];
        }

        state.MousePosition = pointer;
        state.ScrollDelta = scroll;
        scroll = Vector2.Zero;
        state.TypedText.Append(typed);
        typed.Clear();
        state.Touches.Clear();
        foreach (var kv in fingers)
        {
            state.Touches.Add(new RawTouch(kv.Key, kv.Value));
        }

        // One-frame presses end now, to be seen as released on the next poll.
        foreach (var k in releaseNext)
        {
            held.Remove(k);
        }

        releaseNext.Clear();
        for (var i = 0; i < 3; i++)
        {
            if (buttonReleaseNext[i])
            {
                buttons[i] = false;
                buttonReleaseNext[i] = false;
            }
        }
    }
}
