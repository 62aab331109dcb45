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
