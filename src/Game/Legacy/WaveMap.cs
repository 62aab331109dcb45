namespace Game.Legacy;

/// <summary>One map of the wave document: its waves in order.</summary>
public sealed class WaveMap
{
    public List<WaveLevel> levels = new();
}
