using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 1280x720 screen, a scripted pointer and a scaled overlay canvas.</summary>
public abstract class UiTestBase : EngineFixture
{
    protected UiTestBase()
    {
        Screen.SetSize(1280, 720);
        Pointer = ScriptedInputSource.Install();
    }

    protected ScriptedInputSource Pointer { get; }

    protected static Canvas MakeCanvas(int order = 0, bool raycast = true) =>
        UiFactory.CreateCanvas("Canvas" + order, order, new Vector2(1280, 720), 0.5f, raycast);

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Clicks at a point: pressed in one frame, released in the next.</summary>
    protected void ClickAt(Vector2 p)
    {
        Pointer.Click(p);
        Frames(2);
    }
}
