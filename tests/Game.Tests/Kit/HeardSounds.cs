using Engine.Audio;

namespace Game.Tests.Kit;

/// <summary>A sound output that keeps every clip it is asked to play with its gain; installed for one test.</summary>
internal sealed class HeardSounds : IAudioOutput, IDisposable
{
    private readonly List<(AudioClip Clip, float Gain)> played = new();

    private HeardSounds()
    {
    }

    public IReadOnlyList<(AudioClip Clip, float Gain)> Played => played;

    public bool IsAvailable => true;

    /// <summary>Makes this the output until disposed (then silence again).</summary>
    public static HeardSounds Install()
    {
        var heard = new HeardSounds();
        AudioOutput.Current = heard;
        return heard;
    }

    public bool Heard(AudioClip clip) => played.Any(p => ReferenceEquals(p.Clip, clip));

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop)
    {
        played.Add((clip, gain));
        return played.Count;
    }

    public void Update(int voice, float gain, float pitch, float pan)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Tick()
    {
    }

    public void Dispose() => AudioOutput.Current = null;
}
