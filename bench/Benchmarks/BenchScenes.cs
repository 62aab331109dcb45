/*
 * Fills the current engine scene with a fixed load for frame drawing: a square field of shapes
 * under one light, and rows of UI panels on a canvas. Both builders derive position and colour
 * from the loop index alone, so equal counts give the same layout in each run. They only create
 * objects; the caller supplies the camera or host and steps the frames.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Desktop.UI;
using Engine.UI;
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
        // Rounded up so the square holds every object: 2000 gives 45 a side, with x and z running
        // from -33 to 33.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var type = types[i % types.Length];
            // Planes are swapped for cubes, so the cycle through the shapes keeps its length.
            if (type == PrimitiveType.Plane)
            {
                type = PrimitiveType.Cube;
            }

            var go = Primitives.CreateObject(type);
            go.Transform.Position = new Vector3((i % side - side / 2) * 1.5f, 0, (i / side - side / 2) * 1.5f);
            go.Transform.LocalScale = Vector3.One * 0.9f;
            var m = go.GetComponent<MeshRenderer>()!.Material!;
            // The multipliers spread neighbours over different colours; every tenth object gets
            // alpha 0.5.
            m.Color = new Color((i * 37 % 255) / 255f, (i * 91 % 255) / 255f, (i * 53 % 255) / 255f, i % 10 == 0 ? 0.5f : 1f);
        }
    }

    /// <summary>Panels with labels and buttons over the scene.</summary>
    public static void BuildWidgets(DesktopHost host, int count)
    {
        DesktopUi.Attach(host);
        var canvas = UiFactory.CreateCanvas("Canvas");
        // Panels of five widgets each: a rounded panel, a title, a button (image and label) and a slider's worth of bars.
        var panels = Math.Max(1, count / 5);
        var cols = 10;
        for (var p = 0; p < panels; p++)
        {
            var panel = UiFactory.CreateImage("Panel" + p, canvas.Transform, new Color(0.1f, 0.12f, 0.18f, 0.85f), new Vector2(118, 80));
            panel.Shape = ImageShape.RoundedRectangle;
            panel.CornerRadius = 10;
            // Steps of 124 and 86 leave gaps of 6 between panels of 118 x 80. Column centres run
            // from -531 to 585, and 40 panels fill four rows, from y 320 down to 62.
            panel.RectTransform.AnchoredPosition = new Vector2(-590 + 124 * (p % cols) + 59, 320 - 86 * (p / cols));
            UiFactory.CreateText("Title", panel.Transform, "面板 " + p, 16, Color.White, TextAnchor.UpperCenter, new Vector2(110, 24))
                .RectTransform.AnchoredPosition = new Vector2(0, 24);
            UiFactory.CreateButton("Btn", panel.Transform, "确定", new Vector2(90, 28), new Color(0.2f, 0.6f, 0.3f), Color.White, 16)
                .GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -18);
            UiFactory.CreateImage("Bar", panel.Transform, new Color(1f, 0.8f, 0.2f), new Vector2(100, 4))
                .RectTransform.AnchoredPosition = new Vector2(0, 6);
        }
    }
}
