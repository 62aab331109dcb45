using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Battlefield;

/// <summary>
/// The egg's health bar: a plate with the egg's badge, a fill and the numbers, kept on screen just above the egg.
/// Shown at full health, hidden at none; it stays visible while the health falls.
/// </summary>
public class Egg_health_control : Component
{
    /// <summary>The fill image; its fill amount is the health fraction.</summary>
    public Image img_egg_heath_bar;

    /// <summary>The numbers "850/1000" beside the bar (optional).</summary>
    public Text txt_egg_health;

    public GameObject target;

    /// <summary>Canvas units at the top of the screen the bar keeps out of (the HUD's row and the wave texts).</summary>
    public float topInset;

    private CanvasGroup group;
    private Transform targetTransform;
    private Collider targetCollider;
    private bool shown = true;
    private bool inView = true;

    public GameObject Target
    {
        get => target;
        set
        {
            target = value;
            targetTransform = value?.Transform;
            targetCollider = value?.GetComponentInChildren<Collider>();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.Instance.AddEvent(EventManager.START_GAME, OnStartGame);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.START_GAME, OnStartGame);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (Transform.Parent != null && Transform.Parent.ChildCount > 1)
        {
            Transform.SetSiblingIndex(1);
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!target.IsAlive())
        {
            // The battlefield went (a reset): the bar waits out of sight for the next egg.
            if (target is not null && inView)
            {
                inView = false;
                Apply();
            }

            return;
        }

        var cam = Camera.Main;
        if (!targetCollider.IsAlive() || cam == null)
        {
            return;
        }

        var p = targetTransform.Position;
        var top = new Vector3(p.X, p.Y + targetCollider.Bounds.Size.Y + 1f, p.Z);
        var screen = cam.WorldToScreenPoint(top);
        // Behind the camera the projection is mirrored; the bar waits out of sight.
        inView = screen.Z > 0f;
        Apply();
        Transform.Position = new Vector3(screen.X, BelowTopBand(screen.Y), 0f);
    }

    // An egg high on the screen keeps its bar just under the band at the top, where it covers no wave text.
    private float BelowTopBand(float y)
    {
        var rect = GetComponent<RectTransform>();
        var canvas = Canvas.FindRootCanvas(Transform);
        if (topInset <= 0f || rect == null || canvas == null)
        {
            return y;
        }

        var scale = canvas.ScaleFactor;
        var above = rect.Size.Y * (1f - rect.Pivot.Y) * scale;
        return MathF.Min(y, Screen.Height - topInset * scale - above);
    }

    /// <summary>Shows the health fraction: exactly 1 shows the bar, exactly 0 hides it, others keep its visibility.</summary>
    public void reduce_health(float value)
    {
        if (img_egg_heath_bar != null)
        {
            img_egg_heath_bar.FillAmount = value;
        }

        if (value == 1f)
        {
            shown = true;
        }
        else if (value == 0f)
        {
            shown = false;
        }

        Apply();
    }

    /// <summary>Writes the health numbers beside the bar.</summary>
    public void ShowNumbers(int health, float max)
    {
        if (txt_egg_health != null)
        {
            // Formatted in place every hit: the text copies the characters, no string is made.
            Span<char> buffer = stackalloc char[24];
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            Math.Max(health, 0).TryFormat(buffer, out var n, default, inv);
            buffer[n++] = '/';
            ((int)max).TryFormat(buffer[n..], out var m, default, inv);
            txt_egg_health.SetContent(buffer[..(n + m)]);
        }
    }

    /// <summary>Whether the bar is showing.</summary>
    public bool IsShown => shown;

    // Hidden through the group's alpha: deactivating the object would stop its frame updates.
    private void Apply()
    {
        if (group != null)
        {
            group.Alpha = shown && inView ? 1f : 0f;
        }
    }

    private void OnStartGame()
    {
        var egg = ArMapCtrl.Instance != null ? ArMapCtrl.Instance.Egg_Control : null;
        if (egg.IsAlive())
        {
            Target = egg.GameObject;
        }
    }
}
