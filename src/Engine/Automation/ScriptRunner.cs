namespace Engine.Automation;

/// <summary>
/// Plays an <see cref="InputScript"/> into a driver. Call <see cref="Tick"/> once before each frame; times are
/// real seconds since the first tick, less the time spent in "waitfor" lines. A path that names nothing, or a key with
/// an unknown name, is logged and the script goes on.
/// </summary>
public sealed class ScriptRunner
{
    private readonly InputScript script;
    private readonly IScriptDriver driver;
    private readonly List<(string Key, float Until)> holds = new();
    private readonly List<string> releaseNextFrame = new();
    private float? start;
    private int next;
    private Vector2 pointer;
    private bool pointerDown;
    private bool releasePointer;
    private ScriptCommand? drag;
    private float dragStart;
    private int button;
    private float waited;
    private ScriptCommand? waitingFor;

    public ScriptRunner(InputScript script, IScriptDriver driver)
    {
        this.script = script;
        this.driver = driver;
        foreach (var e in script.Errors)
        {
            Debug.LogError("输入脚本: " + e);
        }
    }

    /// <summary>True when every line has run and nothing is held any more.</summary>
    public bool IsFinished => next >= script.Commands.Count && holds.Count == 0 && releaseNextFrame.Count == 0 &&
                              !releasePointer && drag is null && waitingFor is null;

    /// <summary>Seconds of the script's own clock: real seconds since it started, less those "waitfor" lines waited.</summary>
    public float Elapsed => start is { } s ? Time.UnscaledTime - s - waited : 0f;

    public void Tick()
    {
        start ??= Time.UnscaledTime;
        var now = Elapsed;
        EndPending(now);
        if (waitingFor != null)
        {
            if (!StillWaiting(waitingFor, now))
            {
                // The lines after it run as much later as it waited; what is held or dragged meanwhile keeps its length.
                var late = now - waitingFor.At;
                waited += late;
                now -= late;
                for (var i = 0; i < holds.Count; i++)
                {
                    holds[i] = (holds[i].Key, holds[i].Until - late);
                }

                dragStart -= late;
                waitingFor = null;
            }
            else
            {
                return;
            }
        }

        while (waitingFor == null && next < script.Commands.Count && script.Commands[next].At <= now + 1e-4f)
        {
            var c = script.Commands[next++];
            try
            {
                Run(c, now);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private void EndPending(float now)
    {
        if (releasePointer)
        {
            releasePointer = false;
            pointerDown = false;
            driver.SetPointer(pointer, false, button);
            button = 0;
        }

        foreach (var k in releaseNextFrame)
        {
            driver.SetKey(k, false);
        }

        releaseNextFrame.Clear();
        for (var i = holds.Count - 1; i >= 0; i--)
        {
            if (now + 1e-4f >= holds[i].Until)
            {
                driver.SetKey(holds[i].Key, false);
                holds.RemoveAt(i);
            }
        }

        if (drag != null)
        {
            var k = drag.Seconds <= 0f ? 1f : Math.Clamp((now - dragStart) / drag.Seconds, 0f, 1f);
            pointer = Vector2.Lerp(drag.From, drag.To, k);
            if (k >= 1f)
            {
                drag = null;
                driver.SetPointer(pointer, true, button);
                releasePointer = true;
            }
            else
            {
                driver.SetPointer(pointer, true, button);
            }
        }
    }

    private void Run(ScriptCommand c, float now)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Click:
                if (!driver.TryGetScreenPoint(c.Text, out var p))
                {
                    Debug.LogWarning($"输入脚本第 {c.Line} 行: 找不到 '{c.Text}'，跳过点击");
                    return;
                }

                pointer = p;
                pointerDown = true;
                driver.SetPointer(p, true);
                releasePointer = true;
                break;
            case ScriptCommandKind.Tap:
                pointer = new Vector2(c.To.X * Rendering.Screen.Width, c.To.Y * Rendering.Screen.Height);
                pointerDown = true;
                driver.SetPointer(pointer, true);
                releasePointer = true;
                break;
            case ScriptCommandKind.Press:
                if (KeyDown(c))
                {
                    releaseNextFrame.Add(c.Text);
                }

                break;
            case ScriptCommandKind.Hold:
                if (KeyDown(c))
                {
                    holds.Add((c.Text, now + c.Seconds));
                }

                break;
            case ScriptCommandKind.KeyDown:
                KeyDown(c);
                break;
            case ScriptCommandKind.KeyUp:
                driver.SetKey(c.Text, false);
                break;
            case ScriptCommandKind.Move:
                pointer = c.To;
                driver.SetPointer(pointer, pointerDown);
                break;
            case ScriptCommandKind.WaitFor:
                if (StillWaiting(c, now))
                {
                    waitingFor = c;
                }

                break;
            case ScriptCommandKind.Drag:
                drag = c;
                dragStart = c.At;
                button = c.Button;
                pointerDown = true;
                if (c.Button != 0 && pointer != c.From)
                {
                    // A look drag moves to its start first: a pointer jumping there with the button down would
                    // turn the view by the jump.
                    pointer = c.From;
                    driver.SetPointer(pointer, false, 0);
                    break;
                }

                pointer = c.From;
                driver.SetPointer(pointer, true, button);
                break;
            case ScriptCommandKind.Scroll:
                driver.Scroll(c.Seconds);
                break;
            case ScriptCommandKind.Screenshot:
                driver.Screenshot(c.Text);
                break;
            case ScriptCommandKind.Log:
                Debug.Log("输入脚本: " + c.Text);
                break;
            case ScriptCommandKind.Quit:
                driver.Quit();
                break;
        }
    }

    // True while the path is not on screen and the line's seconds are not over; their end is logged.
    private bool StillWaiting(ScriptCommand c, float now)
    {
        if (driver.TryGetScreenPoint(c.Text, out _))
        {
            return false;
        }

        if (now - c.At + 1e-4f < c.Seconds)
        {
            return true;
        }

        Debug.LogWarning($"输入脚本第 {c.Line} 行: 等了 {c.Seconds:0.##} 秒仍找不到 '{c.Text}'，继续");
        return false;
    }

    private bool KeyDown(ScriptCommand c)
    {
        if (driver.SetKey(c.Text, true))
        {
            return true;
        }

        Debug.LogWarning($"输入脚本第 {c.Line} 行: 未知按键 '{c.Text}'");
        return false;
    }
}
