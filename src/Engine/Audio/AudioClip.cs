namespace Engine.Audio;

/// <summary>A mono sound held in memory as samples from -1 to 1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        Name = name;
        Samples = samples ?? Array.Empty<float>();
        Frequency = Math.Max(1, frequency);
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels => 1;

    public int SampleCount => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / Frequency;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
