namespace Game.Content.Maps;

/// <summary>The parts of a mountain its collapse clip moves, found once so the clip does no look-ups per frame.</summary>
public sealed class MountainRig : Component
{
    /// <summary>The intact peak: it shakes, leans and sinks into the ground.</summary>
    public Transform intact;

    /// <summary>The rubble left at its foot: it rises as the peak goes.</summary>
    public Transform rubble;

    /// <summary>The way the mountain leans as it falls (the falling rock's way), in the mountain's frame.</summary>
    public Vector3 fall = Vector3.UnitZ;

    /// <summary>The mountain's size.</summary>
    public float size = 4f;
}
