using Engine.Input;

namespace Game.Content;

/// <summary>
/// Moves the AR camera like a phone in the hand of a walking player: mouse look while the right button is held
/// (or I/J/K/L), WASD or the arrow keys to walk, E/Space to rise and Q/Ctrl to sink. The pose eases towards where
/// the player aims it and sways a little, with a bob while walking. It runs on real time: the room does not pause.
/// </summary>
public sealed class HandheldViewCtrl : Component
{
    public const KeyCode Forward = KeyCode.W;
    public const KeyCode Back = KeyCode.S;
    public const KeyCode Left = KeyCode.A;
    public const KeyCode Right = KeyCode.D;
    public const KeyCode Rise = KeyCode.E;
    public const KeyCode Sink = KeyCode.Q;
    public const KeyCode LookLeft = KeyCode.J;
    public const KeyCode LookRight = KeyCode.L;
    public const KeyCode LookUp = KeyCode.I;
    public const KeyCode LookDown = KeyCode.K;

    /// <summary>Every key the view moves on; the developer keys stay clear of them.</summary>
    public static readonly KeyCode[] Keys =
    {
        Forward, Back, Left, Right, Rise, Sink, LookLeft, LookRight, LookUp, LookDown, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Space, KeyCode.LeftControl,
    };

    public float walkSpeed = 30f;
    public float climbSpeed = 18f;
    public float lookDegreesPerPixel = 0.18f;
    public float keyLookDegreesPerSecond = 55f;
    public float smoothing = 9f;
    public float sway = 1f;

    /// <summary>Where the player may walk: the room's floor, a step away from the walls, from crouching to tiptoe.</summary>
    public Vector3 boundsMin = new(-64f, 8f, -36f);
    public Vector3 boundsMax = new(64f, 50f, 76f);

    private Vector3 targetPos;
    private float targetYaw;
    private float targetPitch;
    private Vector3 pos;
    private float yaw;
    private float pitch;
    private float bobPhase;
    private float bobAmount;

    public Vector3 TargetPosition => targetPos;

    public float Yaw => targetYaw;

    public float Pitch => targetPitch;

    /// <summary>Puts the view at once where the player stands, looking at <paramref name="lookAt"/>.</summary>
    public void SetPose(Vector3 position, Vector3 lookAt)
    {
        var d = lookAt - position;
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        SetPose(position, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg, -MathF.Atan2(d.Y, flat) * Mathf.Rad2Deg);
    }

    public void SetPose(Vector3 position, float yawDegrees, float pitchDegrees)
    {
        targetPos = pos = Vector3.Clamp(position, boundsMin, boundsMax);
        targetYaw = yaw = yawDegrees;
        targetPitch = pitch = Math.Clamp(pitchDegrees, -80f, 85f);
        Apply(0f);
    }

    protected override void Awake()
    {
        base.Awake();
        if (targetPos == Vector3.Zero)
        {
            targetPos = pos = Transform.Position;
            var e = Transform.EulerAngles;
            targetYaw = yaw = e.Y;
            targetPitch = pitch = e.X > 180f ? e.X - 360f : e.X;
        }
    }

    protected override void Update()
    {
        base.Update();
        var dt = MathF.Min(Time.UnscaledDeltaTime, 0.1f);
        if (dt <= 0f)
        {
            return;
        }

        if (Input.GetMouseButton(1))
        {
            var m = Input.MouseDelta;
            targetYaw += m.X * lookDegreesPerPixel;
            targetPitch -= m.Y * lookDegreesPerPixel;
        }

        // A gamepad: the right stick looks, the left one walks, the triggers rise and sink.
        var keyYaw = Axis(LookRight, LookLeft) + Gamepad.GetAxis(GamepadAxis.RightX);
        var keyPitch = Axis(LookDown, LookUp) - Gamepad.GetAxis(GamepadAxis.RightY);
        targetYaw += keyYaw * keyLookDegreesPerSecond * dt;
        targetPitch = Math.Clamp(targetPitch + keyPitch * keyLookDegreesPerSecond * dt, -80f, 85f);

        var forward = Axis(Forward, Back) + Axis(KeyCode.UpArrow, KeyCode.DownArrow) + Gamepad.GetAxis(GamepadAxis.LeftY);
        var right = Axis(Right, Left) + Axis(KeyCode.RightArrow, KeyCode.LeftArrow) + Gamepad.GetAxis(GamepadAxis.LeftX);
        var up = Axis(Rise, Sink) + Axis(KeyCode.Space, KeyCode.LeftControl) +
                 Gamepad.GetAxis(GamepadAxis.RightTrigger) - Gamepad.GetAxis(GamepadAxis.LeftTrigger);
        var rad = targetYaw * Mathf.Deg2Rad;
        var f = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        var r = new Vector3(f.Z, 0f, -f.X);
        var walk = f * Math.Clamp(forward, -1f, 1f) + r * Math.Clamp(right, -1f, 1f);
        if (walk.LengthSquared() > 1f)
        {
            walk = Vector3.Normalize(walk);
        }

        targetPos += walk * (walkSpeed * dt) + Vector3.UnitY * (Math.Clamp(up, -1f, 1f) * climbSpeed * dt);
        targetPos = Vector3.Clamp(targetPos, boundsMin, boundsMax);

        // Steps bob the hand; the bob fades out when the player stops.
        var walking = walk.LengthSquared() > 0.01f;
        bobAmount += ((walking ? 1f : 0f) - bobAmount) * MathF.Min(1f, dt * 4f);
        bobPhase += dt * 9f * bobAmount;
        Apply(dt);
    }

    private void Apply(float dt)
    {
        var k = dt <= 0f ? 1f : 1f - MathF.Exp(-smoothing * dt);
        pos += (targetPos - pos) * k;
        yaw += (targetYaw - yaw) * k;
        pitch += (targetPitch - pitch) * k;

        // A held phone never stands still: slow breathing drift plus the walking bob.
        var t = Time.UnscaledTime;
        var s = sway;
        var swayPitch = s * (0.35f * MathF.Sin(t * 0.9f) + 0.15f * MathF.Sin(t * 2.3f + 1f));
        var swayYaw = s * (0.3f * MathF.Sin(t * 0.7f + 2f));
        var roll = s * (0.6f * MathF.Sin(t * 0.5f) + 0.8f * bobAmount * MathF.Sin(bobPhase));
        var bob = new Vector3(0.25f * MathF.Sin(bobPhase), 0.4f * MathF.Abs(MathF.Sin(bobPhase)), 0f) * (s * bobAmount);
        var rot = Quaternion.Euler(pitch + swayPitch, yaw + swayYaw, roll);
        if (Game.Replays.BattleTape.HoldsTheView)
        {
            // A battle being recorded or replayed moves the view at the start of a frame only.
            Game.Replays.BattleTape.MoveView(Transform, pos + rot * bob, rot);
            return;
        }

        Transform.SetPositionAndRotation(pos + rot * bob, rot);
    }

    private static float Axis(KeyCode positive, KeyCode negative) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
