namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/> (or its own <see cref="Mesh"/>) with its first
/// material, placed by the object's transform.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly List<MeshRenderer> Active = new();
    private int slot = -1;
    private MeshFilter? filter;
    private Mesh? ownMesh;

    static MeshRenderer()
    {
        EngineLoop.RegisterReset(() =>
        {
            foreach (var r in Active)
            {
                r.slot = -1;
            }

            Active.Clear();
        });
    }

    /// <summary>Every enabled renderer on an active object (for drawing; do not change it).</summary>
    public static IReadOnlyList<MeshRenderer> AllActive => Active;

    /// <summary>The mesh drawn: one set here, else the mesh filter's.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (ownMesh != null)
            {
                return ownMesh;
            }

            if (filter is null || filter.IsDestroyed)
            {
                filter = GetComponent<MeshFilter>();
            }

            return filter?.SharedMesh;
        }

        set => ownMesh = value;
    }

    /// <summary>The world-space box around the drawn mesh (a zero box at the object's position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var local = mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(local.Center, m);
            var e = local.Extents;
            // Each world axis gets the extents along the rotated and scaled local axes.
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(centre, ext);
        }
    }

    /// <summary>Whether the renderer casts shadows (kept for content; the desktop renderer draws no shadows).</summary>
    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (slot < 0)
        {
            slot = Active.Count;
            Active.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (slot >= 0)
        {
            var last = Active[^1];
            Active[slot] = last;
            last.slot = slot;
            Active.RemoveAt(Active.Count - 1);
            slot = -1;
        }
    }
}
