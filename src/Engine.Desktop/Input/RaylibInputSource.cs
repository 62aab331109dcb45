/*
 * Fills the engine's InputState from raylib's keyboard, mouse and character queue on each Poll. A
 * key table built once, when the class is first used, pairs engine key codes with raylib keys.
 * Keys, buttons, pointer and wheel are overwritten, while typed text is appended, so another
 * source laid over this one has to be merged after this Poll has run.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input: held keys and buttons, the pointer in screen pixels
/// (origin bottom-left), the wheel and typed characters.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Map = BuildMap();

    public void Poll(InputState state)
    {
        foreach (var (code, key) in Map)
        {
            state.SetKey(code, Raylib.IsKeyDown(key));
        }

        state.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // The mouse buttons are also published as key codes, so code that asks by KeyCode sees the
        // same value as code that reads MouseButtons.
        state.SetKey(KeyCode.Mouse0, state.MouseButtons[0]);
        state.SetKey(KeyCode.Mouse1, state.MouseButtons[1]);
        state.SetKey(KeyCode.Mouse2, state.MouseButtons[2]);
        var m = Raylib.GetMousePosition();
        // raylib counts y down from the top and the engine up from the bottom: in a window 720
        // high, a pointer at y = 100 becomes 620.
        state.MousePosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        state.ScrollDelta = Raylib.GetMouseWheelMoveV();
        // raylib queues typed characters and returns 0 once the queue is empty. Looping until then
        // keeps all the characters of a frame in which several were typed.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // The queue holds whole Unicode code points. One above U+FFFF does not fit a single
            // char, so the conversion yields a string that may be a surrogate pair.
            state.TypedText.Append(char.ConvertFromUtf32(c));
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
        };
        // These loops add an offset to the first member, so both enums must number their digits,
        // letters and function keys consecutively and in the same order. Alpha0 + 3 has to be the
        // 3 key, just as Zero + 3 is.
        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return list.ToArray();
    }
}
