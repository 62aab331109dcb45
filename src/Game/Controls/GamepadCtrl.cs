using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;
using Game.Ui;

namespace Game.Controls;

/// <summary>
/// The battle on a gamepad (the sticks move the view: <c>HandheldViewCtrl</c>). With no panel open the bumpers pick
/// a button of the skill bar (it grows a little) and A uses it where the view's centre aims; X taps what the centre
/// aims at (a tower or the egg opens its panel). With a panel open (the topmost overlay, else a tower's or the egg's
/// panel) the d-pad moves among its buttons and A presses the one picked. B goes back as Esc does (a tower's upgrade
/// panel, then its info panel, then the pause menu), Start is Esc, Y is the speed.
/// </summary>
public sealed class GamepadCtrl : Component
{
    public const float PickedScale = 1.12f;

    /// <summary>What X taps: towers and the egg.</summary>
    public const int TapLayers = (1 << AppConst.TOWER_LAYER) | (1 << 16);

    private readonly List<Button> buttons = new();
    private readonly List<SkillCtrl> bar = new();
    private Transform scope;
    private int focus;
    private int picked;
    private Transform grown;
    private Vector3 grownScale;

    /// <summary>The button the d-pad picked in the open panel, or null.</summary>
    public Button Focused => scope != null && focus < buttons.Count ? buttons[focus] : null;

    /// <summary>The skill-bar button the bumpers picked, or null.</summary>
    public SkillCtrl Picked => scope == null && picked < bar.Count ? bar[picked] : null;

    protected override void Update()
    {
        base.Update();
        if (!Gamepad.IsConnected)
        {
            Grow(null);
            return;
        }

        var panel = OpenPanel();
        if (panel != scope)
        {
            scope = panel;
            focus = 0;
        }

        if (Gamepad.GetButtonDown(GamepadButton.North))
        {
            FindObjectOfType<SpeedButtonCtrl>()?.Cycle();
        }

        if (Gamepad.GetButtonDown(GamepadButton.Start))
        {
            DesktopKeys.OnEscape();
        }
        else if (Gamepad.GetButtonDown(GamepadButton.East))
        {
            Back();
        }
        else if (scope != null)
        {
            DrivePanel();
        }
        else
        {
            DriveBar();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Grow(null);
    }

    private void DrivePanel()
    {
        scope.GameObject.GetComponentsInChildren(buttons);
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (!buttons[i].IsInteractable())
            {
                buttons.RemoveAt(i);
            }
        }

        // Reading order: top to bottom, then left to right (screen y is up).
        buttons.Sort((a, b) =>
        {
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
            return MathF.Abs(pa.Y - pb.Y) > 4f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        if (buttons.Count == 0)
        {
            Grow(null);
            return;
        }

        if (Gamepad.GetButtonDown(GamepadButton.DpadDown) || Gamepad.GetButtonDown(GamepadButton.DpadRight))
        {
            focus++;
        }
        else if (Gamepad.GetButtonDown(GamepadButton.DpadUp) || Gamepad.GetButtonDown(GamepadButton.DpadLeft))
        {
            focus--;
        }

        focus = (focus % buttons.Count + buttons.Count) % buttons.Count;
        var button = buttons[focus];
        Grow(button.Transform);
        if (Gamepad.GetButtonDown(GamepadButton.South))
        {
            button.Press();
        }
    }

    private void DriveBar()
    {
        // The bar is looked up again when a button goes down or the one picked went away, not every frame.
        if (Gamepad.AnyButtonDown || bar.Count == 0 || !bar[Math.Clamp(picked, 0, bar.Count - 1)].IsAlive() ||
            !bar[Math.Clamp(picked, 0, bar.Count - 1)].IsActiveAndEnabled)
        {
            FindBar();
        }

        if (bar.Count == 0)
        {
            Grow(null);
            return;
        }

        if (Gamepad.GetButtonDown(GamepadButton.RightBumper))
        {
            picked++;
        }
        else if (Gamepad.GetButtonDown(GamepadButton.LeftBumper))
        {
            picked--;
        }

        picked = (picked % bar.Count + bar.Count) % bar.Count;
        var skill = bar[picked];
        Grow(skill.Transform);
        if (Gamepad.GetButtonDown(GamepadButton.South))
        {
            skill.GetComponent<Button>().Press();
        }
        else if (Gamepad.GetButtonDown(GamepadButton.West))
        {
            TapAtCentre();
        }
    }

    private void FindBar()
    {
        bar.Clear();
        foreach (var s in FindObjectsOfType<SkillCtrl>())
        {
            if (s.IsActiveAndEnabled && s.GetComponent<Button>() is { } b && b.IsInteractable())
            {
                bar.Add(s);
            }
        }

        bar.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
    }

    private static void TapAtCentre()
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            return;
        }

        var ray = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        if (Engine.Physics.Physics.Raycast(ray, out var hit, TowerManager.RayLength, TapLayers) && hit.Collider != null)
        {
            hit.Collider.GameObject.GetComponent<OnClickObject3D>()?.OnClickDoSomeThing();
        }
    }

    private static void Back()
    {
        if (EscapeStack.Top != null)
        {
            DesktopKeys.OnEscape();
            return;
        }

        var info = TowerPanelCtrl.Open;
        if (info != null)
        {
            if (info.OpenUpgrade != null)
            {
                info.OpenUpgrade.OnBackBtn();
            }
            else
            {
                info.CloseBtnClick();
            }

            return;
        }

        if (UIAllManager.Instance.GetAUIView(Egg_control.EggPanelName) is EggViewPanel egg && egg.IsAlive() && egg.IsActiveAndEnabled)
        {
            egg.OnBackBtn();
            return;
        }

        DesktopKeys.OnEscape();
    }

    private static Transform OpenPanel()
    {
        var top = EscapeStack.Top;
        if (top != null)
        {
            return top.Transform;
        }

        var info = TowerPanelCtrl.Open;
        if (info != null)
        {
            return info.OpenUpgrade != null ? info.OpenUpgrade.Transform : info.Transform;
        }

        return UIAllManager.Instance.GetAUIView(Egg_control.EggPanelName) is EggViewPanel egg && egg.IsAlive() && egg.IsActiveAndEnabled
            ? egg.Transform
            : null;
    }

    // The button picked grows a little; the one picked before gets its size back.
    private void Grow(Transform t)
    {
        if (t == grown)
        {
            return;
        }

        if (grown.IsAlive())
        {
            grown.LocalScale = grownScale;
        }

        grown = t;
        if (t != null)
        {
            grownScale = t.LocalScale;
            t.LocalScale = grownScale * PickedScale;
        }
    }
}
