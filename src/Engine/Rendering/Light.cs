namespace Engine.Rendering;

/// <summary>A light; the desktop renderer lights with the brightest enabled directional light.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> Live = new();

    static Light()
    {
        EngineLoop.RegisterReset(Live.Clear);
    }

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f, 1f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Every enabled light on an active object.</summary>
    public static IReadOnlyList<Light> AllLights => Live;

    /// <summary>The directional light that lights the scene: the one of highest intensity, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            for (var i = 0; i < Live.Count; i++)
            {
                var l = Live[i];
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Live.Remove(this);
    }
}
