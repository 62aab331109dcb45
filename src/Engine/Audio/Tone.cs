namespace Engine.Audio;

/// <summary>
/// One voice of a synthesised sound: a waveform sweeping from one pitch to another under an
/// attack-decay-sustain-release envelope, starting <see cref="Delay"/> seconds into the clip.
/// </summary>
public readonly record struct Tone(
    Waveform Wave,
    float StartHz,
    float EndHz,
    float Duration,
    float Volume = 0.5f,
    float Delay = 0f,
    float Attack = 0.005f,
    float Decay = 0.05f,
    float Sustain = 0.6f,
    float Release = 0.05f);
