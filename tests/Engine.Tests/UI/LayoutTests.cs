/*
 * Checks where the UI puts rectangles and in what order it draws them. The tests build canvases
 * through UiFactory, let Frames or UiSystem.Draw run the layout, then compare screen rectangles or
 * the calls a RecordingPainter took. UiTestBase starts with a 1280x720 screen, the reference size
 * of MakeCanvas, so one unit is one pixel until a test resizes the screen. Screen y goes up from
 * the bottom, which is why positions under a top edge are written as 720 minus something.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : UiTestBase
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void Anchored_rectangles_follow_the_scaler(int w, int h)
    {
        Screen.SetSize(w, h);
        var canvas = MakeCanvas();
        var corner = UiFactory.CreateRect("Corner", canvas.Transform, new Vector2(200, 100));
        // Anchor and pivot are both the top right corner, so the offset pulls that corner 20 units
        // inwards: at 1280x720 the rectangle starts at (1060, 600).
        corner.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        var fill = UiFactory.CreateRect("Fill", canvas.Transform);
        fill.Stretch(10, 20, 30, 40);
        Frames(1);

        // Averaging logarithms gives the geometric mean of the two ratios. For 1000x1000 they are
        // 0.78125 and 1.3889, so s is about 1.0417, where a plain average would give 1.085.
        var s = MathF.Pow(2f, (MathF.Log2(w / 1280f) + MathF.Log2(h / 720f)) * 0.5f);
        Assert.Equal(s, canvas.ScaleFactor, 4);
        AssertRect(new Rect(w - 220 * s, h - 120 * s, 200 * s, 100 * s), corner.ScreenRect, 0.05f);
        AssertRect(Rect.MinMax(10 * s, 20 * s, w - 30 * s, h - 40 * s), fill.ScreenRect, 0.05f);
    }

    [Fact]
    public void A_resized_window_keeps_anchored_positions_and_a_moved_transform_changes_them()
    {
        var canvas = MakeCanvas();
        var corner = UiFactory.CreateRect("Corner", canvas.Transform);
        corner.Place(new Vector2(1, 0), new Vector2(100, 50), new Vector2(-10, 10));
        Frames(1);
        AssertRect(new Rect(1170, 10, 100, 50), corner.ScreenRect);

        Screen.SetSize(1920, 1080);
        Frames(1);
        // The resize changes the scale to 1.5 but not the authored offset: 10 units now cover 15
        // pixels, so x is 1920 - 15 - 150.
        Assert.Equal(new Vector2(-10, 10), corner.AnchoredPosition);
        AssertRect(new Rect(1920 - 165, 15, 150, 75), corner.ScreenRect);

        // On an overlay canvas world positions are screen pixels.
        corner.Transform.Position = new Vector3(960, 540, 0);
        // The pivot is 960 pixels left of the anchor at (1920, 0) and 540 above it; divided by 1.5
        // that is (-640, 360). No frame runs in between, so the move must show at once.
        Assert.Equal(new Vector2(-640, 360), corner.AnchoredPosition);
        AssertRect(new Rect(960 - 150, 540, 150, 75), corner.ScreenRect);
    }

    [Fact]
    public void Vertical_layout_with_a_fitter_stacks_children_top_down()
    {
        var canvas = MakeCanvas();
        var panel = UiFactory.CreateRect("Panel", canvas.Transform, new Vector2(300, 10));
        panel.Place(new Vector2(0, 1), new Vector2(300, 10), Vector2.Zero);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 4;
        group.ChildControlWidth = true;
        group.ChildForceExpandHeight = false;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var a = UiFactory.CreateRect("A", panel.Transform, new Vector2(50, 40));
        var b = UiFactory.CreateRect("B", panel.Transform, new Vector2(50, 60));
        var hidden = UiFactory.CreateRect("Hidden", panel.Transform, new Vector2(50, 500));
        // An inactive child must take neither height nor spacing; counted in, it would add 504 to
        // the panel.
        hidden.GameObject.SetActive(false);
        Frames(1);

        Assert.Equal(5 + 40 + 4 + 60 + 5, panel.Size.Y, 3);
        // A ends 5 + 40 below the panel's top at 720, and B ends 4 + 60 below that. The group
        // controls the width, so both go from 50 to 300 - 10 - 10 = 280.
        AssertRect(new Rect(10, 720 - 45, 280, 40), a.ScreenRect);
        AssertRect(new Rect(10, 720 - 109, 280, 60), b.ScreenRect);
    }

    [Fact]
    public void Horizontal_layout_shares_spare_width_and_aligns()
    {
        var canvas = MakeCanvas();
        var row = UiFactory.CreateRect("Row", canvas.Transform, new Vector2(400, 100));
        row.Place(Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.Spacing = 20;
        var a = UiFactory.CreateRect("A", row.Transform, new Vector2(100, 50));
        var b = UiFactory.CreateRect("B", row.Transform, new Vector2(100, 50));
        Frames(1);

        // The gap leaves 400 - 20 = 380, or 190 each, so B starts at 210. Heights are not
        // controlled: 50 stays 50, centred in 100 with 25 below.
        AssertRect(new Rect(0, 25, 190, 50), a.ScreenRect);
        AssertRect(new Rect(210, 25, 190, 50), b.ScreenRect);
    }

    [Fact]
    public void Draw_order_follows_canvas_order_then_sibling_index()
    {
        // The canvas with the higher order is made first, so drawing in order of creation would
        // fail the test.
        var top = MakeCanvas(5);
        var bottom = MakeCanvas(1);
        UiFactory.CreateImage("T", top.Transform, Color.Red);
        var first = UiFactory.CreateImage("B1", bottom.Transform, Color.Green);
        UiFactory.CreateImage("B2", bottom.Transform, Color.Blue);
        first.Transform.SetAsLastSibling();
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);

        Assert.Equal(new[] { Color.Blue, Color.Green, Color.Red }, painter.Rects.Select(r => r.Color));
    }

    [Fact]
    public void Masks_clip_children_and_groups_fade_them()
    {
        var canvas = MakeCanvas();
        var view = UiFactory.CreateImage("View", canvas.Transform, Color.White, new Vector2(100, 100));
        view.GameObject.AddComponent<RectMask2D>();
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.CreateImage("Inner", view.Transform, new Color(1, 0, 0, 0.8f));
        inner.RectTransform.AnchoredPosition = new Vector2(500, 0);
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);

        // The view's own rectangle comes before the push, since the mask clips its children and
        // not itself. The child lies wholly outside and is left out.
        Assert.Equal(new[] { "rect", "push", "pop" }, painter.Calls);
        Assert.Equal(0, painter.ClipDepth);
        inner.RectTransform.AnchoredPosition = Vector2.Zero;
        painter = new RecordingPainter();
        UiSystem.Draw(painter);
        Assert.Equal(new[] { "rect", "push", "rect", "pop" }, painter.Calls);
        // Index 1 is the inner image: its alpha of 0.8 times the group's 0.5 is 0.4.
        Assert.Equal(0.4f, painter.Rects[1].Color.a, 4);
    }

    [Fact]
    public void Camera_and_world_canvases_project_through_their_camera()
    {
        var camGo = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        camGo.Transform.SetPositionAndRotation(new Vector3(3, 2, -5), Quaternion.Euler(10, 20, 0));
        var cam = camGo.AddComponent<Camera>();

        var camCanvas = MakeCanvas();
        camCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        camCanvas.WorldCamera = cam;
        camCanvas.PlaneDistance = 8;
        var full = UiFactory.CreateStretched("Full", camCanvas.Transform);
        var corner = UiFactory.CreateRect("Corner", camCanvas.Transform);
        corner.Place(Vector2.Zero, new Vector2(128, 72), Vector2.Zero);
        Frames(1);
        // The canvas scale is 1 here, so the plane 8 in front of the tilted camera must fill the
        // same pixels an overlay canvas would.
        AssertRect(new Rect(0, 0, 1280, 720), full.ScreenRect, 0.1f);
        AssertRect(new Rect(0, 0, 128, 72), corner.ScreenRect, 0.1f);

        var world = MakeCanvas();
        world.RenderMode = RenderMode.WorldSpace;
        world.Transform.Position = cam.Transform.Position + cam.Transform.Forward * 10f;
        world.Transform.Rotation = cam.Transform.Rotation;
        // 200 by 100 units at 0.01 make a plate of 2 by 1 in the world. It is turned like the
        // camera, so its image keeps the 2:1 shape checked below.
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        world.RectTransform.SizeDelta = new Vector2(200, 100);
        var bar = UiFactory.CreateImage("Bar", world.Transform, Color.Red);
        bar.RectTransform.Stretch();
        Frames(1);
        var centre = cam.WorldToScreenPoint(world.Transform.Position);
        var r = bar.RectTransform.ScreenRect;
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), r.Center) < 0.5f, $"{r} vs {centre}");
        Assert.True(r.Width > r.Height * 1.9f && r.Width < r.Height * 2.1f, r.ToString());

        // Behind the camera it is not drawn.
        world.Transform.Position = cam.Transform.Position - cam.Transform.Forward * 10f;
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        Assert.DoesNotContain(painter.Rects, x => x.Color == Color.Red);
    }
}
