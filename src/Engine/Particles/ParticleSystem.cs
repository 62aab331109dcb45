namespace Engine.Particles;


/// <summary>
/// A particle emitter: plays for <see cref="Duration"/> seconds after <see cref="StartDelay"/>, emitting
/// particles that live <see cref="StartLifetime"/> seconds; loops or stops. Simulated on game time.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly SlotList<ParticleSystem> Alive = new(static ps => ps.aliveSlot, static (ps, slot) => ps.aliveSlot = slot);
    private int aliveSlot = -1;
    private readonly List<ParticleSystem> childBuffer = new();
    private Particle[] particles = new Particle[16];
    private int count;
    private float playTime;
    private float emitCarry;
    private bool burstDone;
    private Random? random;
    private Vector3 lastEmitterPosition;
    private bool emitterPositionKnown;
    private uint seedCounter;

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

    /// <summary>Share of its speed a particle loses to the air each second (0 = none): sparks slow as they spread.</summary>
    public float Drag { get; set; }

    /// <summary>Share (0..1) of its life a particle keeps its start colour before it fades to its end colour.</summary>
    public float ColorHold { get; set; }

    /// <summary>A particle's size at the end of its life, as a multiple of its start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Random share (0..1) by which a particle's start speed may fall short of <see cref="StartSpeed"/>.</summary>
    public float StartSpeedRandom { get; set; }

    /// <summary>Random share (0..1) by which a particle's life may fall short of <see cref="StartLifetime"/>.</summary>
    public float StartLifetimeRandom { get; set; }

    /// <summary>
    /// 0..1: how deep particles flicker, each on its own beat (glitter); 0 keeps them steady.
    /// </summary>
    public float Twinkle { get; set; }

    /// <summary>Drawn as soft round glows that add their light to what is behind (sparks, flames).</summary>
    public bool Glow { get; set; }

    /// <summary>
    /// Seconds of motion a particle is drawn stretched over, along its path (0 = round): fast sparks become streaks
    /// that shorten as they slow down.
    /// </summary>
    public float Stretch { get; set; }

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
            ps.emitterPositionKnown = false;
            ps.Track();
        });
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        // Two lambdas that capture nothing: a pooled effect stops its systems at every hand-out.
        ForSelfAndChildren(withChildren, clear ? StopClearing : StopKeeping);
    }

    private static readonly Action<ParticleSystem> StopKeeping = static ps =>
    {
        ps.IsPlaying = false;
        ps.IsPaused = false;
    };

    private static readonly Action<ParticleSystem> StopClearing = static ps =>
    {
        ps.IsPlaying = false;
        ps.IsPaused = false;
        ps.count = 0;
    };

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
        var keep = Drag > 0f && count > 0 ? MathF.Exp(-Drag * dt) : 1f;
        // The settings in locals: the loop writes particles, and the compiler would read each setting again per particle.
        var hold = ColorHold;
        var endScale = EndSizeScale;
        var twinkle = Twinkle;
        var list = particles;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            ref var p = ref list[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                list[i] = list[--n];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            var fade = hold <= 0f ? t : hold >= 1f ? 0f : MathF.Max(0f, (t - hold) / (1f - hold));
            p.Color = Color.Lerp(p.StartColor, p.EndColor, fade);
            p.Size = p.StartSize * (1f + (endScale - 1f) * t);
            if (twinkle > 0f && !Lit(p.Seed, p.Age))
            {
                p.Color.a *= 1f - twinkle;
            }
        }

        count = n;

        if (!IsPlaying)
        {
            emitterPositionKnown = false;
            return;
        }

        // Read only while emitting: the emitter of a stopped system may ride a moving object whose pose is not yet
        // worked out.
        var here = Transform.Position;

        // A moving emitter spreads a frame's particles along the way it came, so a fast one leaves a trail, not dots.
        var from = emitterPositionKnown ? lastEmitterPosition : here;
        lastEmitterPosition = here;
        emitterPositionKnown = true;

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
                Emit(here);
            }
        }

        emitCarry += EmissionRate * MathF.Min(dt, active);
        var due = (int)emitCarry;
        emitCarry -= due;
        for (var k = 1; k <= due; k++)
        {
            Emit(Vector3.Lerp(from, here, (float)k / due));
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

    /// <summary>
    /// Emits one particle of its own making (a burst shaped by the caller); this system's gravity, drag, fading and
    /// look move and draw it. Ignored when the system is full or not active.
    /// </summary>
    public void Emit(Vector3 position, Vector3 velocity, float size, float lifetime, Color startColor, Color endColor)
    {
        if (!IsActiveAndEnabled || count >= MaxParticles)
        {
            return;
        }

        Track();
        Add(position, velocity, size, lifetime, startColor, endColor);
    }

    private void Emit(Vector3 position)
    {
        if (count >= MaxParticles)
        {
            return;
        }

        random ??= new Random(InstanceId);
        var spread = SpreadAngle * Mathf.Deg2Rad;
        var theta = (float)random.NextDouble() * spread;
        var phi = (float)random.NextDouble() * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        var speed = StartSpeed * (1f - StartSpeedRandom * (float)random.NextDouble());
        var life = StartLifetime * (1f - StartLifetimeRandom * (float)random.NextDouble());
        Add(position, Transform.TransformDirection(local) * speed, StartSize, life, StartColor, EndColor);
    }

    private void Add(Vector3 position, Vector3 velocity, float size, float lifetime, Color startColor, Color endColor)
    {
        if (count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 16)));
        }

        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, lifetime),
            Size = size,
            StartSize = size,
            Color = startColor,
            StartColor = startColor,
            EndColor = endColor,
            Seed = unchecked((uint)InstanceId * 2654435761u + ++seedCounter * 40503u),
        };
    }

    /// <summary>Whether a twinkling particle shines at this age: on and off about 18 times a second, its own way.</summary>
    private static bool Lit(uint seed, float age)
    {
        var h = unchecked(seed ^ ((uint)(age * 18f) * 0x9E3779B9u));
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        return (h & 3u) != 0u;
    }

    private void Track()
    {
        if (IsActiveAndEnabled)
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
