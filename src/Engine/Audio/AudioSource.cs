using Engine.Rendering;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object's position: 2-D at <see cref="SpatialBlend"/> 0, fully positional at 1 (quieter
/// with distance from the listener beyond <see cref="MinDistance"/>, panned to its side).
/// </summary>
public sealed class AudioSource : Component
{
    private static readonly List<AudioSource> Playing = new();
    private readonly List<int> oneShots = new();
    private readonly List<float> oneShotScales = new();
    private int voice;
    private float volume = 1f;
    private float pitch = 1f;

    static AudioSource()
    {
        EngineLoop.FrameSystems.Add(new System());
    }

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Distance up to which a positional sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a positional sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>True while the main clip plays (not counting one-shots).</summary>
    public bool IsPlaying => voice != 0 && AudioOutput.Current.IsPlaying(voice);

    /// <summary>
    /// Plays a clip once at a world position on a temporary object that goes when the clip ends, fully positional.
    /// The objects are kept inactive for the next sounds, so a battle full of strikes makes no garbage.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }

        AudioSource? src = null;
        while (SpareShots.Count > 0 && src is null)
        {
            var s = SpareShots[^1];
            SpareShots.RemoveAt(SpareShots.Count - 1);
            if (s.IsAlive() && s.GameObject.IsAlive())
            {
                src = s;
            }
        }

        GameObject go;
        if (src is null)
        {
            go = new GameObject("One shot audio");
            src = go.AddComponent<AudioSource>();
        }
        else
        {
            go = src.GameObject;
            src.Loop = false;
            src.Mute = false;
            src.Pitch = 1f;
            src.MinDistance = 1f;
            src.MaxDistance = 500f;
        }

        go.Transform.Position = position;
        src.Clip = clip;
        src.SpatialBlend = 1f;
        src.Volume = volume;
        go.SetActive(true);
        src.Play();
        ShotsOut.Add((src, Time.GameTime + clip.Length + 0.05f));
    }

    /// <summary>Moves the one-shots' ends by <paramref name="seconds"/> of game time (the game clock was restarted).</summary>
    internal static void ShiftGameTime(float seconds)
    {
        for (var i = 0; i < ShotsOut.Count; i++)
        {
            ShotsOut[i] = (ShotsOut[i].Source, ShotsOut[i].Until + seconds);
        }
    }

    private static readonly List<AudioSource> SpareShots = new();
    private static readonly List<(AudioSource Source, float Until)> ShotsOut = new();

    /// <summary>
    /// One-shot objects whose clip has ended go inactive and wait for the next sound; those that went with their
    /// scene are forgotten.
    /// </summary>
    private static void ReturnShots()
    {
        for (var i = SpareShots.Count - 1; i >= 0; i--)
        {
            if (!SpareShots[i].IsAlive() || !SpareShots[i].GameObject.IsAlive())
            {
                SpareShots[i] = SpareShots[^1];
                SpareShots.RemoveAt(SpareShots.Count - 1);
            }
        }

        for (var i = ShotsOut.Count - 1; i >= 0; i--)
        {
            var (src, until) = ShotsOut[i];
            if (src.IsAlive() && src.GameObject.IsAlive() && until > Time.GameTime + 1e-4f)
            {
                continue;
            }

            ShotsOut[i] = ShotsOut[^1];
            ShotsOut.RemoveAt(ShotsOut.Count - 1);
            if (src.IsAlive() && src.GameObject.IsAlive())
            {
                src.GameObject.SetActive(false);
                SpareShots.Add(src);
            }
        }
    }

    /// <summary>Gain and pan a source would have at a position for the current listener and master volume.</summary>
    public static (float Gain, float Pan) Mix(Vector3 position, float volume, float spatialBlend, float minDistance, float maxDistance)
    {
        var gain = volume * AudioListener.Volume;
        if (AudioListener.Pause)
        {
            return (0f, 0f);
        }

        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f)
        {
            return (gain, 0f);
        }

        var (ears, right) = ListenerPose();
        var offset = position - ears;
        var d = offset.Length();
        var min = MathF.Max(1e-3f, minDistance);
        var atten = min / Math.Clamp(d, min, MathF.Max(min, maxDistance));
        var pan = d > 1e-4f ? Vector3.Dot(offset / d, right) : 0f;
        return (gain * (1f + (atten - 1f) * blend), Math.Clamp(pan * blend, -1f, 1f));
    }

    /// <summary>Plays the clip from the start (stopping the main clip if it plays).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioOutput.ReportSilenceOnce();
        var (gain, pan) = CurrentMix(1f);
        voice = AudioOutput.Current.Play(Clip, gain, pitch, pan, Loop);
        Track();
    }

    /// <summary>Plays a clip once over whatever plays already.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioOutput.ReportSilenceOnce();
        var (gain, pan) = CurrentMix(volumeScale);
        var id = AudioOutput.Current.Play(clip, gain, pitch, pan, false);
        if (id != 0)
        {
            oneShots.Add(id);
            oneShotScales.Add(volumeScale);
            Track();
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            AudioOutput.Current.Stop(voice);
            voice = 0;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop();
        foreach (var id in oneShots)
        {
            AudioOutput.Current.Stop(id);
        }

        oneShots.Clear();
        oneShotScales.Clear();
        Playing.Remove(this);
    }

    private (float Gain, float Pan) CurrentMix(float scale) =>
        Mute ? (0f, 0f) : Mix(Transform.Position, volume * scale, SpatialBlend, MinDistance, MaxDistance);

    private void Track()
    {
        if (!Playing.Contains(this))
        {
            Playing.Add(this);
        }
    }

    /// <summary>Follows moving sources and listeners; false once nothing of this source plays.</summary>
    private bool Refresh()
    {
        var output = AudioOutput.Current;
        if (voice != 0)
        {
            if (output.IsPlaying(voice))
            {
                var (gain, pan) = CurrentMix(1f);
                output.Update(voice, gain, pitch, pan);
            }
            else
            {
                voice = 0;
            }
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (output.IsPlaying(oneShots[i]))
            {
                var (gain, pan) = CurrentMix(oneShotScales[i]);
                output.Update(oneShots[i], gain, pitch, pan);
            }
            else
            {
                oneShots.RemoveAt(i);
                oneShotScales.RemoveAt(i);
            }
        }

        return voice != 0 || oneShots.Count > 0;
    }

    private static (Vector3 Position, Vector3 Right) ListenerPose()
    {
        var l = AudioListener.Active;
        if (l != null)
        {
            return (l.Transform.Position, l.Transform.Right);
        }

        var cam = Camera.Main;
        return cam != null ? (cam.Transform.Position, cam.Transform.Right) : (Vector3.Zero, Vector3.UnitX);
    }

    private sealed class System : IFrameSystem
    {
        public void Advance()
        {
            for (var i = Playing.Count - 1; i >= 0; i--)
            {
                if (i < Playing.Count && !Playing[i].Refresh())
                {
                    Playing.RemoveAt(i);
                }
            }

            ReturnShots();
            AudioOutput.Current.Tick();
        }

        public void Reset()
        {
            SpareShots.Clear();
            ShotsOut.Clear();
            foreach (var s in Playing)
            {
                s.Stop();
            }

            Playing.Clear();
        }
    }
}
