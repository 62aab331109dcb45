namespace Engine.Input;

/// <summary>One finger on the screen this frame (the primary mouse button counts as finger 0).</summary>
public struct Touch
{
    public int FingerId;

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position;

    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 DeltaPosition;

    public TouchPhase Phase;

    /// <summary>Real seconds since the last frame.</summary>
    public float DeltaTime;

    public int TapCount;

    /// <summary>Whether this touch is the mouse's primary button.</summary>
    public bool IsMouse;

#pragma warning disable IDE1006 // the names the game's code uses
    public readonly int fingerId => FingerId;

    public readonly Vector2 position => Position;

    public readonly Vector2 deltaPosition => DeltaPosition;

    public readonly TouchPhase phase => Phase;
#pragma warning restore IDE1006
}
