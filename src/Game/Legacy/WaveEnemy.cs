namespace Game.Legacy;

/// <summary>
/// One enemy of a wave in the wave document: the spawn points and templates to choose from, and the ranges its
/// speed, freeness and spawn delay are drawn from.
/// </summary>
public sealed class WaveEnemy
{
    /// <summary>Indices into the spawn points (<see cref="Enemy_manager.born_position"/>).</summary>
    public int[] position_index;

    /// <summary>Indices into the enemy templates (<see cref="Enemy_manager.enemy_array"/>).</summary>
    public int[] type_index;

    /// <summary>Walking speed range [min, max].</summary>
    public float[] speed;

    /// <summary>Freeness range [min, max], stored on the enemy.</summary>
    public float[] freeness;

    /// <summary>Spawn delay range [min, max] in seconds from the start of the wave.</summary>
    public float[] time;
}
