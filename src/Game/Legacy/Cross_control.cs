using Engine.Rendering;

namespace Game.Legacy;

/// <summary>
/// The aiming mark of the older mode: a ring on the ground where the view's centre meets it (tagged "cross"). It
/// breathes between two sizes and, while told to, blinks red; otherwise it is a faint white.
/// </summary>
/// <remarks>
/// The blink's alpha steps stop at 0 and 255 instead of wrapping round when <see cref="shink_speed"/> carries them
/// past either end, so a fast blink never jumps from opaque to clear.
/// </remarks>
public sealed class Cross_control : Component
{
    public const string CrossTag = "cross";

    /// <summary>Alpha of the quiet, white mark (of 255).</summary>
    public const int QuietAlpha = 100;

    public Vector3 scale_speed = new(3f, 3f, 3f);
    public Vector3 scale_min_size = new(0.9f, 1f, 0.9f);
    public Vector3 scale_max_size = new(1.15f, 1f, 1.15f);
    public bool is_turning_biger = true;
    public Renderer render;

    /// <summary>Alpha step per physics step while blinking (of 255).</summary>
    public int shink_speed = 12;

    public bool is_need_shink;

    /// <summary>While blinking: the alpha is rising.</summary>
    public bool is_turning_abvious = true;

    /// <summary>The system's tick count when the mark first came on.</summary>
    public int time_stamp;

    private Material material;
    private int alpha = QuietAlpha;
    private Color tint = Color.White;

    static Cross_control()
    {
        EngineLoop.RegisterReset(() => Current = null);
    }

    /// <summary>The mark on the field now (what the dragon's fireballs fly to).</summary>
    public static Cross_control Current { get; private set; }

    /// <summary>The blink's alpha now, 0 to 255.</summary>
    public int Alpha => alpha;

    public bool IsBlinking => is_need_shink;

    protected override void OnEnable()
    {
        base.OnEnable();
        Current = this;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void Start()
    {
        base.Start();
        time_stamp = Environment.TickCount;
        // One see-through material of its own for every part of the mark, drawn after the solid scene.
        var source = render != null ? render.Material : null;
        material = source != null ? new Material(source) : new Material("Cross", Color.White);
        material.Transparent = true;
        material.RenderQueue = 3000;
        material.Unlit = true;
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            r.Material = material;
        }

        Apply();
    }

    protected override void Update()
    {
        base.Update();
        var goal = is_turning_biger ? scale_max_size : scale_min_size;
        var s = Transform.LocalScale;
        var dt = Time.DeltaTime;
        s = new Vector3(
            Mathf.Lerp(s.X, goal.X, dt * scale_speed.X),
            Mathf.Lerp(s.Y, goal.Y, dt * scale_speed.Y),
            Mathf.Lerp(s.Z, goal.Z, dt * scale_speed.Z));
        Transform.LocalScale = s;
        if (is_turning_biger && s.X >= scale_max_size.X - 0.05f)
        {
            is_turning_biger = false;
        }
        else if (!is_turning_biger && s.X <= scale_min_size.X + 0.05f)
        {
            is_turning_biger = true;
        }
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (is_need_shink)
        {
            Blink();
        }
    }

    /// <summary>One step of the blink: up by <see cref="shink_speed"/> until above 250, down until at most 4, clamped to 0..255.</summary>
    public void Blink()
    {
        if (is_turning_abvious)
        {
            alpha = Math.Min(255, alpha + shink_speed);
            if (alpha > 250)
            {
                is_turning_abvious = false;
            }
        }
        else
        {
            alpha = Math.Max(0, alpha - shink_speed);
            if (alpha <= 4)
            {
                is_turning_abvious = true;
            }
        }

        Apply();
    }

    /// <summary>Starts blinking, rising, in red.</summary>
    public void start_shink()
    {
        is_need_shink = true;
        is_turning_abvious = true;
        tint = new Color(1f, 0.18f, 0.12f, 1f);
        Apply();
    }

    /// <summary>Stops blinking: white at alpha 100 of 255.</summary>
    public void stop_shink()
    {
        is_need_shink = false;
        tint = Color.White;
        alpha = QuietAlpha;
        Apply();
    }

    private void Apply()
    {
        if (material != null)
        {
            material.Color = new Color(tint.r, tint.g, tint.b, alpha / 255f);
        }
    }
}
