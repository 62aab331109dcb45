namespace Game.Legacy;

/// <summary>The shape a firework's shell bursts into.</summary>
public enum FireworkPattern
{
    /// <summary>A round ball of sparks (peony).</summary>
    Sphere,

    /// <summary>A flat ring around a small core, tilted a new way each time.</summary>
    Ring,

    /// <summary>Slow golden sparks that droop and leave long trails (willow).</summary>
    Willow,

    /// <summary>A few heavy comets thrown up and out like palm leaves.</summary>
    Palm,

    /// <summary>A heart drawn towards the viewer.</summary>
    Heart,

    /// <summary>A ball of glittering sparks that crackle into white flashes at the end.</summary>
    Crackle,
}
