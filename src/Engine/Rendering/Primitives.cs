namespace Engine.Rendering;

/// <summary>
/// Builders of the built-in shapes, and one shared mesh per shape (the shared meshes must not be changed; build a
/// fresh one to change it).
/// </summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> Shared = new();
    private static readonly Dictionary<Mesh, Mesh> LowDetail = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Mesh, Mesh> TinyDetail = new(ReferenceEqualityComparer.Instance);

    /// <summary>The shared mesh of a shape.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(type, out var mesh))
            {
                mesh = Create(type);
                Shared[type] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>
    /// A coarser version of a shared round shape (sphere, capsule, cylinder, cone, torus) for when it covers few
    /// pixels; null for every other mesh.
    /// </summary>
    public static Mesh? LowDetailOf(Mesh mesh) => CoarserOf(mesh, Detail.Low);

    /// <summary>
    /// A coarser version still of a shared round shape, for when it is only a few pixels across (eyes, pebbles,
    /// flowers in a crowd); null for every other mesh.
    /// </summary>
    public static Mesh? TinyDetailOf(Mesh mesh) => CoarserOf(mesh, Detail.Tiny);

    /// <summary>A version of a shared round shape between the full one and <see cref="LowDetailOf"/>; null for every other mesh.</summary>
    public static Mesh? MediumDetailOf(Mesh mesh) => CoarserOf(mesh, Detail.Medium);

    /// <summary>The coarsest version of a shared round shape, for a speck of a few pixels; null for every other mesh.</summary>
    public static Mesh? SpeckDetailOf(Mesh mesh) => CoarserOf(mesh, Detail.Speck);

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> when its bounding sphere is <paramref name="pixels"/> pixels in
    /// radius on the screen: for a shared round shape the coarsest version whose facets stray from the true outline
    /// by about a pixel at most (a circle of r pixels drawn with n sides misses by r (1 - cos(pi / n))), else the
    /// mesh itself.
    /// </summary>
    public static Mesh DetailFor(Mesh mesh, float pixels)
    {
        var level = pixels < SpeckPixels ? Detail.Speck
            : pixels < TinyPixels ? Detail.Tiny
            : pixels < LowPixels ? Detail.Low
            : pixels < MediumPixels ? Detail.Medium
            : Detail.Full;
        return level == Detail.Full ? mesh : CoarserOf(mesh, level) ?? mesh;
    }

    // Each band ends where its facets would miss the outline by about 1.2 pixels, as the 10-sided version did at 24.
    // The radius is the bounding sphere's, larger than the round part's (a sphere's by 1.7 times), so that is a bound.

    /// <summary>Below this radius on screen, in pixels, round shapes are drawn with 6 sides.</summary>
    public const float SpeckPixels = 8f;

    /// <summary>Below this radius, with 8 sides.</summary>
    public const float TinyPixels = 15f;

    /// <summary>Below this radius, with 10 sides.</summary>
    public const float LowPixels = 24f;

    /// <summary>Below this radius, with 16 sides; above it, the full 24.</summary>
    public const float MediumPixels = 60f;

    private enum Detail
    {
        Full,
        Medium,
        Low,
        Tiny,
        Speck,
    }

    private static readonly Dictionary<Mesh, Mesh> MediumDetail = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Mesh, Mesh> SpeckDetail = new(ReferenceEqualityComparer.Instance);

    private static Mesh? CoarserOf(Mesh mesh, Detail level)
    {
        var made = level switch
        {
            Detail.Medium => MediumDetail,
            Detail.Low => LowDetail,
            Detail.Tiny => TinyDetail,
            _ => SpeckDetail,
        };
        lock (Shared)
        {
            if (made.TryGetValue(mesh, out var coarse))
            {
                return coarse;
            }

            foreach (var (type, shared) in Shared)
            {
                if (!ReferenceEquals(shared, mesh))
                {
                    continue;
                }

                // Sides round the axis, rings from pole to pole (a sphere), rings of a capsule's cap, and a torus's sides round its tube.
                var (n, rings, capRings, torusSegments, torusSides) = level switch
                {
                    Detail.Medium => (16, 11, 5, 22, 8),
                    Detail.Low => (10, 7, 3, 14, 6),
                    Detail.Tiny => (8, 5, 2, 10, 4),
                    _ => (6, 4, 2, 8, 4),
                };
                coarse = type switch
                {
                    PrimitiveType.Sphere => Sphere(0.5f, n, rings),
                    PrimitiveType.Capsule => Capsule(0.5f, 2f, n, capRings),
                    PrimitiveType.Cylinder => Cylinder(0.5f, 2f, n),
                    PrimitiveType.Cone => Cone(0.5f, 1f, n),
                    PrimitiveType.Torus => Torus(0.5f, 0.15f, torusSegments, torusSides),
                    _ => null,
                };
                if (coarse != null)
                {
                    made[mesh] = coarse;
                }

                return coarse;
            }

            return null;
        }
    }

    /// <summary>A fresh mesh of a shape.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Torus => Torus(),
        _ => Cube(),
    };

    /// <summary>An object named after the shape with a mesh filter and a mesh renderer of a white material.</summary>
    public static GameObject CreateObject(PrimitiveType type, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = Get(type);
        go.AddComponent<MeshRenderer>().Material = new Material(type.ToString(), Color.White);
        return go;
    }

    public static Mesh Cube(Vector3? size = null)
    {
        var h = (size ?? Vector3.One) * 0.5f;
        var b = new Builder("Cube");
        // Each face: outward normal and two axes along it, chosen so the corners run clockwise seen from outside.
        Face(b, h, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, h, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, h, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, h, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(b, h, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(b, h, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.Build();
    }

    public static Mesh Plane(float size = 10f, int subdivisions = 10)
    {
        var b = new Builder("Plane");
        var n = Math.Max(1, subdivisions);
        var half = size * 0.5f;
        for (var j = 0; j <= n; j++)
        {
            for (var i = 0; i <= n; i++)
            {
                b.Vertex(new Vector3(-half + size * i / n, 0f, -half + size * j / n), Vector3.UnitY, new Vector2((float)i / n, (float)j / n));
            }
        }

        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = j * (n + 1) + i;
                // a: (i, j), seen from above (+y) with +x right and +z up the page: a, a+n+1, a+n+2 runs clockwise.
                b.Quad(a, a + n + 1, a + n + 2, a + 1);
            }
        }

        return b.Build();
    }

    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        var n = -Vector3.UnitZ;
        b.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        b.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        b.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        b.Quad(0, 1, 2, 3);
        return b.Build();
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new Builder("Sphere");
        var profile = new List<(float R, float Y, float Nr, float Ny)>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings - MathF.PI / 2f;
            var (s, c) = MathF.SinCos(phi);
            profile.Add((radius * c, radius * s, c, s));
        }

        Revolve(b, profile, segments);
        return b.Build();
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var b = new Builder("Cylinder");
        var h = height * 0.5f;
        Revolve(b, new List<(float, float, float, float)> { (radius, -h, 1, 0), (radius, h, 1, 0) }, segments);
        Cap(b, radius, h, true, segments);
        Cap(b, radius, -h, false, segments);
        return b.Build();
    }

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        var b = new Builder("Cone");
        var h = height * 0.5f;
        // Side normals lean up by the slope of the side.
        var len = MathF.Sqrt(height * height + radius * radius);
        var nr = height / len;
        var ny = radius / len;
        Revolve(b, new List<(float, float, float, float)> { (radius, -h, nr, ny), (0f, h, nr, ny) }, segments);
        Cap(b, radius, -h, false, segments);
        return b.Build();
    }

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        var b = new Builder("Capsule");
        var straight = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(float R, float Y, float Nr, float Ny)>();
        for (var i = 0; i <= capRings; i++)
        {
            var phi = MathF.PI / 2f * i / capRings - MathF.PI / 2f;
            var (s, c) = MathF.SinCos(phi);
            profile.Add((radius * c, -straight + radius * s, c, s));
        }

        for (var i = 0; i <= capRings; i++)
        {
            var phi = MathF.PI / 2f * i / capRings;
            var (s, c) = MathF.SinCos(phi);
            profile.Add((radius * c, straight + radius * s, c, s));
        }

        Revolve(b, profile, segments);
        return b.Build();
    }

    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 32, int sides = 12)
    {
        var b = new Builder("Torus");
        for (var i = 0; i <= segments; i++)
        {
            var theta = MathF.Tau * i / segments;
            var (st, ct) = MathF.SinCos(theta);
            for (var j = 0; j <= sides; j++)
            {
                var phi = MathF.Tau * j / sides;
                var (sp, cp) = MathF.SinCos(phi);
                var normal = new Vector3(cp * ct, sp, cp * st);
                var centre = new Vector3(radius * ct, 0f, radius * st);
                b.Vertex(centre + normal * tube, normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }

        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = i * (sides + 1) + j;
                var next = a + sides + 1;
                b.Quad(a, a + 1, next + 1, next);
            }
        }

        return b.Build();
    }

    private static void Face(Builder b, Vector3 half, Vector3 normal, Vector3 u, Vector3 v)
    {
        var c = normal * half;
        var du = u * half;
        var dv = v * half;
        var i = b.Count;
        b.Vertex(c - du - dv, normal, new Vector2(0, 0));
        b.Vertex(c - du + dv, normal, new Vector2(0, 1));
        b.Vertex(c + du + dv, normal, new Vector2(1, 1));
        b.Vertex(c + du - dv, normal, new Vector2(1, 0));
        b.Quad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Turns a profile (radius, height, normal) from bottom to top about the y axis.</summary>
    private static void Revolve(Builder b, List<(float R, float Y, float Nr, float Ny)> profile, int segments)
    {
        var start = b.Count;
        var rows = profile.Count;
        for (var s = 0; s <= segments; s++)
        {
            var theta = MathF.Tau * s / segments;
            var (st, ct) = MathF.SinCos(theta);
            for (var r = 0; r < rows; r++)
            {
                var p = profile[r];
                var n = Vector3.Normalize(new Vector3(p.Nr * ct, p.Ny, p.Nr * st));
                b.Vertex(new Vector3(p.R * ct, p.Y, p.R * st), n, new Vector2((float)s / segments, (float)r / (rows - 1)));
            }
        }

        for (var s = 0; s < segments; s++)
        {
            for (var r = 0; r < rows - 1; r++)
            {
                var a = start + s * rows + r;
                var next = a + rows;
                // (theta0, y0), (theta0, y1), (theta1, y1): clockwise seen from outside.
                b.Triangle(a, a + 1, next + 1);
                b.Triangle(a, next + 1, next);
            }
        }
    }

    private static void Cap(Builder b, float radius, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var theta = MathF.Tau * s / segments;
            var (st, ct) = MathF.SinCos(theta);
            b.Vertex(new Vector3(radius * ct, y, radius * st), n, new Vector2(0.5f + 0.5f * ct, 0.5f + 0.5f * st));
        }

        for (var s = 0; s < segments; s++)
        {
            if (up)
            {
                b.Triangle(centre, centre + 2 + s, centre + 1 + s);
            }
            else
            {
                b.Triangle(centre, centre + 1 + s, centre + 2 + s);
            }
        }
    }

    private sealed class Builder
    {
        private readonly string name;
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public Builder(string name) => this.name = name;

        public int Count => vertices.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            vertices.Add(p);
            normals.Add(n);
            uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>Corners in clockwise order seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build() => new(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = indices.ToArray(),
        };
    }
}
