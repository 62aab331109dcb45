namespace Engine.Physics;

/// <summary>A collider a sphere query found, with its registration number to put the results in order.</summary>
internal struct SphereHit
{
    public long Seq;
    public Collider Collider;

    public SphereHit(long seq, Collider collider)
    {
        Seq = seq;
        Collider = collider;
    }
}
