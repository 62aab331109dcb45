namespace Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise (a sweep changes how often it is resampled, which colours it).</summary>
    Noise,
}
