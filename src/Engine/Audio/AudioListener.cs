namespace Engine.Audio;

/// <summary>The ears of the scene (usually on the main camera), and the master volume.</summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Live = new();
    private static float masterVolume = 1f;

    static AudioListener()
    {
        EngineLoop.RegisterReset(() =>
        {
            Live.Clear();
            masterVolume = 1f;
            Pause = false;
        });
    }

    /// <summary>Master volume, 0 to 1, applied to every sound.</summary>
#pragma warning disable IDE1006 // the name the game's code uses
    public static float volume
#pragma warning restore IDE1006
    {
        get => AudioListener.Volume;
        set => AudioListener.Volume = value;
    }

    public static float Volume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Silences every source while true.</summary>
    public static bool Pause { get; set; }

    /// <summary>The listener that hears: the first enabled one, or null (sounds are then heard from the origin).</summary>
    public static AudioListener? Active => Live.Count > 0 ? Live[0] : null;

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
