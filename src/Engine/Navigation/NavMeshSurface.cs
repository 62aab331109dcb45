using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// Builds the navigation mesh of a battlefield from the walkable ground in its object's tree: the upward-facing
/// faces (no steeper than <see cref="MaxSlope"/>) of every enabled, non-trigger <see cref="BoxCollider"/> and
/// <see cref="MeshCollider"/> on the layers of <see cref="LayerMask"/>. The mesh lives in the frame of this object
/// and follows it when it moves; it is added to the navigation system while the surface is enabled.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private static readonly List<Collider> Found = new();
    private static readonly List<Vector3> Triangles = new();
    private NavMeshData? data;

    /// <summary>Layers whose colliders count as ground (all by default).</summary>
    public int LayerMask { get; set; } = Engine.Physics.Physics.AllLayers;

    /// <summary>Agents keep this far from edges and obstacles.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest walkable face in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Highest step agents climb between neighbouring ground.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Side of the square cells the ground is measured in.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Area of the whole mesh (0 = "Walkable").</summary>
    public int DefaultArea { get; set; }

    /// <summary>Build the mesh when first enabled (otherwise call <see cref="BuildNavMesh"/>).</summary>
    public bool BuildOnEnable { get; set; } = true;

    /// <summary>Whether this surface's mesh is in the navigation system now.</summary>
    public bool HasData => data != null && NavMesh.Datas.Contains(data);

    internal NavMeshData? Data => data;

    /// <summary>Builds (or rebuilds) the mesh from the ground as it stands, and adds it when the surface is enabled.</summary>
    public void BuildNavMesh()
    {
        Triangles.Clear();
        GameObject.GetComponentsInChildren(Found, true);
        var up = Transform.Up;
        var minDot = MathF.Cos(Math.Clamp(MaxSlope, 0f, 89.9f) * Mathf.Deg2Rad);
        foreach (var c in Found)
        {
            if (!c.Enabled || c.IsTrigger || !c.GameObject.ActiveInHierarchy || (LayerMask & (1 << (c.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            if (c is BoxCollider box)
            {
                AddBoxTop(box, up, minDot);
            }
            else if (c is MeshCollider mesh)
            {
                mesh.Refresh();
                for (var t = 0; t < mesh.TriangleCount; t++)
                {
                    mesh.GetTriangle(t, out var a, out var b, out var cc);
                    var n = Vector3.Cross(b - a, cc - a).Normalized;
                    if (MathF.Abs(Vector3.Dot(n, up)) >= minDot)
                    {
                        Triangles.Add(a);
                        Triangles.Add(b);
                        Triangles.Add(cc);
                    }
                }
            }
        }

        Found.Clear();
        var wasAdded = HasData;
        if (data != null)
        {
            NavMesh.RemoveData(data);
        }

        data = new NavMeshData(Transform) { Surface = this };
        data.Build(Triangles, CellSize, AgentRadius, AgentHeight, StepHeight, DefaultArea);
        Triangles.Clear();
        if (IsActiveAndEnabled || wasAdded)
        {
            NavMesh.AddData(data);
        }
    }

    private static void AddBoxTop(BoxCollider box, Vector3 up, float minDot)
    {
        box.GetWorldBox(out var c, out var x, out var y, out var z, out var h);
        // The face whose outward normal points most nearly up.
        Vector3 n = x, u = y, v = z;
        float hn = h.X, hu = h.Y, hv = h.Z;
        var best = MathF.Abs(Vector3.Dot(x, up));
        if (MathF.Abs(Vector3.Dot(y, up)) > best)
        {
            best = MathF.Abs(Vector3.Dot(y, up));
            (n, u, v, hn, hu, hv) = (y, x, z, h.Y, h.X, h.Z);
        }

        if (MathF.Abs(Vector3.Dot(z, up)) > best)
        {
            best = MathF.Abs(Vector3.Dot(z, up));
            (n, u, v, hn, hu, hv) = (z, x, y, h.Z, h.X, h.Y);
        }

        if (best < minDot)
        {
            return;
        }

        if (Vector3.Dot(n, up) < 0)
        {
            n = -n;
        }

        var top = c + n * hn;
        var p00 = top - u * hu - v * hv;
        var p01 = top - u * hu + v * hv;
        var p11 = top + u * hu + v * hv;
        var p10 = top + u * hu - v * hv;
        Triangles.Add(p00);
        Triangles.Add(p01);
        Triangles.Add(p11);
        Triangles.Add(p00);
        Triangles.Add(p11);
        Triangles.Add(p10);
    }

    /// <summary>Takes this surface's mesh out of the navigation system (it is kept for <see cref="AddData"/>).</summary>
    public void RemoveData()
    {
        if (data != null)
        {
            NavMesh.RemoveData(data);
        }
    }

    /// <summary>Puts this surface's built mesh back into the navigation system.</summary>
    public void AddData()
    {
        if (data != null)
        {
            NavMesh.AddData(data);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        NavigationSystem.AddSurface(this);
        if (data == null)
        {
            if (BuildOnEnable)
            {
                BuildNavMesh();
            }
        }
        else
        {
            NavMesh.AddData(data);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        NavigationSystem.RemoveSurface(this);
        RemoveData();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        RemoveData();
        data = null;
    }
}
