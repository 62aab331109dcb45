namespace Engine.Automation;

/// <summary>
/// One line of an input script. <see cref="At"/> is the time (seconds after the script starts) at which it runs;
/// <see cref="Seconds"/> is a wait's, hold's or drag's length.
/// </summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, float At, int Line)
{
    public string Text { get; init; } = string.Empty;

    public float Seconds { get; init; }

    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    /// <summary>The mouse button a drag holds (0 left, 1 right).</summary>
    public int Button { get; init; }
}
