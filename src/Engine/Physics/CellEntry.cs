namespace Engine.Physics;

/// <summary>
/// One collider's entry in a cell of the contact and ray grid: what a ray cast needs to know to pass a collider by
/// without reading it (its layer as a bit, its trigger flag), and the collider. Kept current by the grid on every
/// layer or trigger change.
/// </summary>
internal struct CellEntry
{
    public const int TriggerFlag = 1;

    /// <summary>1 &lt;&lt; layer; 0 for a layer no mask can name.</summary>
    public int LayerBit;

    public int Flags;
    public Collider Collider;
}
