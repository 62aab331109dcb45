namespace Engine.Navigation;

/// <summary>
/// A box that cuts its footprint (grown by the agent radius) out of the navigation mesh while it is enabled and
/// active, and gives it back when disabled. Moving or resizing it re-carves the mesh.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private bool carving = true;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            NavigationSystem.ObstacleChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            NavigationSystem.ObstacleChanged();
        }
    }

    /// <summary>Whether it cuts the mesh; one that does not carve is ignored by navigation.</summary>
    public bool Carving
    {
        get => carving;
        set
        {
            carving = value;
            NavigationSystem.ObstacleChanged();
        }
    }

    /// <summary>Moves smaller than this (world units) do not re-carve the mesh.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    internal Vector3 CarvedPosition { get; set; }

    internal Quaternion CarvedRotation { get; set; }

    internal Vector3 CarvedScale { get; set; }

    internal void GetWorldBox(out Vector3 c, out Vector3 x, out Vector3 y, out Vector3 z, out Vector3 half)
    {
        var m = Transform.LocalToWorldMatrix;
        c = Vector3.Transform(center, m);
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        x = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        y = sy > 1e-12f ? ry / sy : Vector3.UnitY;
        z = sz > 1e-12f ? rz / sz : Vector3.UnitZ;
        half = new Vector3(MathF.Abs(size.X) * sx, MathF.Abs(size.Y) * sy, MathF.Abs(size.Z) * sz) * 0.5f;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        NavigationSystem.AddObstacle(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        NavigationSystem.RemoveObstacle(this);
    }
}
