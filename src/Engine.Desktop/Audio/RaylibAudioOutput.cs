/*
 * Keeps two tables: uploaded sounds by clip, which last until Dispose, and sounding voices by
 * number. Play fills both and hands out the number that Update, Stop and IsPlaying take; a number
 * no longer in the table is ignored. Tick has to be called regularly, since it alone notices that
 * a voice has ended, then restarts it or frees its alias. The audio device must be open before the
 * first Play and stay open until Dispose is done.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays voices through raylib: one sound per clip, uploaded once, and an alias of it per voice so the same clip
/// can sound several times at once. Looped voices are restarted when they end.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoices = 48;
    /// <summary>
    /// Keyed by clip identity, so two clips with equal samples are uploaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int next;

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop)
    {
        // Numbers start at 1, so 0 can mean that nothing was started: the clip is empty or 48
        // voices are already held.
        if (clip.SampleCount == 0 || voices.Count >= MaxVoices)
        {
            return 0;
        }

        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            sounds[clip] = sound;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Apply(alias, gain, pitch, pan);
        Raylib.PlaySound(alias);
        var id = ++next;
        voices[id] = new Voice(alias, loop);
        return id;
    }

    public void Update(int voice, float gain, float pitch, float pan)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Apply(v.Sound, gain, pitch, pan);
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>
    /// A voice that has run out still counts as playing until the next Tick removes it.
    /// </summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Tick()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (!Raylib.IsSoundPlaying(v.Sound))
            {
                if (v.Loop)
                {
                    Raylib.PlaySound(v.Sound);
                }
                else
                {
                    finished.Add(id);
                }
            }
        }

        // Stop removes from the table, so it runs only after the enumeration is over.
        foreach (var id in finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their sound, so they go first.
        foreach (var v in voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }

        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        sounds.Clear();
    }

    /// <summary>
    /// A pitch of -1 plays like 1, and 0 becomes 0.05; a pan of -1 gives 1, 0 gives 0.5.
    /// </summary>
    private static void Apply(Sound s, float gain, float pitch, float pan)
    {
        Raylib.SetSoundVolume(s, Math.Clamp(gain, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(MathF.Abs(pitch), 0.05f, 3f));
        // raylib: 0 is right, 0.5 the middle, 1 left.
        Raylib.SetSoundPan(s, Math.Clamp(0.5f - pan * 0.5f, 0f, 1f));
    }

    private static Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        // Allocated by raylib because UnloadWave frees it with raylib's allocator.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.Frequency,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
