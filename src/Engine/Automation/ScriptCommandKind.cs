namespace Engine.Automation;

public enum ScriptCommandKind
{
    /// <summary>Waits the given seconds before the next line.</summary>
    Wait,

    /// <summary>
    /// Waits until the widget or object at a path is on screen, at most the given seconds; the lines after it run as
    /// much later as it waited.
    /// </summary>
    WaitFor,

    /// <summary>Clicks the widget at a path (pointer down, then up on the next frame).</summary>
    Click,

    /// <summary>Taps the screen at a point given as fractions of its width and height (0.5 0.5 is the centre).</summary>
    Tap,

    /// <summary>Presses a key for one frame.</summary>
    Press,

    /// <summary>Holds a key down for the given seconds.</summary>
    Hold,

    /// <summary>Puts a key down until a <see cref="KeyUp"/>.</summary>
    KeyDown,

    KeyUp,

    /// <summary>Moves the pointer to a screen point (pixels, origin bottom-left).</summary>
    Move,

    /// <summary>Moves the pointer with its button down, from one point to another over the given seconds.</summary>
    Drag,

    /// <summary>Turns the mouse wheel.</summary>
    Scroll,

    /// <summary>Writes a screenshot to a file.</summary>
    Screenshot,

    /// <summary>Writes a line to the log.</summary>
    Log,

    /// <summary>Ends the run.</summary>
    Quit,
}
