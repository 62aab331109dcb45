namespace Engine.Input;

/// <summary>
/// Keyboard, mouse and touch input for the current frame. The host's source is read once per frame by
/// <see cref="Update"/> (call it from <c>EngineLoop.InputPhase</c>; <see cref="Attach"/> does that). The primary
/// mouse button is also the first touch (finger 0) and the primary pointer, so touch-written code works with a mouse.
/// </summary>
public static class Input
{
    private const int MaxTouches = 10;

    private static readonly InputState Current = new();
    private static readonly InputState Previous = new();
    private static readonly Touch[] Touches = new Touch[MaxTouches];
    private static readonly Vector2[] LastTouchPositions = new Vector2[MaxTouches];
    private static readonly int[] LastTouchIds = new int[MaxTouches];
    private static int lastTouchCount;
    private static int activeTouches;
    private static Vector2 mouseDelta;
    private static float horizontal;
    private static float vertical;
    private static string inputString = string.Empty;

    static Input()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>The source read each frame; null reads as nothing held.</summary>
    public static IInputSource? Source { get; set; }

    /// <summary>Axis speed toward a held direction, units per second.</summary>
    public static float AxisSensitivity { get; set; } = 3f;

    /// <summary>Axis speed back to rest when released, units per second.</summary>
    public static float AxisGravity { get; set; } = 3f;

    public static Vector3 MousePosition => new(Current.MousePosition, 0f);

    public static Vector2 MouseScrollDelta => Current.ScrollDelta;

    public static int TouchCount => activeTouches;

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool AnyKey
    {
        get
        {
            foreach (var k in Current.Keys)
            {
                if (k)
                {
                    return true;
                }
            }

            return Current.MouseButtons[0] || Current.MouseButtons[1] || Current.MouseButtons[2];
        }
    }

    /// <summary>Whether a key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            for (var i = 0; i < Current.Keys.Length; i++)
            {
                if (Current.Keys[i] && !Previous.Keys[i])
                {
                    return true;
                }
            }

            for (var b = 0; b < 3; b++)
            {
                if (Current.MouseButtons[b] && !Previous.MouseButtons[b])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => inputString;

    /// <summary>Makes <paramref name="source"/> the input and reads it in every frame's input phase.</summary>
    public static void Attach(IInputSource? source)
    {
        Source = source;
        EngineLoop.InputPhase = Update;
    }

    /// <summary>
    /// A frame without new input (the extra frames of <see cref="Time.Speed"/>): what is held stays held, nothing
    /// goes down or up, the pointer does not move, nothing scrolls or is typed.
    /// </summary>
    public static void HoldFrame()
    {
        Previous.CopyFrom(Current);
        Current.ScrollDelta = Vector2.Zero;
        Current.TypedText.Clear();
        inputString = string.Empty;
        mouseDelta = Vector2.Zero;
        BuildTouches();
        Gamepad.HoldFrame();
    }

    /// <summary>Reads the source and works out presses, releases and touch phases; once per frame.</summary>
    public static void Update()
    {
        Previous.CopyFrom(Current);
        Current.ScrollDelta = Vector2.Zero;
        Current.TypedText.Clear();
        if (Source is null)
        {
            Array.Clear(Current.Keys);
            Array.Clear(Current.MouseButtons);
            Current.Touches.Clear();
        }
        else
        {
            try
            {
                Source.Poll(Current);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }

        inputString = Current.TypedText.Length == 0 ? string.Empty : Current.TypedText.ToString();
        mouseDelta = Current.MousePosition - Previous.MousePosition;
        BuildTouches();
        var dt = Time.UnscaledDeltaTime;
        horizontal = Smooth(horizontal, GetAxisRaw("Horizontal"), dt);
        vertical = Smooth(vertical, GetAxisRaw("Vertical"), dt);
    }

    public static bool GetKey(KeyCode key) => Held(Current, key);

    public static bool GetKeyDown(KeyCode key) => Held(Current, key) && !Held(Previous, key);

    public static bool GetKeyUp(KeyCode key) => !Held(Current, key) && Held(Previous, key);

    public static bool GetMouseButton(int button) => (uint)button < 3 && Current.MouseButtons[button];

    public static bool GetMouseButtonDown(int button) =>
        (uint)button < 3 && Current.MouseButtons[button] && !Previous.MouseButtons[button];

    public static bool GetMouseButtonUp(int button) =>
        (uint)button < 3 && !Current.MouseButtons[button] && Previous.MouseButtons[button];

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)activeTouches)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        }

        return Touches[index];
    }

    /// <summary>
    /// "Horizontal" (A/D, arrows) and "Vertical" (W/S, arrows) move smoothly toward −1, 0 or 1 like a game pad's
    /// stick; "Mouse X"/"Mouse Y" are the pointer's movement and "Mouse ScrollWheel" the wheel's. Unknown names give 0.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => GetAxisRaw(axisName),
    };

    /// <summary>The axis without smoothing.</summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => Direction(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow),
        "Vertical" => Direction(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow),
        "Mouse X" => mouseDelta.X * 0.1f,
        "Mouse Y" => mouseDelta.Y * 0.1f,
        "Mouse ScrollWheel" => Current.ScrollDelta.Y * 0.1f,
        _ => 0f,
    };

    /// <summary>Movement of the mouse pointer this frame, pixels.</summary>
    public static Vector2 MouseDelta => mouseDelta;

    /// <summary>Forgets all state (tests, engine reset); the source goes too.</summary>
    public static void Reset()
    {
        Source = null;
        Current.Clear();
        Previous.Clear();
        Current.MousePosition = Vector2.Zero;
        Previous.MousePosition = Vector2.Zero;
        activeTouches = 0;
        lastTouchCount = 0;
        mouseDelta = Vector2.Zero;
        horizontal = 0;
        vertical = 0;
        inputString = string.Empty;
    }

