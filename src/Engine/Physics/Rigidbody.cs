namespace Engine.Physics;

/// <summary>
/// Makes an object's colliders a moving body. A dynamic body falls under <see cref="Physics.Gravity"/>, takes forces
/// and is pushed out of static and kinematic colliders, bouncing by <see cref="Bounciness"/> and sliding to rest by
/// <see cref="Friction"/>; a kinematic body is moved only by its transform (or <see cref="MovePosition"/>) and takes
/// part in contacts. Rotation is not simulated beyond a set <see cref="AngularVelocity"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float RestSpeed = 0.08f;
    private const float SleepDelay = 0.5f;
    private Vector3 velocity;

    /// <summary>Place in the physics world's list of bodies; -1 when not in it.</summary>
    internal int BodySlot = -1;
    private Vector3 force;
    private Vector3 impulse;
    private bool isKinematic;
    private bool sleeping;
    private float restTime;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private Vector3 lastPosition;
    private bool hasLastPosition;

    /// <summary>World velocity in units per second. For a kinematic body: how it moved over the last step.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = Geometry.Finite(value) ? value : Vector3.Zero;
            WakeUp();
        }
    }

    /// <summary>Spin in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Share of the speed into a surface that comes back out of it (0 to 1).</summary>
    public float Bounciness { get; set; } = 0.4f;

    /// <summary>Friction against surfaces it rests or slides on.</summary>
    public float Friction { get; set; } = 0.5f;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
            }

            WakeUp();
        }
    }

    /// <summary>A dynamic body that has come to rest; forces and velocity changes wake it.</summary>
    public bool IsSleeping => sleeping;

    /// <summary>Touched an upward-facing surface in the last step.</summary>
    public bool IsGrounded { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!Geometry.Finite(f))
        {
            return;
        }

        var m = Mass > 1e-6f ? Mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force:
                force += f / m;
                break;
            case ForceMode.Acceleration:
                force += f;
                break;
            case ForceMode.Impulse:
                impulse += f / m;
                break;
            default:
                impulse += f;
                break;
        }

        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Geometry.Finite(position))
        {
            movePosition = position;
        }
    }

    public void MoveRotation(Quaternion rotation) => moveRotation = rotation;

    public void WakeUp()
    {
        sleeping = false;
        restTime = 0f;
    }

    public void Sleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        hasLastPosition = false;
        PhysicsWorld.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // A pooled body starts its next life at rest.
        velocity = Vector3.Zero;
        force = impulse = Vector3.Zero;
        movePosition = null;
        moveRotation = null;
        sleeping = false;
        PhysicsWorld.RemoveBody(this);
    }

    internal void Integrate(float dt)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var t = Transform;
        if (moveRotation is { } mr)
        {
            t.Rotation = mr;
            moveRotation = null;
        }

        if (isKinematic)
        {
            if (movePosition is { } mp)
            {
                t.Position = mp;
                movePosition = null;
            }

            var p = t.Position;
            velocity = hasLastPosition && dt > 0 ? (p - lastPosition) / dt : Vector3.Zero;
            lastPosition = p;
            hasLastPosition = true;
            force = impulse = Vector3.Zero;
            return;
        }

        if (movePosition is { } target)
        {
            t.Position = target;
            movePosition = null;
        }

        if (sleeping)
        {
            force = impulse = Vector3.Zero;
            return;
        }

        var v = velocity + impulse + force * dt;
        if (UseGravity)
        {
            v += Physics.Gravity * dt;
        }

        force = impulse = Vector3.Zero;
        if (Drag > 0f)
        {
            v *= 1f / (1f + Drag * dt);
        }

        velocity = Geometry.Finite(v) ? v : Vector3.Zero;
        if (AngularVelocity != Vector3.Zero)
        {
            if (AngularDrag > 0f)
            {
                AngularVelocity *= 1f / (1f + AngularDrag * dt);
            }

            var w = AngularVelocity * dt;
            t.Rotation = Quaternion.Euler(w.X, w.Y, w.Z) * t.Rotation;
        }

        IsGrounded = false;
        t.Position += velocity * dt;
        PhysicsWorld.Resolve(this, dt);
        if (IsGrounded && velocity.LengthSquared() < RestSpeed * RestSpeed && AngularVelocity.LengthSquared() < 1f)
        {
            restTime += dt;
            if (restTime >= SleepDelay)
            {
                Sleep();
            }
        }
        else
        {
            restTime = 0f;
        }
    }

    /// <summary>Pushes the body out along <paramref name="normal"/> and takes away the speed into the surface.</summary>
    internal void ApplyContact(Vector3 normal, float depth, float dt)
    {
        var t = Transform;
        t.Position += normal * depth;
        if (normal.Y > 0.5f)
        {
            IsGrounded = true;
        }

        var vn = Vector3.Dot(velocity, normal);
        if (vn >= 0f)
        {
            return;
        }

        // Slow impacts do not bounce, so a resting body settles instead of jittering.
        var bounceLimit = Physics.Gravity.Length() * dt * 3f;
        var e = -vn > bounceLimit ? Math.Clamp(Bounciness, 0f, 1f) : 0f;
        var dvn = -(1f + e) * vn;
        var tangent = velocity - normal * vn;
        var tLen = tangent.Length();
        var slow = MathF.Min(tLen, MathF.Max(0f, Friction) * MathF.Abs(vn));
        if (tLen > 1e-6f)
        {
            tangent -= tangent / tLen * slow;
        }

        velocity = tangent + normal * (vn + dvn);
        if (AngularVelocity != Vector3.Zero)
        {
            AngularVelocity *= 1f - Math.Clamp(Friction, 0f, 1f) * 0.5f;
        }
    }
}
