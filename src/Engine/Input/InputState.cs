namespace Engine.Input;

/// <summary>What an input source reports for one frame: keys and buttons held, pointer, wheel, fingers.</summary>
public sealed class InputState
{
    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>Held keys, indexed by <see cref="KeyCode"/>.</summary>
    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>Held mouse buttons: 0 primary, 1 secondary, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame (y: notches, up positive).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Fingers on the screen (not the mouse).</summary>
    public List<RawTouch> Touches { get; } = new();

    /// <summary>Characters typed this frame.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    public void SetKey(KeyCode key, bool down) => Keys[(int)key] = down;

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        ScrollDelta = Vector2.Zero;
        Touches.Clear();
        TypedText.Clear();
    }

    internal void CopyFrom(InputState o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = o.MousePosition;
        ScrollDelta = o.ScrollDelta;
        Touches.Clear();
        Touches.AddRange(o.Touches);
    }
}
