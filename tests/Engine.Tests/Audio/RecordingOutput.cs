/*
 * Stands in for a real audio device in tests by keeping each voice with its latest settings.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>An output that remembers what it was asked to play.</summary>
public sealed class RecordingOutput : IAudioOutput
{
    public sealed class Voice
    {
        public required AudioClip Clip;
        public float Gain;
        public float Pan;
        public bool Loop;
        public bool Playing = true;
    }

    public Dictionary<int, Voice> Voices { get; } = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop)
    {
        // Ids run 1, 2, 3 in call order. They stay unique only because entries are never removed;
        // a stopped voice is just marked.
        var id = Voices.Count + 1;
        Voices[id] = new Voice { Clip = clip, Gain = gain, Pan = pan, Loop = loop };
        return id;
    }

    public void Update(int voice, float gain, float pitch, float pan)
    {
        // An unknown id throws here and in Stop, while IsPlaying answers false.
        Voices[voice].Gain = gain;
        Voices[voice].Pan = pan;
    }

    public void Stop(int voice) => Voices[voice].Playing = false;

    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && v.Playing;

    /// <summary>
    /// Does nothing, so a voice counts as playing until Stop is called.
    /// </summary>
    public void Tick()
    {
    }
}
