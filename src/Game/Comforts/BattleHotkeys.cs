using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;
using Game.Ui;

namespace Game.Comforts;

/// <summary>
/// The battle's keys and desktop aiming, on the HUD. The digits 1–9 name the skill bar's buttons from the left (each
/// shows its key): a digit arms its button, and while a button is armed a left click on the battlefield aims it there
/// (placing or shooting, with the refusals of the view's centre), the same digit again uses it at the view's centre
/// as a tap does, and Esc lets it go. An armed placing button shows the range of what it would build at the aim
/// marker (and under the pointer); the tower whose panel is open shows its range. P opens the pause menu, N calls the
/// next wave early, X closes the unit panel. A tap on a button does what it always did. In a developer's run the
/// digits and N keep their developer's meaning.
/// </summary>
public sealed class BattleHotkeys : Component, IEscapeClosable
{
    public const KeyCode PauseKey = KeyCode.P;
    public const KeyCode NextWaveKey = KeyCode.N;
    public const KeyCode ClosePanelKey = KeyCode.X;
    public const int MaxButtons = 9;

    public static readonly Color AimRingColour = new(0.45f, 0.92f, 1f, 0.9f);
    public static readonly Color PointerRingColour = new(0.45f, 0.92f, 1f, 0.55f);
    public static readonly Color TowerRingColour = new(1f, 0.82f, 0.36f, 0.9f);

    private const string GlowName = "Armed_Glow";

    private static BattleHotkeys current;

    private readonly List<SkillCtrl> buttons = new();
    private readonly List<SkillCtrl> scratch = new();
    private SkillViewPanel bar;
    private int barShape = -1;
    private SkillCtrl armed;
    private RangeRing aimRing;
    private RangeRing pointerRing;
    private RangeRing towerRing;

    static BattleHotkeys()
    {
        EngineLoop.RegisterReset(() => current = null);
    }

    /// <summary>The battle's keys now, or null.</summary>
    public static BattleHotkeys Current => current.IsAlive() ? current : null;

    /// <summary>A button is armed: left clicks on the battlefield aim it (and open no unit panels).</summary>
    public static bool TakesClicks => Current?.armed.IsAlive() == true;

    /// <summary>The skill bar's buttons in key order (1 first).</summary>
    public IReadOnlyList<SkillCtrl> Buttons => buttons;

    public SkillCtrl Armed => armed.IsAlive() ? armed : null;

    public RangeRing AimRing => aimRing;

    public RangeRing PointerRing => pointerRing;

    public RangeRing TowerRing => towerRing;

    protected override void Awake()
    {
        base.Awake();
        current = this;
        aimRing = RangeRing.Create("Range_Ring_Aim");
        pointerRing = RangeRing.Create("Range_Ring_Pointer");
        towerRing = RangeRing.Create("Range_Ring_Tower");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EscapeStack.Remove(this);
        foreach (var ring in new[] { aimRing, pointerRing, towerRing })
        {
            if (ring.IsAlive())
            {
                Destroy(ring.GameObject);
            }
        }

        if (current == this)
        {
            current = null;
        }
    }

    protected override void Update()
    {
        base.Update();
        FindButtons();
        if (armed != null && (!armed.IsAlive() || !armed.GameObject.ActiveInHierarchy || BattleOver()))
        {
            Disarm();
        }

        var paused = GameCtrl.IsCreate && GameCtrl.Instance.IsPaused;
        if (!paused)
        {
            ReadKeys();
            AimByClick();
        }

        ShowRings();
    }

