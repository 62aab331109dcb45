/*
 * Checks the geometry of the built-in shapes, the validation of custom meshes, and the choice of
 * coarser meshes for shapes that are small on screen. Primitives.Get hands out a shared mesh and
 * Primitives.Create a separate one. The coarser versions are tied to the shared instance, so the
 * detail tests compare references as well as triangle counts. SidesRoundY measures a mesh's
 * roundness for the outline check.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added shape is tested without editing a list.
    /// </summary>
    public static TheoryData<PrimitiveType> AllTypes()
    {
        var d = new TheoryData<PrimitiveType>();
        foreach (var t in Enum.GetValues<PrimitiveType>())
        {
            d.Add(t);
        }

        return d;
    }

    /// <summary>
    /// Every triangle's front faces out of the shape (clockwise seen from outside) and agrees with its vertex normals;
    /// a wrong winding shows as a shape drawn inside out.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Triangles_face_outwards_and_match_their_normals(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        Assert.True(mesh.IsValid);
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var facing = 0;
        var checkedCount = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // clockwise in these left-handed axes. For (0,0,0), (0,1,0), (1,0,0) it gives -Z.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // degenerate triangles at poles and tips
            }

            checkedCount++;
            var avgNormal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            if (Vector3.Dot(face, avgNormal) > 0)
            {
                facing++;
            }

            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // A point behind the surface to measure outwards from. The origin serves the closed
            // solids, but it lies in the torus's hole, so there the nearest point on the ring of
            // radius 0.5 is used. Flat shapes have no inside, so a point one unit behind the
            // triangle stands in.
            var inside = type == PrimitiveType.Torus
                ? Vector3.Normalize(new Vector3(centroid.X, 0, centroid.Z)) * 0.5f
                : type is PrimitiveType.Plane or PrimitiveType.Quad ? centroid - Vector3.Normalize(avgNormal) : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{type} triangle {i / 3} faces inwards");
        }

        // Mismatched normals are counted over the whole mesh and fail here, while an inward face
        // fails at once above.
        Assert.Equal(checkedCount, facing);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    public void Shapes_have_their_documented_size(PrimitiveType type, float width, float height)
    {
        var b = Primitives.Create(type).Bounds;
        Assert.Equal(width, b.Size.X, 3);
        Assert.Equal(height, b.Size.Y, 3);
        Assert.True(b.Center.Length() < 1e-4f);
    }

    [Fact]
    public void Custom_meshes_are_checked_and_get_normals()
    {
        var mesh = new Mesh("tri")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX },
            Triangles = new[] { 0, 1, 2 },
        };
        Assert.True(mesh.IsValid);
        mesh.RecalculateNormals();
        // The corners run +Y then +X, whose cross product is -Z, so the computed normal follows
        // the winding.
        Assert.True(Vector3.Distance(mesh.Normals[0], -Vector3.UnitZ) < 1e-5f);
        var version = mesh.Version;
        // Three vertices allow indices 0 to 2. The assignment is accepted and raises Version; the
        // bad index shows up in IsValid.
        mesh.Triangles = new[] { 0, 1, 3 };
        Assert.False(mesh.IsValid);
        Assert.True(mesh.Version > version);
        mesh.Colors = new[] { Color.Red };
        Assert.False(mesh.IsValid);
    }

    [Fact]
    public void Round_shared_shapes_have_a_coarser_twin_of_the_same_size()
    {
        var sphere = Primitives.Get(PrimitiveType.Sphere);
        var low = Primitives.LowDetailOf(sphere)!;
        Assert.NotNull(low);
        Assert.Same(low, Primitives.LowDetailOf(sphere));
        Assert.True(low.TriangleCount * 3 < sphere.TriangleCount);
        Assert.Equal(sphere.Bounds.Size.Y, low.Bounds.Size.Y, 3);
        Assert.Null(Primitives.LowDetailOf(Primitives.Get(PrimitiveType.Cube)));
        // A separately created sphere has no twin although its shape is the same, because the
        // lookup goes by instance.
        Assert.Null(Primitives.LowDetailOf(Primitives.Create(PrimitiveType.Sphere)));
        var tiny = Primitives.TinyDetailOf(sphere)!;
        Assert.Same(tiny, Primitives.TinyDetailOf(sphere));
        Assert.True(tiny.TriangleCount < low.TriangleCount);
        Assert.Equal(sphere.Bounds.Size.Y, tiny.Bounds.Size.Y, 3);
        Assert.Null(Primitives.TinyDetailOf(Primitives.Get(PrimitiveType.Cube)));
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Torus)]
    public void Detail_by_size_coarsens_as_a_shape_shrinks_and_keeps_its_outline_within_a_pixel(PrimitiveType type)
    {
        var shared = Primitives.Get(type);
        // A band's top belongs to the finer version: at exactly MediumPixels the full mesh is
        // still used, which is why the loop below steps 0.01 under each top.
        Assert.Same(shared, Primitives.DetailFor(shared, Primitives.MediumPixels));
        Assert.Same(shared, Primitives.DetailFor(shared, 500f));
        var previous = shared.TriangleCount;
        // The tops must run from largest to smallest, since each mesh has to have fewer triangles
        // than the one before it.
        foreach (var top in new[] { Primitives.MediumPixels, Primitives.LowPixels, Primitives.TinyPixels, Primitives.SpeckPixels })
        {
            // Just under a band's top the shape is as large as that version is ever drawn.
            var mesh = Primitives.DetailFor(shared, top - 0.01f);
            Assert.True(mesh.TriangleCount < previous, $"{type} below {top} px: {mesh.TriangleCount} triangles, not fewer than {previous}");
            Assert.Same(mesh, Primitives.DetailFor(shared, top - 0.01f));
            previous = mesh.TriangleCount;
            if (type != PrimitiveType.Torus)
            {
                Assert.Equal(shared.Bounds.Size.Y, mesh.Bounds.Size.Y, 3);
                // n sides round the axis miss a circle of r pixels by r (1 - cos(pi / n)); r is at most the bounding radius.
                var sides = SidesRoundY(mesh);
                // Eight sides miss the circle by 0.076 of its radius, so they would pass up to a
                // top of about 15.8 pixels.
                Assert.True(top * (1f - MathF.Cos(MathF.PI / sides)) <= 1.2f, $"{type} below {top} px: {sides} sides");
            }
        }
    }

    [Fact]
    public void Detail_by_size_leaves_other_meshes_alone()
    {
        var cube = Primitives.Get(PrimitiveType.Cube);
        var ownSphere = Primitives.Create(PrimitiveType.Sphere);
        // Small sizes at which a shared sphere could be swapped for a coarser one; these two
        // meshes must come back unchanged.
        foreach (var px in new[] { 1f, 6f, 20f, 40f })
        {
            Assert.Same(cube, Primitives.DetailFor(cube, px));
            Assert.Same(ownSphere, Primitives.DetailFor(ownSphere, px));
        }
    }

    /// <summary>
    /// Counts the distinct directions of the vertices around the Y axis, so stacked rings and
    /// duplicated seam vertices count once.
    /// </summary>
    private static int SidesRoundY(Mesh mesh)
    {
        var angles = new HashSet<int>();
        foreach (var v in mesh.Vertices)
        {
            // Vertices on the axis, such as poles and tips, have no meaningful angle and would add
            // a false side.
            if (v.X * v.X + v.Z * v.Z > 1e-6f)
            {
                // Angles become whole thousandths of a radian from 0 to 6283. The modulo joins the
                // two ends: -pi gives 0, and pi gives 6283, which wraps to 0.
                angles.Add((int)MathF.Round((MathF.Atan2(v.Z, v.X) + MathF.PI) * 1000f) % 6283);
            }
        }

        return angles.Count;
    }
}
