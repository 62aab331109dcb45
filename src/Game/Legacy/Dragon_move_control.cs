using Engine.Input;

namespace Game.Legacy;

/// <summary>
/// Flies the dragon, after every frame's updates: while rising or sinking (the up and down buttons, Space and Shift)
/// it climbs or drops at <see cref="up_down_speed"/> between <see cref="height_min"/> and <see cref="height_max"/>;
/// otherwise the stick (or WASD and the arrows) moves it along its own right and forward axes, and its state follows
/// the stronger of the two inputs.
/// </summary>
/// <remarks>
/// The height is clamped after each step, so pressing rise again and again at the limit never climbs past it; the
/// buttons are bound once.
/// </remarks>
public sealed class Dragon_move_control : Component
{
    /// <summary>How much one axis must exceed the other to count as a direction.</summary>
    public const float AxisMargin = 0.01f;

    public Dragon_control dragon_control;
    public float Speed = 16f;
    public Transform self_transform;
    public Press_button obj_btn_fly_up;
    public Press_button obj_btn_fly_down;
    public float height_min = 2.5f;
    public float height_max = 16f;
    public float up_down_speed = 7f;

    /// <summary>The last input, −1 to 1.</summary>
    public float vertical_offset;

    public float horizontal_offset;

    /// <summary>The last step.</summary>
    public Vector3 moveDir;

    /// <summary>The on-screen stick; while held it wins over the keyboard.</summary>
    public Joystick joystick;

    public KeyCode fly_up_key = KeyCode.Space;
    public KeyCode fly_down_key = KeyCode.LeftShift;
    public KeyCode fly_down_key_alt = KeyCode.RightShift;

    /// <summary>How far from <see cref="field_centre"/> the dragon may fly over the ground (0: anywhere).</summary>
    public float field_radius;

    public Vector3 field_centre;

    private bool bound;

    protected override void Awake()
    {
        base.Awake();
        dragon_control ??= GetComponent<Dragon_control>();
        self_transform ??= Transform;
    }

    protected override void Start()
    {
        base.Start();
        Bind();
        joystick ??= GameObject.Find(Joystick.ObjectName)?.GetComponent<Joystick>();
    }

    /// <summary>Binds the rise and sink buttons; a second call binds nothing.</summary>
    public void Bind()
    {
        if (bound)
        {
            return;
        }

        bound = true;
        obj_btn_fly_up?.pressed.AddListener(fly_up);
        obj_btn_fly_up?.released.AddListener(stop_up_down);
        obj_btn_fly_down?.pressed.AddListener(fly_down);
        obj_btn_fly_down?.released.AddListener(stop_up_down);
    }

    public void fly_up() => dragon_control?.change_movement_statu(Dragon_movement_statu.flying_up);

    public void fly_down() => dragon_control?.change_movement_statu(Dragon_movement_statu.flying_down);

    public void stop_up_down() => dragon_control?.change_movement_statu(Dragon_movement_statu.idle);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (dragon_control == null || self_transform == null)
        {
            return;
        }

        Keys();
        Step(Time.DeltaTime);
    }

    /// <summary>One step of flight of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        var state = dragon_control.dragon_movement_statu;
        var p = self_transform.Position;
        if (state == Dragon_movement_statu.flying_up)
        {
            if (p.Y >= height_max)
            {
                dragon_control.change_movement_statu(Dragon_movement_statu.idle);
            }

            p.Y = MathF.Min(p.Y + up_down_speed * dt, height_max);
            self_transform.Position = p;
            return;
        }

        if (state == Dragon_movement_statu.flying_down)
        {
            if (p.Y <= height_min)
            {
                dragon_control.change_movement_statu(Dragon_movement_statu.idle);
            }

            p.Y = MathF.Max(p.Y - up_down_speed * dt, height_min);
            self_transform.Position = p;
            return;
        }

        ReadInput();
        var v = vertical_offset;
        var h = horizontal_offset;
        moveDir = (self_transform.Right * (h * Speed * dt) + self_transform.Forward * (v * Speed * dt)) / 2f;
        self_transform.Position = KeepOverField(p + moveDir);
        if (MathF.Abs(v) - MathF.Abs(h) > AxisMargin)
        {
            dragon_control.change_movement_statu(v > 0f ? Dragon_movement_statu.flying_forward : Dragon_movement_statu.flying_backward);
        }
        else if (MathF.Abs(h) - MathF.Abs(v) > AxisMargin)
        {
            dragon_control.change_movement_statu(h > 0f ? Dragon_movement_statu.flying_right : Dragon_movement_statu.flying_left);
        }
        else
        {
            dragon_control.change_movement_statu(Dragon_movement_statu.idle);
        }
    }

    // The stick while a thumb is on it, else the keyboard's axes.
    private void ReadInput()
    {
        if (joystick != null && !joystick.IsDestroyed && (joystick.IsHeld || joystick.Horizontal != 0f || joystick.Vertical != 0f))
        {
            vertical_offset = joystick.Vertical;
            horizontal_offset = joystick.Horizontal;
            return;
        }

        vertical_offset = Input.GetAxis("Vertical");
        horizontal_offset = Input.GetAxis("Horizontal");
    }

    // The keys work as the buttons do: a press starts the climb or the drop, the release ends it.
    private void Keys()
    {
        if (Input.GetKeyDown(fly_up_key))
        {
            fly_up();
        }
        else if (Input.GetKeyUp(fly_up_key) && dragon_control.dragon_movement_statu == Dragon_movement_statu.flying_up)
        {
            stop_up_down();
        }

        if (Input.GetKeyDown(fly_down_key) || Input.GetKeyDown(fly_down_key_alt))
        {
            fly_down();
        }
        else if ((Input.GetKeyUp(fly_down_key) || Input.GetKeyUp(fly_down_key_alt)) &&
                 dragon_control.dragon_movement_statu == Dragon_movement_statu.flying_down)
        {
            stop_up_down();
        }
    }

    private Vector3 KeepOverField(Vector3 p)
    {
        if (field_radius <= 0f)
        {
            return p;
        }

        var off = new Vector2(p.X - field_centre.X, p.Z - field_centre.Z);
        if (off.LengthSquared() <= field_radius * field_radius)
        {
            return p;
        }

        off = Vector2.Normalize(off) * field_radius;
        return new Vector3(field_centre.X + off.X, p.Y, field_centre.Z + off.Y);
    }
}
