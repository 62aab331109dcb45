namespace Game.Content.Towers;

/// <summary>The moving parts of a tower model, found once so the clips do no look-ups per frame.</summary>
public sealed class TowerRig : Component
{
    /// <summary>The whole model: it sinks and tilts when the tower falls.</summary>
    public Transform model;

    /// <summary>What turns or floats while the tower stands (a bow, a turret, an orb).</summary>
    public Transform top;

    /// <summary>The top floats up and down instead of turning.</summary>
    public bool floats;

    public float height = 4f;

    public Vector3 topRest;
}
