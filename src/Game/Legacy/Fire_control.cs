using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Legacy;

/// <summary>
/// Aims and breathes fire: each frame the view's centre is cast onto the ground (layer 0) and the aiming mark laid
/// there; while a fire button (or the fire key) is held, the breath starts again every <see cref="fire_interval"/>
/// seconds as long as the mark is on the ground. The breath's animation calls <see cref="fire_a_bullet"/>.
/// </summary>
/// <remarks>
/// The buttons are bound once, when the component starts, not on every enable: bound again each time, one press
/// would start as many breaths as the component had been enabled.
/// </remarks>
public sealed class Fire_control : Component
{
    public const float RayLength = 1000f;
    public const int AimLayerMask = 1 << 0;
    public const float PressedScale = 1.25f;

    /// <summary>How far above the ground the mark lies, so it is not hidden in it.</summary>
    public const float MarkLift = 0.01f;

    private const int Button0 = 1;
    private const int Button1 = 2;
    private const int Key = 4;

    public Dragon_control dragon_control;

    /// <summary>The fireball template; its path is also the pool's key.</summary>
    public Template bullet;

    public Transform transform_init_bullet;
    public Cross_control cross;
    public Press_button fire_btn_0;
    public Press_button fire_btn_1;
    public float fire_interval = 0.1f;
    public bool is_firing;
    public float time_stamp;
    public KeyCode fire_key = KeyCode.F;

    private int holds;
    private bool bound;
    private bool aiming;

    /// <summary>Whether the view's centre met the ground this frame (the mark is on it, not at its origin).</summary>
    public bool IsAiming => aiming;

    protected override void Awake()
    {
        base.Awake();
        dragon_control ??= GetComponent<Dragon_control>();
    }

    protected override void Start()
    {
        base.Start();
        Bind();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        holds = 0;
        is_firing = false;
        Scale(fire_btn_0, false);
        Scale(fire_btn_1, false);
    }

    /// <summary>Binds press and release of both fire buttons; a second call binds nothing.</summary>
    public void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        fire_btn_0?.pressed.AddListener(() => Press(Button0));
        fire_btn_0?.released.AddListener(() => Release(Button0));
        fire_btn_1?.pressed.AddListener(() => Press(Button1));
        fire_btn_1?.released.AddListener(() => Release(Button1));
    }

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(fire_key))
        {
            Press(Key);
        }
        else if (Input.GetKeyUp(fire_key))
        {
            Release(Key);
        }

        Aim();
        if (is_firing && Time.GameTime > time_stamp)
        {
            time_stamp = Time.GameTime + fire_interval;
            if (aiming)
            {
                dragon_control?.play_attack_animation();
            }
        }
    }

    /// <summary>A fireball from the pool at the launch point, facing as it faces.</summary>
    public void fire_a_bullet()
    {
        if (bullet == null || transform_init_bullet == null || transform_init_bullet.IsDestroyed)
        {
            return;
        }

        ObjectPoolManager.Instance.GetGoByPos(bullet.Path, transform_init_bullet.Position, transform_init_bullet.Rotation);
    }

    private void Aim()
    {
        var cam = Camera.Main;
        if (cam == null || cross == null || cross.IsDestroyed)
        {
            aiming = false;
            return;
        }

        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2, Screen.Height / 2));
        if (Physics.Raycast(ray, out var hit, RayLength, AimLayerMask))
        {
            cross.Transform.Position = hit.Point + new Vector3(0f, MarkLift, 0f);
            aiming = true;
        }
        else
        {
            cross.Transform.LocalPosition = Vector3.Zero;
            aiming = false;
        }
    }

    private void Press(int holder)
    {
        holds |= holder;
        is_firing = true;
        Scale(holder == Button1 ? fire_btn_1 : fire_btn_0, true);
        dragon_control?.play_attack_animation();
    }

    private void Release(int holder)
    {
        holds &= ~holder;
        is_firing = holds != 0;
        Scale(fire_btn_0, (holds & (Button0 | Key)) != 0);
        Scale(fire_btn_1, (holds & Button1) != 0);
    }

    private static void Scale(Press_button button, bool held)
    {
        if (button != null && !button.IsDestroyed)
        {
            button.Transform.LocalScale = Vector3.One * (held ? PressedScale : 1f);
        }
    }
}
