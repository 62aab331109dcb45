using Engine.Audio;
using Engine.Particles;
using Engine.Rendering;

namespace Game.Legacy;

/// <summary>
/// Sets off a firework's rockets while its <see cref="show"/> system plays: rockets climb from the tubes with a
/// sparkling trail and burst at the top of their climb into the shape and colours of the <see cref="recipe"/>, with a
/// flash, a bang and a piano note; a round ends with a finale and applause. Rockets are simulated here and drawn as
/// particles, so a show makes no objects while it runs.
/// </summary>
public sealed class FireworkLauncher : Component
{
    public FireworkRecipe recipe = new();

    /// <summary>The system whose playing runs the show (the firework's fountain).</summary>
    public ParticleSystem show;

    /// <summary>Where rockets leave from, in turn; none: this object.</summary>
    public Transform[] tubes = Array.Empty<Transform>();

    public AudioSource audio_source;
    public AudioClip launch_clip;
    public AudioClip burst_clip;
    public AudioClip crackle_clip;

    /// <summary>Scales the shapes, heights and speeds (a show far away in the sky is drawn bigger).</summary>
    public float scale = 1f;

    /// <summary>Plays a piano note with each burst through the showcase's sounds.</summary>
    public bool notes = true;

    /// <summary>Plays the applause after each round's finale.</summary>
    public bool applause = true;

    /// <summary>Seconds after the show starts before the first rocket (shows side by side keep apart).</summary>
    public float startDelay;

    public ParticleSystem trails;
    public ParticleSystem sparks;
    public ParticleSystem embers;
    public ParticleSystem flashes;

    private static readonly int[] Melody = { 0, 2, 4, 7, 4, 5, 9, 7, 5, 4, 2, 4 };

    private readonly List<Rocket> rockets = new();
    private readonly List<float> crackles = new();
    private float clock;
    private float nextLaunch;
    private int launchedInRound;
    private int bursts;
    private int nextTube;
    private float applauseAt = -1f;
    private int frame;

    /// <summary>Raised at each burst with its place and main colour (the room's light listens).</summary>
    public event Action<Vector3, Color> Burst;

    /// <summary>Rockets launched since the show began.</summary>
    public int Launched { get; private set; }

    /// <summary>Bursts since the show began.</summary>
    public int Bursts => bursts;

    /// <summary>Rockets in the air now.</summary>
    public int InFlight => rockets.Count;

    protected override void Awake()
    {
        base.Awake();
        trails ??= MakeSystem("Trails", 1500);
        sparks ??= MakeSystem("Sparks", 4000);
        embers ??= MakeSystem("Embers", 4000);
        flashes ??= MakeSystem("Flashes", 600);
        Configure();
    }

    /// <summary>Sets the particle systems up for the recipe (again after it changed).</summary>
    public void Configure()
    {
        var r = recipe ?? new FireworkRecipe();
        trails.GravityModifier = 0.25f;
        trails.Drag = 2.5f;
        trails.EndSizeScale = 0.3f;
        sparks.GravityModifier = r.gravity * scale;
        sparks.Drag = r.drag;
        sparks.Stretch = r.stretch;
        sparks.Twinkle = r.twinkle;
        sparks.EndSizeScale = 0.55f;
        sparks.ColorHold = r.colorHold;
        embers.GravityModifier = 0.12f * scale;
        embers.Drag = 1.5f;
        embers.EndSizeScale = 0.2f;
        flashes.EndSizeScale = 0.4f;
    }

