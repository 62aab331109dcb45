using Engine.Physics;
using Engine.Rendering;
using Game.Core;

namespace Game.Comforts;

/// <summary>
/// A ring on the battlefield showing a range: a bright band at the radius over a faint disc, laid on the ground
/// point by point (over daises and bumps alike), drawn in the world, not on the screen. It is laid again only when
/// its centre or radius moves.
/// </summary>
public sealed class RangeRing : Component
{
    public const int Segments = 72;

    /// <summary>Half the band's width, in world units, and its height above the ground.</summary>
    public const float HalfBand = 0.16f;
    public const float Lift = 0.12f;

    /// <summary>What the ring lies on: the battlefield's ground and the daises (not kegs or mountains standing on them).</summary>
    public const int GroundLayers = (1 << AppConst.PLANE_LAYER) | (1 << AppConst.DAIS_LAYER);

    private readonly Vector3[] vertices = new Vector3[Segments * 3 + 1];
    private readonly Color[] colors = new Color[Segments * 3 + 1];
    private Mesh mesh;
    private MeshRenderer body;
    private Vector3 laidCentre = new(float.NaN);
    private float laidRadius = -1f;
    private Color laidColour;

    /// <summary>The ring's centre and radius now (world units).</summary>
    public Vector3 Centre { get; private set; }

    public float Radius { get; private set; }

    public bool Showing => body != null && body.Visible;

    /// <summary>A ring object of its own, hidden until shown.</summary>
    public static RangeRing Create(string name)
    {
        var go = new GameObject(name);
        return go.AddComponent<RangeRing>();
    }

    protected override void Awake()
    {
        base.Awake();
        mesh = new Mesh("Range_Ring");
        var triangles = new List<int>(Segments * 18);
        var centre = Segments * 3;
        for (var i = 0; i < Segments; i++)
        {
            var j = (i + 1) % Segments;
            // The band between its inner and outer edge, and the faint disc inside, both ways round.
            Both(triangles, i * 3, j * 3, i * 3 + 1);
            Both(triangles, j * 3, j * 3 + 1, i * 3 + 1);
            Both(triangles, centre, i * 3 + 2, j * 3 + 2);
        }

        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Triangles = triangles.ToArray();
        GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        body = GameObject.AddComponent<MeshRenderer>();
        body.Material = new Material("Range_Ring", Color.White) { Unlit = true, Transparent = true, RenderQueue = 3100 };
        body.CastShadows = false;
        body.Visible = false;
    }

    /// <summary>Shows the ring at <paramref name="centre"/> with <paramref name="radius"/> in <paramref name="colour"/>.</summary>
    public void Show(Vector3 centre, float radius, Color colour)
    {
        if (body == null)
        {
            return;
        }

        if (!(radius > 0f))
        {
            Hide();
            return;
        }

        Centre = centre;
        Radius = radius;
        body.Visible = true;
        if (Vector3.DistanceSquared(centre, laidCentre) < 0.0025f && MathF.Abs(radius - laidRadius) < 0.01f && colour.Equals(laidColour))
        {
            return;
        }

        Lay(centre, radius, colour);
    }

    public void Hide()
    {
        if (body != null)
        {
            body.Visible = false;
        }
    }

    private void Lay(Vector3 centre, float radius, Color colour)
    {
        laidCentre = centre;
        laidRadius = radius;
        laidColour = colour;
        var band = colour;
        var fill = colour.WithAlpha(colour.a * 0.16f);
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.PI * 2f / Segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var outer = Ground(centre + dir * (radius + HalfBand), centre.Y);
            var inner = Ground(centre + dir * (radius - HalfBand), centre.Y);
            vertices[i * 3] = outer;
            vertices[i * 3 + 1] = inner;
            vertices[i * 3 + 2] = inner;
            colors[i * 3] = band;
            colors[i * 3 + 1] = band;
            colors[i * 3 + 2] = fill;
        }

        vertices[Segments * 3] = Ground(centre, centre.Y);
        colors[Segments * 3] = fill.WithAlpha(fill.a * 0.4f);
        mesh.Vertices = vertices;
        mesh.Colors = colors;
    }

    // The ground under a point, found from above; where there is none the ring keeps its centre's height.
    private static Vector3 Ground(Vector3 p, float fallback)
    {
        var from = new Vector3(p.X, p.Y + 40f, p.Z);
        if (Engine.Physics.Physics.Raycast(new Ray(from, -Vector3.UnitY), out var hit, 80f, GroundLayers))
        {
            return new Vector3(p.X, hit.Point.Y + Lift, p.Z);
        }

        return new Vector3(p.X, fallback + Lift, p.Z);
    }

    private static void Both(List<int> t, int a, int b, int c)
    {
        t.Add(a);
        t.Add(b);
        t.Add(c);
        t.Add(a);
        t.Add(c);
        t.Add(b);
    }
}
