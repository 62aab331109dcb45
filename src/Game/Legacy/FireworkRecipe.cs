namespace Game.Legacy;

/// <summary>
/// How one firework of the showcase looks and sounds: its rockets' rhythm and climb, the burst's shape, colours and
/// sparks. Distances are world units (the room is 20 units a metre), times seconds.
/// </summary>
public sealed class FireworkRecipe
{
    public string nameChinese = string.Empty;
    public string nameEnglish = string.Empty;
    public string descriptionChinese = string.Empty;
    public string descriptionEnglish = string.Empty;

    public FireworkPattern pattern;

    /// <summary>Colours of the sparks; a burst takes one or two of them in turn.</summary>
    public Color[] colors = { Color.White };

    /// <summary>Share of their life sparks burn at full colour before they fade.</summary>
    public float colorHold = 0.4f;

    /// <summary>The colour sparks fade to, as a share of their own (0 = dark).</summary>
    public float fadeTo = 0.15f;

    public Color trailColor = new(1f, 0.78f, 0.45f, 1f);

    public int sparks = 140;
    public float sparkSpeed = 13f;
    public float sparkLife = 1.7f;
    public float sparkSize = 0.55f;

    /// <summary>Gravity on the sparks, as a multiple of the world's.</summary>
    public float gravity = 0.35f;

    /// <summary>Share of their speed the sparks lose each second.</summary>
    public float drag = 1.6f;

    /// <summary>Seconds of motion the sparks are drawn stretched over (streaks).</summary>
    public float stretch = 0.05f;

    /// <summary>0..1: how deep the sparks glitter.</summary>
    public float twinkle;

    /// <summary>Sparks leave glowing trails of embers.</summary>
    public bool embers;

    /// <summary>Sparks pop into white flashes with a crackle near the end.</summary>
    public bool crackle;

    /// <summary>Height above its tube at which a rocket bursts.</summary>
    public float burstHeight = 18f;

    /// <summary>Seconds a rocket climbs before it bursts.</summary>
    public float riseTime = 1.1f;

    /// <summary>Largest tilt of a rocket from straight up, in degrees.</summary>
    public float tilt = 9f;

    /// <summary>Rockets of one round, one every <see cref="interval"/> seconds; then the finale, then a pause.</summary>
    public int rocketsPerRound = 6;

    public float interval = 1.2f;

    /// <summary>Rockets of the finale, launched together.</summary>
    public int finale = 3;

    /// <summary>Seconds of quiet after the finale before the next round.</summary>
    public float pause = 3.5f;
}
