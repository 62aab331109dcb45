using Engine.Rendering;

namespace Engine.Ar;

/// <summary>
/// A detected horizontal plane: a rectangle that grows towards the size of its surface while the view sweeps over
/// it, drawn as a faint fill with a grid.
/// </summary>
public sealed class ArPlane : Component
{
    private static readonly List<ArPlane> Live = new();
    private MeshRenderer? fill;
    private MeshRenderer? grid;
    private Vector2 drawnSize;

    static ArPlane()
    {
        EngineLoop.RegisterReset(Live.Clear);
    }

    /// <summary>The surface it was found on.</summary>
    public ArSurface? Surface { get; internal set; }

    /// <summary>Current width (x) and depth (z) of the detected part.</summary>
    public Vector2 Size { get; internal set; }

    public Vector3 Center => Transform.Position;

    public Vector3 Normal => Transform.Up;

    /// <summary>Spacing of the grid lines in world units (a tenth of a metre in a room measured in metres).</summary>
    public float GridStep { get; set; } = 0.1f;

    /// <summary>Width of a grid line in world units.</summary>
    public float LineWidth { get; set; } = 0.006f;

    /// <summary>Whether the plane overlay is drawn.</summary>
    public bool ShowVisual { get; set; } = true;

    public static IReadOnlyList<ArPlane> All => Live;

    /// <summary>Whether a ray meets the plane from above (inside its rectangle when asked), and how far along.</summary>
    public bool Intersect(Ray ray, bool withinPolygon, out float distance)
    {
        distance = 0f;
        var n = Normal;
        var denom = Vector3.Dot(ray.Direction, n);
        if (denom > -1e-5f)
        {
            return false;
        }

        var t = Vector3.Dot(Center - ray.Origin, n) / denom;
        if (t < 0f || !float.IsFinite(t))
        {
            return false;
        }

        if (withinPolygon)
        {
            var local = Transform.InverseTransformDirection(ray.GetPoint(t) - Center);
            if (MathF.Abs(local.X) > Size.X * 0.5f || MathF.Abs(local.Z) > Size.Y * 0.5f)
            {
                return false;
            }
        }

        distance = t;
        return true;
    }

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

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        if (fill is null)
        {
            fill = MakeLayer("Fill", new Color(1f, 1f, 1f, 0.07f), 0.002f);
            grid = MakeLayer("Grid", new Color(0.85f, 0.95f, 1f, 0.38f), 0.003f);
        }

        fill.Visible = ShowVisual;
        grid!.Visible = ShowVisual;
        if (Vector2.Distance(drawnSize, Size) > 0.02f)
        {
            drawnSize = Size;
            fill.Mesh = FillMesh(Size);
            grid.Mesh = GridMesh(Size);
        }
    }

    private MeshRenderer MakeLayer(string name, Color color, float lift)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = new Vector3(0, lift, 0);
        var r = go.AddComponent<MeshRenderer>();
        r.Material = new Material("ArPlane" + name, color) { Transparent = true, Unlit = true, RenderQueue = 3100 };
        r.CastShadows = false;
        return r;
    }

    private static Mesh FillMesh(Vector2 size)
    {
        var mesh = new Mesh("ArPlaneFill");
        var (verts, tris) = (new List<Vector3>(), new List<int>());
        AddRect(verts, tris, -size.X / 2, -size.Y / 2, size.X / 2, size.Y / 2);
        Finish(mesh, verts, tris);
        return mesh;
    }

    private Mesh GridMesh(Vector2 size)
    {
        var mesh = new Mesh("ArPlaneGrid");
        var (verts, tris) = (new List<Vector3>(), new List<int>());
        var hx = size.X / 2;
        var hz = size.Y / 2;
        for (var x = -MathF.Floor(hx / GridStep) * GridStep; x <= hx; x += GridStep)
        {
            AddRect(verts, tris, x - LineWidth / 2, -hz, x + LineWidth / 2, hz);
        }

        for (var z = -MathF.Floor(hz / GridStep) * GridStep; z <= hz; z += GridStep)
        {
            AddRect(verts, tris, -hx, z - LineWidth / 2, hx, z + LineWidth / 2);
        }

        // A brighter border shows where the found part ends.
        var w = LineWidth * 2;
        AddRect(verts, tris, -hx, -hz, hx, -hz + w);
        AddRect(verts, tris, -hx, hz - w, hx, hz);
        AddRect(verts, tris, -hx, -hz, -hx + w, hz);
        AddRect(verts, tris, hx - w, -hz, hx, hz);
        Finish(mesh, verts, tris);
        return mesh;
    }

    private static void AddRect(List<Vector3> verts, List<int> tris, float x0, float z0, float x1, float z1)
    {
        var a = verts.Count;
        verts.Add(new Vector3(x0, 0, z0));
        verts.Add(new Vector3(x0, 0, z1));
        verts.Add(new Vector3(x1, 0, z1));
        verts.Add(new Vector3(x1, 0, z0));
        // Clockwise seen from above: the face looks up.
        tris.Add(a);
        tris.Add(a + 1);
        tris.Add(a + 2);
        tris.Add(a);
        tris.Add(a + 2);
        tris.Add(a + 3);
    }

    private static void Finish(Mesh mesh, List<Vector3> verts, List<int> tris)
    {
        mesh.Vertices = verts.ToArray();
        var normals = new Vector3[verts.Count];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Normals = normals;
        mesh.Triangles = tris.ToArray();
        mesh.RecalculateBounds();
    }
}
