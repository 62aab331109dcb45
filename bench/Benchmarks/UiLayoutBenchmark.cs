/*
 * Builds a fixed screen once and then times drawing it and hit testing one point on it. Set-up
 * resets the engine, attaches an input source, creates the panels and the scroll view on one
 * canvas, and runs several frames with draws. After that no widget is changed, so each measured
 * call works on the same settled screen. The painter and the hit list are fields so that the calls
 * share them instead of creating their own.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Layout, drawing (to a painter that draws nothing) and pointer hit tests of a screen of 200 widgets: panels with
/// rounded images, texts with rich-text tags, buttons in layout groups and a scroll view. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmark
{
    private readonly NullPainter painter = new();
    private readonly List<RaycastResult> hits = new();

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        Input.Attach(new ScriptedInputSource());
        var canvas = UiFactory.CreateCanvas("UI");
        for (var p = 0; p < 10; p++)
        {
            var panel = UiFactory.CreateImage("Panel" + p, canvas.Transform, Color.Gray, new Vector2(240, 320));
            panel.Shape = ImageShape.RoundedRectangle;
            // Panels run from x = -500 to 490 in steps of 110 but are 240 wide, so neighbours
            // overlap by 130 and a pointer test can meet several at one spot.
            panel.RectTransform.AnchoredPosition = new Vector2(-500 + p * 110, 0);
            var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 6;
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            UiFactory.CreateText("Title", panel.Transform, "<color=#ffcc00>Tower</color> <size=30>" + p + "</size>", 24, Color.White);
            for (var b = 0; b < 5; b++)
            {
                UiFactory.CreateButton("B" + b, panel.Transform, "升级 Upgrade", new Vector2(200, 48), Color.White, Color.Black, 22);
            }
        }

        var scroll = UiFactory.CreateScrollView("Scroll", canvas.Transform, new Vector2(400, 300), Color.Black);
        scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        // Lets the content grow with its lines: sixty texts at size 18 need roughly 1,080 units or
        // more, far beyond the 300-high view, so much of the list lies outside it.
        scroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 60; i++)
        {
            UiFactory.CreateText("Line" + i, scroll.Content.Transform, "line " + i, 18, Color.White);
        }

        // Drawing after each frame gets first-time layout and buffer growth done before measuring
        // starts.
        for (var i = 0; i < 10; i++)
        {
            EngineLoop.RunFrame(1f / 60f);
            UiSystem.Draw(painter);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void LayoutAndDraw() => UiSystem.Draw(painter);

    [Benchmark]
    public int Raycast()
    {
        UiSystem.RaycastAll(new Vector2(640, 360), hits);
        // Returning the count gives the harness a result to consume, so the work cannot be
        // optimised away.
        return hits.Count;
    }

    /// <summary>
    /// Its methods are empty, but the UI still walks its widgets and prepares the arguments of each
    /// call, so the timing covers the UI's own work and no rendering. A method added to IUiPainter
    /// without a default body needs an empty one here too.
    /// </summary>
    private sealed class NullPainter : IUiPainter
    {
        public void PushClip(Rect screenRect)
        {
        }

        public void PopClip()
        {
        }

        public void FillRect(Rect rect, Color color)
        {
        }

        public void FillRoundedRect(Rect rect, float radius, Color color)
        {
        }

        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
        {
        }

        public void FillEllipse(Rect rect, Color color)
        {
        }

        public void DrawTexture(UiTexture texture, Rect rect, Rect uv, Color tint)
        {
        }

        public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color, UiTexture? texture, Rect rect, Rect uv)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, FontStyle style)
        {
        }
    }
}
