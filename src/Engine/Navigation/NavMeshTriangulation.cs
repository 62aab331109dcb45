namespace Engine.Navigation;

/// <summary>The navigation mesh as triangles in world space: three indices per triangle, one area per triangle.</summary>
public sealed class NavMeshTriangulation
{
    public NavMeshTriangulation(Vector3[] vertices, int[] indices, int[] areas)
    {
        Vertices = vertices;
        Indices = indices;
        Areas = areas;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int[] Areas { get; }
}
