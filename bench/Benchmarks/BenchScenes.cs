using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>Scenes the drawing benchmarks draw.</summary>
internal static class BenchScenes
{
    /// <summary>A grid of every primitive shape in many colours, some transparent, lit by a sun.</summary>
    public static void BuildPrimitives(GameObject cam, int count)
    {
        cam.Transform.Position = new Vector3(0, 30, -45);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        var types = Enum.GetValues<PrimitiveType>();
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var type = types[i % types.Length];
            if (type == PrimitiveType.Plane)
            {
                type = PrimitiveType.Cube;
            }

            var go = Primitives.CreateObject(type);
            go.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0, (i / side - side / 2) * 1.5f);
            go.Transform.LocalScale = Vector3.One * 0.9f;
            var m = go.GetComponent<MeshRenderer>()!.Material!;
            m.Color = new Color((i * 37 % 255) / 255f, (i * 91 % 255) / 255f, (i * 53 % 255) / 255f, i % 10 == 0 ? 0.5f : 1f);
        }
    }

    /// <summary>Panels with labels and buttons over the scene.</summary>
    public static void BuildWidgets(DesktopHost host, int count)
    {
        _ = host;
        _ = count;
    }
}
