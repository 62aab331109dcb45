namespace Engine.Ar;

/// <summary>
/// A horizontal surface of the room that the stand-in tracker can find: a rectangle of <see cref="Size"/> (x by z)
/// centred on the object, facing up. The room's content places one on the floor, the table top, the rug...
/// </summary>
public sealed class ArSurface : Component
{
    private static readonly List<ArSurface> Live = new();

    static ArSurface()
    {
        EngineLoop.RegisterReset(Live.Clear);
    }

    /// <summary>Width (local x) and depth (local z) of the surface in world units.</summary>
    public Vector2 Size { get; set; } = new(1, 1);

    internal static IReadOnlyList<ArSurface> All => Live;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Live.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Live.Remove(this);
    }
}
