namespace Engine.Navigation;

/// <summary>The navigation mesh as triangles in world space: three indices per triangle, one area per triangle.</summary>
public sealed class NavMeshTriangulation
{
    public NavMeshTriangulation(Vector3[] vertices, int[] indices, int[] areas)
    {
        Vertices = vertices;
        Indices = indices;
        Areas = areas;
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
    }

    public Vector3[] Vertices { get; private set; }

    public int[] Indices { get; private set; }

    public int[] Areas { get; private set; }

    /// <summary>
    /// How many of <see cref="Vertices"/> are the mesh's: all of a new copy's; a shared triangulation written again
    /// in place may hold more room than the mesh fills.
    /// </summary>
    public int VertexCount { get; private set; }

    /// <summary>How many of <see cref="Indices"/> are the mesh's (three a triangle; one area each in <see cref="Areas"/>).</summary>
    public int IndexCount { get; private set; }

    /// <summary>Room for <paramref name="rects"/> rectangles (two triangles each), keeping the arrays that are big enough.</summary>
    internal void Fit(int rects)
    {
        if (Vertices.Length < rects * 4)
        {
            Vertices = new Vector3[rects * 4];
            Indices = new int[rects * 6];
            Areas = new int[rects * 2];
        }

        VertexCount = rects * 4;
        IndexCount = rects * 6;
    }
}
