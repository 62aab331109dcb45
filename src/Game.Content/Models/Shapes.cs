using Engine.Rendering;

namespace Game.Content;

/// <summary>Small helpers that make models out of primitive shapes.</summary>
public static class Shapes
{
    private static readonly Dictionary<(int, int, int, int), Material> Materials = new();

    /// <summary>A shared material of a colour (one per colour, so draws batch).</summary>
    public static Material MaterialOf(Color color)
    {
        var key = ((int)(color.r * 255), (int)(color.g * 255), (int)(color.b * 255), (int)(color.a * 255));
        if (!Materials.TryGetValue(key, out var m))
        {
            m = new Material("Solid", color) { Transparent = color.a < 0.999f, RenderQueue = color.a < 0.999f ? 3000 : 2000 };
            Materials[key] = m;
        }

        return m;
    }

    /// <summary>A shape under <paramref name="parent"/> at a local position, scaled to <paramref name="size"/>.</summary>
    public static GameObject Part(Transform parent, string name, PrimitiveType type, Vector3 localPos, Vector3 size, Color color, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalScale = size;
        if (euler is { } e)
        {
            go.Transform.LocalRotation = Quaternion.Euler(e);
        }

        go.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(type);
        go.AddComponent<MeshRenderer>().Material = MaterialOf(color);
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector3 localPos, Vector3 size, Color color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveType.Cube, localPos, size, color, euler);

    /// <summary>An empty object under a parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector3 localPos)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        return go;
    }

    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);
}
