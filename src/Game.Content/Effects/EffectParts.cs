using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Towers;
using ZelvoSkillSysytem;

namespace Game.Content.Effects;

/// <summary>Building blocks of the skill effects: particle emitters, projectile bodies and pooled one-shot effects.</summary>
public static class EffectParts
{
    private static readonly Dictionary<(Color, bool), Material> Materials = new();

    /// <summary>A primitive shape under <paramref name="parent"/>, scaled to <paramref name="size"/>; glowing shapes light themselves.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 localPos, Vector3 size, Color color, bool glow = false, Vector3? euler = null)
    {
        var go = Node(parent, name);
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalScale = size;
        if (euler is { } e)
        {
            go.Transform.LocalRotation = Quaternion.Euler(e.X, e.Y, e.Z);
        }

        go.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(type);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = MaterialOf(color, glow);
        renderer.CastShadows = false;
        return go;
    }

    // One material per colour, shared by every effect, so draws batch.
    private static Material MaterialOf(Color color, bool glow)
    {
        if (!Materials.TryGetValue((color, glow), out var material))
        {
            var transparent = color.a < 0.999f;
            material = new Material("Effect", color)
            {
                Transparent = transparent,
                RenderQueue = transparent ? 3000 : 2000,
                Emission = glow ? new Color(color.r * 0.8f, color.g * 0.8f, color.b * 0.8f, 1f) : Color.Black,
            };
            Materials[(color, glow)] = material;
        }

        return material;
    }

    /// <summary>A looping emitter whose particles stay behind where they were born, so a moving object draws a trail.</summary>
    public static ParticleSystem Trail(Transform parent, string name, Color head, Color tail, float size, float rate, float life)
    {
        var ps = Node(parent, name).AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.StartLifetime = life;
        ps.StartSpeed = 0.3f;
        ps.StartSize = size;
        ps.StartColor = head;
        ps.EndColor = tail;
        ps.EmissionRate = rate;
        ps.SpreadAngle = 180f;
        ps.MaxParticles = (int)MathF.Ceiling(rate * life) + 8;
        return ps;
    }

    /// <summary>A burst of particles thrown outwards once, optionally pulled down.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Color start, Color end, int count, float speed, float size, float life, float gravity = 0f, float spread = 180f)
    {
        var ps = Node(parent, name).AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.1f;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.EmissionRate = 0f;
        ps.Burst = count;
        ps.SpreadAngle = spread;
        ps.GravityModifier = gravity;
        ps.MaxParticles = count;
        return ps;
    }

    /// <summary>A projectile root: a kinematic body with a trigger sphere, so the physics world reports its contacts.</summary>
    public static GameObject Projectile(string name, float radius)
    {
        var go = new GameObject(name);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return go;
    }

    public static GameObject Homing(string name, float radius)
    {
        var go = Projectile(name, radius);
        go.AddComponent<TrackProjectileCtrl>();
        return go;
    }

    public static GameObject Arcing(string name, float radius, float flightTime = 1.5f)
    {
        var go = Projectile(name, radius);
        go.AddComponent<ParabolicCtrl>().T = flightTime;
        return go;
    }

    /// <summary>
    /// A pooled one-shot effect: each hand-out replays its particles, and it gives itself back when the longest of
    /// them is done (<see cref="EffectDestroy"/>, which measures them when the effect is made).
    /// </summary>
    public static GameObject OneShot(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<EffectDestroy>();
        return go;
    }

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