    protected override void Update()
    {
        base.Update();
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        frame++;
        clock += dt;
        // ParticleSystem.IsAlive() asks about particles, not the object.
        var playing = EngineObjectExtensions.IsAlive(show) && show.IsPlaying;
        if (!playing)
        {
            // Each show starts with its delay again.
            nextLaunch = clock + startDelay;
            launchedInRound = 0;
        }
        else if (clock >= nextLaunch)
        {
            LaunchDue();
        }

        Fly(dt);
        TrailEmbers();
        Crackle();
        if (applauseAt >= 0f && clock >= applauseAt)
        {
            applauseAt = -1f;
            if (applause)
            {
                Audio_control.instance?.play_applaud_sound();
            }
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        rockets.Clear();
        crackles.Clear();
        applauseAt = -1f;
    }

    /// <summary>Launches one rocket now from the next tube.</summary>
    public void Launch()
    {
        var r = recipe;
        var from = NextTube();
        var tilt = GameRandom.Range(0f, r.tilt) * Mathf.Deg2Rad;
        var turn = GameRandom.Range(0f, MathF.PI * 2f);
        var dir = Vector3.Normalize(new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn)));
        var height = r.burstHeight * scale * GameRandom.Range(0.85f, 1.1f);
        var time = MathF.Max(0.2f, r.riseTime * GameRandom.Range(0.92f, 1.08f));
        var colors = r.colors is { Length: > 0 } ? r.colors : new[] { Color.White };
        var k = Launched++;
        rockets.Add(new Rocket
        {
            Start = from,
            Last = from,
            Direction = dir,
            Speed = 2f * height / time,
            Fuse = time,
            Main = colors[k % colors.Length],
            Second = colors[(k + 1) % colors.Length],
        });
        Play(launch_clip, 0.45f);
    }

    private void LaunchDue()
    {
        var r = recipe;
        if (launchedInRound < r.rocketsPerRound)
        {
            Launch();
            launchedInRound++;
            nextLaunch = clock + r.interval * GameRandom.Range(0.85f, 1.15f);
            return;
        }

        for (var i = 0; i < Math.Max(1, r.finale); i++)
        {
            Launch();
        }

        launchedInRound = 0;
        applauseAt = clock + r.riseTime + 1.2f;
        nextLaunch = clock + r.riseTime + r.sparkLife + r.pause;
    }

    private Vector3 NextTube()
    {
        if (tubes == null || tubes.Length == 0)
        {
            return Transform.Position;
        }

        for (var tries = 0; tries < tubes.Length; tries++)
        {
            var t = tubes[nextTube++ % tubes.Length];
            if (t.IsAlive())
            {
                return t.Position;
            }
        }

        return Transform.Position;
    }

    private void Fly(float dt)
    {
        var r = recipe;
        for (var i = 0; i < rockets.Count; i++)
        {
            var rocket = rockets[i];
            rocket.Age += dt;
            var t = MathF.Min(rocket.Age, rocket.Fuse);
            // Slowing evenly to a stop at the top, where it bursts.
            var travelled = rocket.Speed * t - 0.5f * rocket.Speed / rocket.Fuse * t * t;
            var at = rocket.Start + rocket.Direction * travelled;
            EmitTrail(rocket.Last, at, rocket.Speed * (1f - t / rocket.Fuse), r.trailColor);
            rocket.Last = at;
            if (rocket.Age >= rocket.Fuse)
            {
                rockets[i] = rockets[^1];
                rockets.RemoveAt(rockets.Count - 1);
                i--;
                Explode(at, rocket.Main, rocket.Second);
                continue;
            }

            rockets[i] = rocket;
        }
    }

    private void EmitTrail(Vector3 from, Vector3 to, float speed, Color color)
    {
        var length = Vector3.Distance(from, to);
        var n = Math.Clamp((int)MathF.Ceiling(length / (0.22f * scale)), 1, 14);
        var fade = new Color(color.r * 0.8f, color.g * 0.25f, color.b * 0.05f, 0f);
        for (var k = 1; k <= n; k++)
        {
            var p = Vector3.Lerp(from, to, (float)k / n);
            var jitter = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 0.4f), GameRandom.Range(-1f, 1f)) * (1.4f * scale);
            trails.Emit(p, jitter, 0.3f * scale, GameRandom.Range(0.3f, 0.6f), color, fade);
        }

        // The burning head, brighter while the rocket is fast.
        var head = Math.Clamp(0.6f + speed * 0.02f, 0.6f, 1.2f);
        trails.Emit(to, Vector3.Zero, 0.95f * scale * head, 0.07f, new Color(1f, 0.95f, 0.8f, 1f), new Color(1f, 0.6f, 0.2f, 0f));
    }

    /// <summary>Bursts a shell at <paramref name="at"/> in the recipe's shape.</summary>
    public void Explode(Vector3 at, Color main, Color second)
    {
        var r = recipe;
        var n = Math.Max(1, r.sparks);
        var speed = r.sparkSpeed * scale;
        var size = r.sparkSize * scale;
        switch (r.pattern)
        {
            case FireworkPattern.Ring:
                Ring(at, n, speed, size, main);
                Ball(at, n / 3, speed * 0.4f, size * 1.1f, second, second, 0.75f);
                break;
            case FireworkPattern.Palm:
                Palm(at, n, speed, size, main);
                break;
            case FireworkPattern.Heart:
                Heart(at, n, speed, size, main);
                Ball(at, n / 5, speed * 0.18f, size * 0.7f, second, second, 0.5f);
                break;
            case FireworkPattern.Willow:
                Ball(at, n, speed, size, main, main, 1f);
                break;
            default:
                Ball(at, n, speed, size, main, second, 1f);
                break;
        }

        if (r.crackle)
        {
            crackles.Add(clock + r.sparkLife * 0.55f);
        }

        // A white flash at the heart of the burst, a few glints around it.
        var white = Color.Lerp(Color.White, main, 0.3f);
        flashes.Emit(at, Vector3.Zero, speed * 0.13f, 0.09f, new Color(white.r, white.g, white.b, 0.8f), new Color(main.r, main.g, main.b, 0f));
        flashes.Emit(at, Vector3.Zero, speed * 0.9f, 0.3f, new Color(main.r, main.g, main.b, 0.22f), new Color(main.r, main.g, main.b, 0f));
        bursts++;
        Play(burst_clip, 0.8f);
        if (notes)
        {
            Audio_control.instance?.play_piano_sound(Melody[(bursts - 1) % Melody.Length]);
        }

        Burst?.Invoke(at, main);
    }

    /// <summary>A ball of sparks spread evenly over a sphere (a golden-angle spiral), every other one in the second colour.</summary>
    private void Ball(Vector3 at, int n, float speed, float size, Color main, Color second, float lifeShare)
    {
        var r = recipe;
        var turn = GameRandom.Range(0f, MathF.PI * 2f);
        for (var i = 0; i < n; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / n;
            var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var a = turn + i * 2.39996323f;
            var dir = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            Spark(at, dir * speed * GameRandom.Range(0.9f, 1.04f), size, r.sparkLife * lifeShare, i % 2 == 0 ? main : second);
        }
    }

    /// <summary>A ring in a plane turned a new way each time, but never edge-on to the viewer.</summary>
    private void Ring(Vector3 at, int n, float speed, float size, Color color)
    {
        var view = ViewDirection();
        var lean = GameRandom.Range(-50f, 50f) * Mathf.Deg2Rad;
        var spin = GameRandom.Range(0f, MathF.PI * 2f);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, view));
        var normal = Vector3.Normalize(view * MathF.Cos(lean) + Vector3.UnitY * MathF.Sin(lean));
        var a = Vector3.Normalize(Vector3.Cross(normal, side));
        var b = Vector3.Cross(normal, a);
        for (var i = 0; i < n; i++)
        {
            var t = spin + i * MathF.PI * 2f / n;
            var dir = a * MathF.Cos(t) + b * MathF.Sin(t);
            Spark(at, dir * speed * GameRandom.Range(0.97f, 1.02f), size, recipe.sparkLife, color);
        }
    }

    /// <summary>Heavy comets thrown up and out, drooping as they burn.</summary>
    private void Palm(Vector3 at, int n, float speed, float size, Color color)
    {
        var turn = GameRandom.Range(0f, MathF.PI * 2f);
        for (var i = 0; i < n; i++)
        {
            var a = turn + i * MathF.PI * 2f / n + GameRandom.Range(-0.15f, 0.15f);
            var up = GameRandom.Range(0.15f, 0.75f);
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(a), up, MathF.Sin(a)));
            Spark(at, dir * speed * GameRandom.Range(0.9f, 1.05f), size, recipe.sparkLife, color);
        }
    }

    /// <summary>A heart in the plane that faces the viewer.</summary>
    private void Heart(Vector3 at, int n, float speed, float size, Color color)
    {
        var view = ViewDirection();
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, view));
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.PI * 2f / n;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s / 17f;
            var y = (13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t)) / 17f;
            var dir = side * x + Vector3.UnitY * (y + 0.15f);
            Spark(at, dir * speed, size, recipe.sparkLife, color);
        }
    }

    private void Spark(Vector3 at, Vector3 velocity, float size, float life, Color color)
    {
        var r = recipe;
        // Not quite opaque: a fresh burst's sparks lie on each other and their light adds up.
        var start = Color.Lerp(color, Color.White, 0.25f);
        start.a = 0.85f;
        var end = new Color(color.r * r.fadeTo, color.g * r.fadeTo, color.b * r.fadeTo, 0f);
        sparks.Emit(at, velocity, size * GameRandom.Range(0.85f, 1.1f), life * GameRandom.Range(0.8f, 1.05f), start, end);
    }

    /// <summary>Where the viewer looks, level: shapes that must read are drawn across it.</summary>
    private Vector3 ViewDirection()
    {
        var cam = Camera.Main;
        var f = cam != null ? cam.Transform.Forward : Vector3.UnitZ;
        f.Y = 0f;
        return f.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    private void TrailEmbers()
    {
        if (!recipe.embers)
        {
            return;
        }

        var live = sparks.Particles;
        var made = 0;
        // Few heavy comets trail every frame; a crowd of sparks takes turns.
        var stride = live.Length <= 200 ? 1 : 2;
        for (var i = stride == 1 ? 0 : frame & 1; i < live.Length && made < 160; i += stride)
        {
            ref readonly var p = ref live[i];
            if (p.Age > p.Lifetime * 0.9f)
            {
                continue;
            }

            var c = p.Color;
            embers.Emit(p.Position, p.Velocity * 0.04f, p.Size * 0.7f, GameRandom.Range(0.4f, 0.8f),
                new Color(c.r, c.g * 0.85f, c.b * 0.6f, c.a * 0.8f), new Color(c.r * 0.5f, c.g * 0.15f, 0f, 0f));
            made++;
        }
    }

    private void Crackle()
    {
        for (var k = crackles.Count - 1; k >= 0; k--)
        {
            if (clock < crackles[k])
            {
                continue;
            }

            crackles.RemoveAt(k);
            var live = sparks.Particles;
            var step = Math.Max(1, live.Length / 70);
            for (var i = GameRandom.Range(0, step); i < live.Length; i += step)
            {
                flashes.Emit(live[i].Position, Vector3.Zero, recipe.sparkSize * scale * 1.9f, GameRandom.Range(0.06f, 0.16f),
                    new Color(1f, 1f, 0.95f, 1f), new Color(1f, 0.9f, 0.6f, 0f));
            }

            Play(crackle_clip, 0.6f);
        }
    }

    private void Play(AudioClip clip, float volume)
    {
        if (clip != null && audio_source.IsAlive() && !Game.Core.AudioManager.isMute)
        {
            audio_source.PlayOneShot(clip, volume);
        }
    }

    private ParticleSystem MakeSystem(string name, int max)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Layer = GameObject.Layer;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.MaxParticles = max;
        ps.Glow = true;
        return ps;
    }

    private struct Rocket
    {
        public Vector3 Start;
        public Vector3 Last;
        public Vector3 Direction;
        public float Speed;
        public float Age;
        public float Fuse;
        public Color Main;
        public Color Second;
    }
}
