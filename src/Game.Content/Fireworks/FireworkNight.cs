using Engine.Particles;
using Engine.Rendering;
using Game.Legacy;

namespace Game.Content.Fireworks;

/// <summary>
/// Lights down in the room while a firework's show runs, so the sparks glow, and lets each burst light the room in
/// its colour for a moment. Everything it changed is given back when the firework goes.
/// </summary>
public sealed class FireworkNight : Component
{
    public FireworkLauncher launcher;
    public ParticleSystem show;

    /// <summary>How far the room's light goes down (0 = not at all, 1 = black).</summary>
    public float darkness = 0.8f;

    public float fadeSeconds = 1.5f;

    private static readonly Color NightAmbient = new(0.09f, 0.1f, 0.2f, 1f);
    private static readonly Color NightSky = new(0.04f, 0.06f, 0.16f, 1f);

    private Light sun;
    private float sunIntensity;
    private Color ambient;
    private MeshRenderer windowSky;
    private Material windowMaterial;
    private Material nightWindow;
    private float dark;
    private float flash;
    private Color flashColor;
    private bool saved;

    protected override void OnEnable()
    {
        base.OnEnable();
        dark = 0f;
        flash = 0f;
        Save();
        if (launcher.IsAlive())
        {
            launcher.Burst += OnBurst;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (launcher.IsAlive())
        {
            launcher.Burst -= OnBurst;
        }

        Restore();
    }

    protected override void Update()
    {
        base.Update();
        if (!saved)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var target = EngineObjectExtensions.IsAlive(show) && show.IsPlaying ? 1f : 0f;
        dark = Mathf.MoveTowards(dark, target, dt / MathF.Max(0.01f, fadeSeconds));
        flash *= MathF.Exp(-dt * 5f);
        var keep = 1f - darkness * dark;
        if (sun.IsAlive())
        {
            sun.Intensity = sunIntensity * keep + flash * 0.25f;
        }

        var night = Color.Lerp(ambient, NightAmbient, dark);
        RenderSettings.AmbientLight = new Color(night.r + flashColor.r * flash * 0.3f, night.g + flashColor.g * flash * 0.3f,
            night.b + flashColor.b * flash * 0.3f, 1f);
        if (nightWindow != null)
        {
            nightWindow.Color = Color.Lerp(windowMaterial.Color, NightSky, dark);
        }
    }

    private void OnBurst(Vector3 at, Color color)
    {
        flash = MathF.Min(1f, flash + 0.8f);
        flashColor = color;
    }

    private void Save()
    {
        sun = Light.Sun;
        sunIntensity = sun != null ? sun.Intensity : 1f;
        ambient = RenderSettings.AmbientLight;
        var window = GameObject.Find("Window_Sky");
        windowSky = window?.GetComponent<MeshRenderer>();
        if (windowSky != null && windowSky.Material != null)
        {
            // The window's colour is shared with other things of that colour: the night gets its own copy.
            windowMaterial = windowSky.Material;
            nightWindow = new Material(windowMaterial);
            windowSky.Material = nightWindow;
        }

        saved = true;
    }

    private void Restore()
    {
        if (!saved)
        {
            return;
        }

        saved = false;
        if (sun.IsAlive())
        {
            sun.Intensity = sunIntensity;
        }

        RenderSettings.AmbientLight = ambient;
        if (windowSky.IsAlive() && windowMaterial != null)
        {
            windowSky.Material = windowMaterial;
        }

        windowSky = null;
        windowMaterial = null;
        nightWindow = null;
    }
}