    /// <summary>The key that names a button of the bar ("1"…), or null.</summary>
    public string KeyOf(SkillCtrl button)
    {
        var i = buttons.IndexOf(button);
        return i >= 0 ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>Arms the button (a digit's work); the armed one again is used at the view's centre.</summary>
    public void Press(int index)
    {
        if (index < 0 || index >= buttons.Count || !buttons[index].IsAlive())
        {
            return;
        }

        var button = buttons[index];
        if (ReferenceEquals(button, armed))
        {
            Use(button, null);
            return;
        }

        Arm(button);
    }

    public void Arm(SkillCtrl button)
    {
        if (armed.IsAlive())
        {
            Glow(armed, false);
        }

        armed = button;
        Glow(button, true);
        UiSounds.Tap();
        EscapeStack.Push(this);
    }

    public void Disarm()
    {
        if (armed.IsAlive())
        {
            Glow(armed, false);
        }

        armed = null;
        EscapeStack.Remove(this);
    }

    public void CloseByEscape() => Disarm();

    /// <summary>Uses a button as its tap does, aimed along <paramref name="aim"/> when one is given.</summary>
    public static void Use(SkillCtrl button, Ray? aim)
    {
        if (button is PlaceSkillCtrl)
        {
            if (TowerManager.Instance.IsAlive())
            {
                TowerManager.Instance.UseSkill(button.id, aim);
            }
        }
        else if (button?.Skill != null && SkillManager.Instance.IsAlive())
        {
            SkillManager.Instance.UseSkill(button.Skill.id, aim);
        }
    }

    /// <summary>Closes the topmost unit panel (an upgrade panel before its tower's) as its close button does.</summary>
    public static bool ClosePanel()
    {
        var upgrade = TowerPanelCtrl.Open?.OpenUpgrade;
        var panel = upgrade != null ? (UIViewBase)upgrade : UnitPanels.Shown;
        var close = panel != null ? panel.Transform.Find(TowerPanelPaths.Close)?.GameObject.GetComponent<Button>() : null;
        if (close == null || !close.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        close.Press();
        return true;
    }

    private void ReadKeys()
    {
        var dev = Application.IsEditor;
        if (!dev)
        {
            for (var i = 0; i < buttons.Count && i < MaxButtons; i++)
            {
                if (Input.GetKeyDown(KeyCode.Alpha1 + i))
                {
                    Press(i);
                }
            }

            if (Input.GetKeyDown(NextWaveKey))
            {
                EngineObject.FindObjectOfType<NextWaveCard>()?.CallEarly();
            }
        }

        if (Input.GetKeyDown(ClosePanelKey))
        {
            ClosePanel();
        }

        if (Input.GetKeyDown(PauseKey))
        {
            EngineObject.FindObjectOfType<MainViewPanel>()?.OnSetClick();
        }
    }

    private void AimByClick()
    {
        if (!armed.IsAlive() || !Input.GetMouseButtonDown(0) || ZelvoUtil.IsPointOnUI)
        {
            return;
        }

        var cam = Camera.Main;
        if (cam != null)
        {
            Use(armed, cam.ScreenPointToRay(Input.MousePosition));
        }
    }

    private void ShowRings()
    {
        var placing = armed as PlaceSkillCtrl;
        var radius = placing?.TowerInfo != null ? placing.TowerInfo.checkRadius : 0f;
        var marker = SkillManager.Instance.IsAlive() ? SkillManager.Instance.Aim : null;
        if (radius > 0f && marker != null)
        {
            // The marker floats half a unit over what it stands on.
            aimRing.Show(marker.Transform.Position - new Vector3(0f, 0.5f, 0f), radius, AimRingColour);
            var cam = Camera.Main;
            if (cam != null && !ZelvoUtil.IsPointOnUI
                && Engine.Physics.Physics.Raycast(cam.ScreenPointToRay(Input.MousePosition), out var hit, SkillManager.AimRayLength, SkillManager.AimLayers)
                && Vector3.DistanceSquared(hit.Point, aimRing.Centre) > 1f)
            {
                pointerRing.Show(hit.Point, radius, PointerRingColour);
            }
            else
            {
                pointerRing.Hide();
            }
        }
        else
        {
            aimRing.Hide();
            pointerRing.Hide();
        }

        var tower = TowerPanelCtrl.Open?.m_tower;
        if (tower.IsAlive() && tower.GameObject.ActiveInHierarchy && tower.TowerInfo != null && tower.TowerInfo.checkRadius > 0f)
        {
            towerRing.Show(tower.Transform.Position, tower.TowerInfo.checkRadius, TowerRingColour);
        }
        else
        {
            towerRing.Hide();
        }
    }

    // The bar's active buttons from left to right, found again whenever the bar shows or hides a button.
    private void FindButtons()
    {
        if (!bar.IsAlive())
        {
            bar = EngineObject.FindObjectOfType<SkillViewPanel>();
            barShape = -1;
            if (bar == null)
            {
                buttons.Clear();
                return;
            }
        }

        var shape = 0;
        var t = bar.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf)
            {
                shape += i + 1;
            }
        }

        if (shape == barShape)
        {
            return;
        }

        barShape = shape;
        scratch.Clear();
        foreach (var c in bar.GameObject.GetComponentsInChildren<SkillCtrl>())
        {
            if (c.GameObject.ActiveInHierarchy)
            {
                scratch.Add(c);
            }
        }

        scratch.Sort((a, b) => XOf(a).CompareTo(XOf(b)));
        buttons.Clear();
        for (var i = 0; i < scratch.Count && i < MaxButtons; i++)
        {
            buttons.Add(scratch[i]);
            // A cap a quarter of the button's height, at its top-right corner, half above its edge (not over the next button).
            var size = scratch[i].GetComponent<RectTransform>()?.SizeDelta.Y ?? 100f;
            var cap = Math.Clamp(size * 0.27f, 20f, 26f);
            KeyHint.Attach(scratch[i].Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(1f, 1f), new Vector2(-2f, cap * 0.45f), cap);
        }
    }

    private static float XOf(SkillCtrl c)
    {
        var rt = c.GetComponent<RectTransform>();
        return rt != null ? rt.AnchoredPosition.X : 0f;
    }

    private static bool BattleOver()
    {
        var maker = Game.Monsters.MonsterMaker.Instance;
        return maker.IsAlive() && maker.BattleOver;
    }

    // A gold frame round the armed button.
    private static void Glow(SkillCtrl button, bool on)
    {
        if (!button.IsAlive())
        {
            return;
        }

        var glow = button.Transform.Find(GlowName);
        if (glow == null && on)
        {
            var img = UiFactory.CreateImage(GlowName, button.Transform, Color.Clear);
            img.RectTransform.Stretch(-7, -7, -7, -7);
            img.Shape = ImageShape.RoundedRectangle;
            img.CornerRadius = 26;
            img.OutlineWidth = 5;
            img.OutlineColor = new Color(0.45f, 0.92f, 1f, 1f);
            img.RaycastTarget = false;
            glow = img.Transform;
            // Under the key cap and the label: the frame stands round the button, not over its key.
            glow.SetAsFirstSibling();
        }

        glow?.GameObject.SetActive(on);
    }
}
