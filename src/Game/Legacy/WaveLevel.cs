namespace Game.Legacy;

/// <summary>One wave of a map in the wave document: its enemies, each spawned once.</summary>
public sealed class WaveLevel
{
    public List<WaveEnemy> enemies = new();
}
