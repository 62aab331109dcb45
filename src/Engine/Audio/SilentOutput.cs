namespace Engine.Audio;

/// <summary>
/// The output when there is no sound device: voices "play" for their clip's length in real time, so that code
/// waiting for a sound to end behaves the same with and without sound.
/// </summary>
public sealed class SilentOutput : IAudioOutput
{
    private readonly Dictionary<int, (float End, bool Loop)> voices = new();
    private int next;

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float gain, float pitch, float pan, bool loop)
    {
        var id = ++next;
        voices[id] = (Time.UnscaledTime + clip.Length / MathF.Max(0.01f, MathF.Abs(pitch)), loop);
        return id;
    }

    public void Update(int voice, float gain, float pitch, float pan)
    {
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || Time.UnscaledTime < v.End);

    /// <summary>Forgets the voices that have ended, so a long run does not keep every sound it ever played.</summary>
    public void Tick()
    {
        var now = Time.UnscaledTime;
        foreach (var pair in voices)
        {
            if (!pair.Value.Loop && now >= pair.Value.End)
            {
                voices.Remove(pair.Key);
            }
        }
    }
}
