/*
 * Keeps one uploaded raylib mesh for each engine mesh and replaces it when the mesh's Version
 * changes. TryGet answers from the cache, or frees the stale copy and has Upload build a new one
 * with defaults for missing normals, texture coordinates and colours. Meshes are compared by
 * reference, so two with equal contents are uploaded separately. Uploads stay until their version
 * changes or Dispose runs.
 */
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once per version. Triangles are handed over in reverse order: the renderer
/// mirrors z into raylib's right-handed space, which turns clockwise front faces into the counter-clockwise ones
/// OpenGL culls by.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Meshes already reported as undrawable, so that a mesh asked for in every frame logs a single
    /// error.
    /// </summary>
    private readonly HashSet<EngineMesh> failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded mesh, or false when the mesh cannot be drawn (reported once).</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            gpu = e.Mesh;
            return true;
        }

        // Reached with a stale entry, or with a default one whose VaoId is 0 when the mesh was not
        // found. The old buffers must be freed here, since the new entry would overwrite their
        // only handle.
        if (e.Mesh.VaoId != 0)
        {
            Raylib.UnloadMesh(e.Mesh);
            entries.Remove(mesh);
        }

        if (!mesh.IsValid)
        {
            if (failed.Add(mesh))
            {
                Debug.LogError($"网格无法绘制: '{mesh.Name}' (顶点 {mesh.VertexCount}, 索引 {mesh.Triangles.Length})");
            }

            gpu = default;
            return false;
        }

        // Forgetting the failure lets the mesh be reported again if a later version turns invalid.
        failed.Remove(mesh);
        gpu = Upload(mesh);
        entries[mesh] = new Entry(gpu, mesh.Version);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadMesh(e.Mesh);
        }

        entries.Clear();
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        var uv = mesh.Uv;
        var t = mesh.Triangles;
        var count = v.Length;
        // The arrays come from raylib's allocator because UnloadMesh later frees them with the
        // matching call; managed memory must not be put here.
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = t.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(3, t.Length) * sizeof(ushort))),
        };

        var computed = n.Length == count ? n : ComputeNormals(v, t);
        for (var i = 0; i < count; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = computed[i].X;
            m.Normals[i * 3 + 1] = computed[i].Y;
            m.Normals[i * 3 + 2] = computed[i].Z;
            // A UV array of the wrong length counts as absent, and so does a colour array below.
            var tc = uv.Length == count ? uv[i] : Vector2.Zero;
            m.TexCoords[i * 2] = tc.X;
            // Turns v over, from an origin at the bottom to one at the top: 0.25 becomes 0.75.
            m.TexCoords[i * 2 + 1] = 1f - tc.Y;
            var col = c.Length == count ? c[i] : Color.White;
            m.Colors[i * 4] = ToByte(col.r);
            m.Colors[i * 4 + 1] = ToByte(col.g);
            m.Colors[i * 4 + 2] = ToByte(col.b);
            m.Colors[i * 4 + 3] = ToByte(col.a);
        }

        // Swaps the last two corners, so (0, 1, 2) is stored as (0, 2, 1). Leftover indices that
        // do not fill a triangle are skipped.
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            m.Indices[i] = (ushort)t[i];
            m.Indices[i + 1] = (ushort)t[i + 2];
            m.Indices[i + 2] = (ushort)t[i + 1];
        }

        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] t)
    {
        // A temporary mesh takes the result, so the source mesh's own Normals stay unchanged.
        var tmp = new EngineMesh { Vertices = v, Triangles = t };
        tmp.RecalculateNormals();
        return tmp.Normals;
    }

    /// <summary>
    /// Colours outside 0..1 are clamped rather than wrapped: 1.2 gives 306 and is stored as 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private readonly record struct Entry(RlMesh Mesh, int Version);
}
