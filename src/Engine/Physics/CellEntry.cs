namespace Engine.Physics;

/// <summary>
/// One collider's entry in a grid cell: what a sphere query needs to know of a collider without reading the collider itself: its layer as a bit, trigger
/// and shape flags, a box a little larger than its bounds, and where its cells begin (so a collider spanning several
/// cells is looked at once). Kept current by the grid on every move, layer or trigger change.
/// </summary>
internal struct CellEntry
{
    public const int TriggerFlag = 1;

    /// <summary>The shape is a solid holding the centre of its bounds, so a sphere holding that centre meets it.</summary>
    public const int SolidFlag = 2;

    public float MinX;
    public float MinY;
    public float MinZ;
    public float MaxX;
    public float MaxY;
    public float MaxZ;

    /// <summary>1 &lt;&lt; layer; 0 for a layer no mask can name.</summary>
    public int LayerBit;

    public int Flags;
    public int CellMinX;
    public int CellMinZ;
    public long Seq;
    public Collider Collider;
}
