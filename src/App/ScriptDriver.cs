using System.Numerics;
using Engine;
using Engine.Automation;
using Engine.Desktop;
using Engine.Desktop.Input;
using Engine.Desktop.UI;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace App;

/// <summary>
/// Plays scripts into the game: widget paths become their screen centres (3-D objects the point the main camera
/// sees them at), pointer and keys go to the scripted input, screenshots to the window.
/// </summary>
public sealed class ScriptDriver : IScriptDriver
{
    private readonly DesktopHost? host;
    private readonly ScriptedInputSource input;
    private readonly MergedInputSource? merged;
    private bool warnedShot;

    /// <summary>For a window (<paramref name="ui"/> set) or for a headless run (the scripted input becomes the input).</summary>
    public ScriptDriver(DesktopHost? host, DesktopUi? ui)
    {
        this.host = host;
        if (ui != null)
        {
            merged = ui.Input;
            input = ui.Input.Script;
        }
        else
        {
            input = ScriptedInputSource.Install();
        }
    }

    public bool TryGetScreenPoint(string path, out Vector2 point)
    {
        point = default;
        var go = ScriptPath.Find(path);
        if (go is null)
        {
            return false;
        }

        if (UiSystem.ScreenCenterOf(go) is { } centre)
        {
            point = centre;
            return true;
        }

        var cam = Camera.Main;
        if (cam is null)
        {
            return false;
        }

        var s = cam.WorldToScreenPoint(go.Transform.Position);
        if (s.Z <= 0f)
        {
            return false;
        }

        point = new Vector2(s.X, s.Y);
        return true;
    }

    public void SetPointer(Vector2 point, bool pressed) => SetPointer(point, pressed, 0);

    public void SetPointer(Vector2 point, bool pressed, int button)
    {
        merged?.TakePointer();
        input.MovePointer(point);
        if (pressed)
        {
            input.PointerDown(button);
        }
        else
        {
            input.PointerUp(button);
        }
    }

    public bool SetKey(string key, bool down)
    {
        if (!ScriptKeys.TryParse(key, out var code))
        {
            return false;
        }

        if (down)
        {
            input.Hold(code);
        }
        else
        {
            input.Release(code);
        }

        return true;
    }

    public void Scroll(float amount) => input.Scroll(new Vector2(0f, amount));

    public void Screenshot(string file)
    {
        if (host is { IsOpen: true })
        {
            host.RequestScreenshot(file);
        }
        else if (!warnedShot)
        {
            warnedShot = true;
            Debug.LogWarning("无窗口运行，不截图 (a script's screenshot needs a window)");
        }
    }

    public void Quit() => Application.Quit();
}
