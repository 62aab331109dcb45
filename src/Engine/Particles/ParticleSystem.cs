namespace Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// A particle emitter: plays for <see cref="Duration"/> seconds after <see cref="StartDelay"/>, emitting
/// particles that live <see cref="StartLifetime"/> seconds; loops or stops. Simulated on game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly List<ParticleSystem> Alive = new();
    private readonly List<ParticleSystem> childBuffer = new();
    private Particle[] particles = new Particle[16];
    private int count;
    private float playTime;
    private float emitCarry;
    private bool burstDone;
    private Random? random;

    static ParticleSystem()
    {
        EngineLoop.FrameSystems.Add(new System());
    }

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public float StartDelay { get; set; }

    public float StartLifetime { get; set; } = 1f;

    /// <summary>The start delay as a multiplier of its curve; with constant curves, the delay itself.</summary>
    public float StartDelayMultiplier
    {
        get => StartDelay;
        set => StartDelay = value;
    }

    /// <summary>The start lifetime as a multiplier of its curve; with constant curves, the lifetime itself.</summary>
    public float StartLifetimeMultiplier
    {
        get => StartLifetime;
        set => StartLifetime = value;
    }

    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour a particle fades to at the end of its life.</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when a play begins.</summary>
    public int Burst { get; set; }

    /// <summary>Random spread of the start direction, in degrees from the emitter's up axis (180 = any direction).</summary>
    public float SpreadAngle { get; set; } = 25f;

    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 500;

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && !IsPaused;

    public int ParticleCount => count;

    /// <summary>Seconds since the current play began (delay included).</summary>
    public float PlayTime => playTime;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive() => IsPlaying || count > 0;

    /// <summary>Starts (or resumes) playing from the beginning, with the child systems.</summary>
    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static ps =>
        {
            if (ps.IsPaused)
            {
                ps.IsPaused = false;
                ps.IsPlaying = true;
                return;
            }

            if (ps.IsPlaying)
            {
                return;
            }

            ps.IsPlaying = true;
            ps.playTime = 0f;
            ps.emitCarry = 0f;
            ps.burstDone = false;
            ps.Track();
        });
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForSelfAndChildren(withChildren, ps =>
        {
            ps.IsPlaying = false;
            ps.IsPaused = false;
            if (clear)
            {
                ps.count = 0;
            }
        });
    }

    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps =>
    {
        if (ps.IsPlaying)
        {
            ps.IsPlaying = false;
            ps.IsPaused = true;
        }
    });

    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => ps.count = 0);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake)
        {
            IsPlaying = false;
            IsPaused = false;
            Play(false);
        }

        Track();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPlaying = false;
        IsPaused = false;
        count = 0;
        Alive.Remove(this);
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || IsPaused)
        {
            return;
        }

        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
        }

        if (!IsPlaying)
        {
            return;
        }

        playTime += dt;
        var active = playTime - StartDelay;
        if (active < 0f)
        {
            return;
        }

        if (!burstDone)
        {
            burstDone = true;
            for (var i = 0; i < Burst; i++)
            {
                Emit();
            }
        }

        emitCarry += EmissionRate * MathF.Min(dt, active);
        while (emitCarry >= 1f)
        {
            emitCarry -= 1f;
            Emit();
        }

        if (active >= Duration)
        {
            if (Looping)
            {
                playTime -= Duration;
                burstDone = false;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    private void Emit()
    {
        if (count >= MaxParticles)
        {
            return;
        }

        if (count == particles.Length)
        {
            Array.Resize(ref particles, particles.Length * 2);
        }

        random ??= new Random(InstanceId);
        var spread = SpreadAngle * Mathf.Deg2Rad;
        var theta = (float)random.NextDouble() * spread;
        var phi = (float)random.NextDouble() * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Lifetime = MathF.Max(1e-3f, StartLifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private void Track()
    {
        if (IsActiveAndEnabled && !Alive.Contains(this))
        {
            Alive.Add(this);
        }
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        GameObject.GetComponentsInChildren(childBuffer, true);
        foreach (var ps in childBuffer)
        {
            action(ps);
        }
    }

    /// <summary>Every particle system currently simulated (for drawing).</summary>
    public static IReadOnlyList<ParticleSystem> AllAlive => Alive;

    private sealed class System : IFrameSystem
    {
        public void Advance()
        {
            var dt = Time.FrameDeltaTime;
            for (var i = 0; i < Alive.Count; i++)
            {
                Alive[i].Simulate(dt);
            }
        }

        public void Reset() => Alive.Clear();
    }
}
