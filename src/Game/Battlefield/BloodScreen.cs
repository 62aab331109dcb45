using Engine.Rendering;

namespace Game.Battlefield;

/// <summary>
/// The red flash when the egg is hit: blood rises at the edges in a tenth of a second and fades in under half a second.
/// Hits during a flash let it run on, so a volley makes one flash. Its strength is capped and the middle of the screen
/// stays clear, so the battlefield stays readable while monsters keep striking. Sits on the battle camera.
/// </summary>
public class BloodScreen : ImageEffect
{
    public const float MaxAlpha = 0.75f;

    /// <summary>Seconds of game time from nothing to the full flash.</summary>
    public const float RiseSeconds = 0.1f;

    /// <summary>Seconds of game time from the full flash back to nothing.</summary>
    public const float FadeSeconds = 0.45f;

    /// <summary>How long one flash lasts.</summary>
    public const float FlashSeconds = RiseSeconds + FadeSeconds;

    /// <summary>The strongest tint at the edges; the field under it stays visible.</summary>
    public const float PeakEdgeAlpha = 0.55f;

    /// <summary>The strongest tint over the whole picture.</summary>
    public const float PeakFillAlpha = 0.05f;

    /// <summary>The share of the screen, from the middle out, that the edges' tint leaves clear.</summary>
    public const float ClearMiddle = 0.8f;

    /// <summary>The blend the flash is drawn with; an empty name leaves the image unchanged.</summary>
    public string m_BloodScreenShader = "Hidden/BloodScreen";

    public Material m_BloodScreenMaterial;

    /// <summary>The tint of the blood at the edges; fully clear means none.</summary>
    public Color m_BloodTexture = new(0.62f, 0f, 0.02f, 1f);

    public float m_Alpha;
    public bool isDamage;
    public bool down;

    /// <summary>The material made from the shader on demand; null when there is no shader.</summary>
    public Material Material
    {
        get
        {
            if (m_BloodScreenMaterial == null && !string.IsNullOrEmpty(m_BloodScreenShader))
            {
                m_BloodScreenMaterial = new Material(m_BloodScreenShader, m_BloodTexture) { Transparent = true, Unlit = true };
            }

            return m_BloodScreenMaterial;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Alpha = 0f;
    }

    /// <summary>Starts a flash; a running one simply continues.</summary>
    public void BeDamage() => isDamage = true;

    // The alpha moves on game time each frame, so a flash lasts as long also where nothing is drawn (tests, headless).
    protected override void Update()
    {
        base.Update();
        if (!isDamage || Material == null || m_BloodTexture.a <= 0f)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (!down)
        {
            m_Alpha += dt * (MaxAlpha / RiseSeconds);
            if (m_Alpha >= MaxAlpha)
            {
                m_Alpha = MaxAlpha;
                down = true;
            }
        }
        else
        {
            m_Alpha -= dt * (MaxAlpha / FadeSeconds);
            if (m_Alpha <= 0f)
            {
                m_Alpha = 0f;
                isDamage = false;
                down = false;
            }
        }
    }

    public override void Render(IFullScreenPass pass)
    {
        if (!isDamage || m_Alpha <= 0f || Material == null)
        {
            return;
        }

        // Reduced flashes (a player's setting) tone the flash down; it still says the egg was hit.
        var strength = m_Alpha / MaxAlpha * Game.Comforts.ComfortSettings.FlashScale;
        pass.Vignette(m_BloodTexture.WithAlpha(m_BloodTexture.a * PeakEdgeAlpha * strength), ClearMiddle);
        pass.Fill(m_BloodTexture.WithAlpha(PeakFillAlpha * strength));
    }
}