#pragma warning disable IDE1006 // the names the game's code uses
    public static Vector3 mousePosition => MousePosition;

    public static Vector2 mouseScrollDelta => MouseScrollDelta;

    public static int touchCount => TouchCount;

    public static bool anyKey => AnyKey;

    public static bool anyKeyDown => AnyKeyDown;
#pragma warning restore IDE1006

    private static bool Held(InputState s, KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Mouse0:
                return s.MouseButtons[0];
            case KeyCode.Mouse1:
                return s.MouseButtons[1];
            case KeyCode.Mouse2:
                return s.MouseButtons[2];
        }

        var i = (int)key;
        return (uint)i < (uint)s.Keys.Length && s.Keys[i];
    }

    private static float Direction(KeyCode pos, KeyCode pos2, KeyCode neg, KeyCode neg2)
    {
        var v = 0f;
        if (Held(Current, pos) || Held(Current, pos2))
        {
            v += 1f;
        }

        if (Held(Current, neg) || Held(Current, neg2))
        {
            v -= 1f;
        }

        return v;
    }

    private static float Smooth(float value, float target, float dt)
    {
        if (target == 0f)
        {
            var step = AxisGravity * dt;
            return MathF.Abs(value) <= step ? 0f : value - MathF.Sign(value) * step;
        }

        // Reversing snaps through zero, as a stick does.
        if (MathF.Sign(value) != 0 && MathF.Sign(value) != MathF.Sign(target))
        {
            value = 0f;
        }

        var d = target - value;
        var s = AxisSensitivity * dt;
        return MathF.Abs(d) <= s ? target : value + MathF.Sign(d) * s;
    }

    private static void BuildTouches()
    {
        var n = 0;
        var dt = Time.UnscaledDeltaTime;
        var mouseHeld = Current.MouseButtons[0];
        var mouseWas = Previous.MouseButtons[0];
        if (mouseHeld || mouseWas)
        {
            var phase = !mouseWas ? TouchPhase.Began : !mouseHeld ? TouchPhase.Ended :
                mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            Touches[n++] = new Touch
            {
                FingerId = 0,
                Position = Current.MousePosition,
                DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : mouseDelta,
                Phase = phase,
                DeltaTime = dt,
                TapCount = 1,
                IsMouse = true,
            };
        }

        // Fingers still down, or new.
        var raw = Current.Touches;
        for (var i = 0; i < raw.Count && n < MaxTouches; i++)
        {
            var t = raw[i];
            var prevIndex = IndexOfLast(t.Id);
            var phase = TouchPhase.Began;
            var delta = Vector2.Zero;
            if (prevIndex >= 0)
            {
                delta = t.Position - LastTouchPositions[prevIndex];
                phase = delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            Touches[n++] = new Touch { FingerId = t.Id, Position = t.Position, DeltaPosition = delta, Phase = phase, DeltaTime = dt, TapCount = 1 };
        }

        // Fingers lifted since the last frame end here, once.
        for (var i = 0; i < lastTouchCount && n < MaxTouches; i++)
        {
            var id = LastTouchIds[i];
            var still = false;
            for (var k = 0; k < raw.Count; k++)
            {
                if (raw[k].Id == id)
                {
                    still = true;
                    break;
                }
            }

            if (!still)
            {
                Touches[n++] = new Touch { FingerId = id, Position = LastTouchPositions[i], Phase = TouchPhase.Ended, DeltaTime = dt, TapCount = 1 };
            }
        }

        activeTouches = n;
        lastTouchCount = 0;
        for (var i = 0; i < raw.Count && lastTouchCount < MaxTouches; i++)
        {
            LastTouchIds[lastTouchCount] = raw[i].Id;
            LastTouchPositions[lastTouchCount] = raw[i].Position;
            lastTouchCount++;
        }
    }

    private static int IndexOfLast(int id)
    {
        for (var i = 0; i < lastTouchCount; i++)
        {
            if (LastTouchIds[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
