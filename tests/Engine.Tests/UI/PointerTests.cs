/*
 * Drives buttons, a scroll view, a slider and the EventSystem with the scripted pointer of
 * UiTestBase. A test moves, presses or releases the pointer and then runs frames, because the UI
 * takes up input while a frame runs; only after that are click counters, tints and values read.
 * The screen stays at 1280x720, where canvases have a scale of 1, so the middle of a canvas is
 * pixel (640, 360) and an offset in units is the same in pixels.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerTests : UiTestBase
{
    private Button MakeButton(Transform parent, Vector2 at, Action onClick)
    {
        var b = UiFactory.CreateButton("Btn", parent, "OK", new Vector2(200, 80), Color.White, Color.Black);
        b.GetComponent<RectTransform>()!.AnchoredPosition = at;
        b.OnClick.AddListener(onClick);
        return b;
    }

    [Fact]
    public void A_click_on_a_button_fires_once_and_tints_follow_the_pointer()
    {
        var canvas = MakeCanvas();
        var clicks = 0;
        var button = MakeButton(canvas.Transform, Vector2.Zero, () => clicks++);
        var graphic = button.TargetGraphic!;
        var centre = new Vector2(640, 360);

        Pointer.MovePointer(centre);
        // The tint is compared with the exact colour of the state, so it gets fifteen frames to
        // arrive there.
        Frames(15);
        Assert.True(button.IsPointerInside);
        Assert.Equal(button.Colors.HighlightedColor, graphic.TintColor);

        Pointer.PointerDown();
        Frames(15);
        Assert.Equal(button.Colors.PressedColor, graphic.TintColor);
        // The press alone must not count; the click comes with the release.
        Assert.Equal(0, clicks);
        Pointer.PointerUp();
        Frames(1);
        Assert.Equal(1, clicks);
        Assert.Same(button.GameObject, EventSystem.Current!.CurrentSelectedGameObject);

        // The button is still the selected object, yet when the pointer leaves, its tint must go
        // back to the normal colour.
        Pointer.MovePointer(new Vector2(10, 10));
        Frames(15);
        Assert.Equal(button.Colors.NormalColor, graphic.TintColor);

        button.Interactable = false;
        ClickAt(centre);
        Frames(15);
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.DisabledColor, graphic.TintColor);
    }

    [Fact]
    public void Press_inside_and_release_outside_is_no_click()
    {
        var canvas = MakeCanvas();
        var clicks = 0;
        MakeButton(canvas.Transform, Vector2.Zero, () => clicks++);
        Pointer.MovePointer(new Vector2(640, 360));
        Pointer.PointerDown();
        Frames(1);
        // The move gets a frame of its own before the release, so the UI has seen the pointer off
        // the button by the time it is let go.
        Pointer.MovePointer(new Vector2(1000, 100));
        Frames(1);
        Pointer.PointerUp();
        Frames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_top_canvas_takes_the_click_unless_its_group_lets_the_pointer_through()
    {
        var under = MakeCanvas(0);
        var over = MakeCanvas(10);
        int lower = 0, upper = 0;
        MakeButton(under.Transform, Vector2.Zero, () => lower++);
        var top = MakeButton(over.Transform, Vector2.Zero, () => upper++);
        var group = top.GameObject.AddComponent<CanvasGroup>();
        var centre = new Vector2(640, 360);

        ClickAt(centre);
        Assert.Equal((0, 1), (lower, upper));

        // A group that is not interactable disables its button but still stops the pointer, so
        // neither counter moves.
        group.Interactable = false;
        ClickAt(centre);
        Assert.Equal((0, 1), (lower, upper));
        Assert.False(top.IsInteractable());

        // Without blocking, the group no longer catches the pointer and the click reaches the
        // button on the lower canvas.
        group.BlocksRaycasts = false;
        ClickAt(centre);
        Assert.Equal((1, 1), (lower, upper));
    }

    [Fact]
    public void Pointer_over_ui_needs_a_raycast_target_on_a_raycast_canvas()
    {
        var canvas = MakeCanvas();
        var img = UiFactory.CreateImage("Panel", canvas.Transform, Color.White, new Vector2(100, 100));
        var bars = MakeCanvas(5, raycast: false);
        var bar = UiFactory.CreateImage("Bar", bars.Transform, Color.Red, new Vector2(100, 100));
        bar.RectTransform.AnchoredPosition = new Vector2(300, 0);
        var es = EventSystem.Current!;

        Pointer.MovePointer(new Vector2(640, 360));
        Frames(1);
        Assert.True(es.IsPointerOverGameObject());
        img.RaycastTarget = false;
        Frames(1);
        Assert.False(es.IsPointerOverGameObject());
        // This is the middle of the bar, 300 right of the centre. Its canvas was made with raycast
        // off, so the pointer is not over the UI although an image is there.
        Pointer.MovePointer(new Vector2(940, 360));
        Frames(1);
        Assert.False(es.IsPointerOverGameObject());

        // Finger 0 is the mouse while its button is held.
        img.RaycastTarget = true;
        Pointer.MovePointer(new Vector2(640, 360));
        Pointer.PointerDown();
        Frames(1);
        Assert.True(es.IsPointerOverGameObject(0));
        Assert.False(es.IsPointerOverGameObject(3));
    }

    /// <summary>
    /// Hit tests lay out only the canvases that take the pointer; a canvas that takes none (the HP bars) is laid out
    /// with everything else when a frame is drawn or a whole layout is asked for, and draws where it stands then.
    /// </summary>
    [Fact]
    public void A_canvas_taking_no_pointer_is_laid_out_for_drawing_not_for_hit_tests()
    {
        var canvas = MakeCanvas();
        var img = UiFactory.CreateImage("Panel", canvas.Transform, Color.White, new Vector2(100, 100));
        var bars = MakeCanvas(5, raycast: false);
        var bar = UiFactory.CreateImage("Bar", bars.Transform, Color.Red, new Vector2(100, 100));
        Pointer.MovePointer(new Vector2(640, 360));
        Frames(1);
        Assert.True(EventSystem.Current!.IsPointerOverGameObject());
        Assert.Equal(Time.FrameCount, img.LastLayoutFrame);
        Assert.NotEqual(Time.FrameCount, bar.LastLayoutFrame);

        bar.RectTransform.AnchoredPosition = new Vector2(300, 0);
        var painter = new RecordingPainter();
        UiSystem.Draw(painter);
        Assert.Equal(Time.FrameCount, bar.LastLayoutFrame);
        var at = img.LastScreenRect;
        // Both images have the same size and start centred, so the moved bar must stand 300 scaled
        // units right of the panel.
        AssertRect(new Rect(at.X + 300 * bars.ScaleFactor, at.Y, at.Width, at.Height), bar.LastScreenRect);
        Assert.Equal(2, UiSystem.GraphicCount);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_glides_and_springs_back()
    {
        var canvas = MakeCanvas();
        var scroll = UiFactory.CreateScrollView("Scroll", canvas.Transform, new Vector2(400, 300), Color.Gray);
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        var clicks = 0;
        var button = MakeButton(scroll.Content.Transform, Vector2.Zero, () => clicks++);
        // The view covers y 210 to 510 and the button's top lies 100 below the content's, so the
        // button spans 330 to 410 and the press at 370 hits its middle.
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(200, 80), new Vector2(0, -100));
        Frames(1);
        var start = scroll.Content.AnchoredPosition;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Press on the button, drag upward: the scroll view takes the drag, the button no click.
        var p = new Vector2(640, 360 + 150 - 140);
        Pointer.MovePointer(p);
        Pointer.PointerDown();
        Frames(1);
        // Ten steps of 20 move the pointer 200 pixels, up to y 570. That is above the view's top
        // at 510, so the drag has to go on after the pointer has left the view.
        for (var i = 1; i <= 10; i++)
        {
            Pointer.MovePointer(p + new Vector2(0, 20 * i));
            Frames(1);
        }

        Pointer.PointerUp();
        Frames(1);
        Assert.Equal(0, clicks);
        var afterDrag = scroll.Content.AnchoredPosition.Y;
        Assert.True(afterDrag - start.Y > 150, $"moved {afterDrag - start.Y}");
        Frames(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > afterDrag + 1, "inertia keeps it going");
        Frames(300);
        Assert.Equal(0f, scroll.Velocity.Y, 1);

        // Pulled past the top, it springs back to rest at the top.
        scroll.VerticalNormalizedPosition = 1f;
        Frames(1);
        Pointer.MovePointer(new Vector2(640, 300));
        Pointer.PointerDown();
        Frames(1);
        // The content already rests at its top, so 150 pixels downward pull it past its limit. The
        // check asks for more than 20 of them, which leaves room for resistance.
        for (var i = 1; i <= 10; i++)
        {
            Pointer.MovePointer(new Vector2(640, 300 - 15 * i));
            Frames(1);
        }

        Assert.True(scroll.Content.AnchoredPosition.Y < start.Y - 20);
        Pointer.PointerUp();
        Frames(120);
        Assert.Equal(start.Y, scroll.Content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_along_its_track()
    {
        var canvas = MakeCanvas();
        var slider = UiFactory.CreateSlider("S", canvas.Transform, new Vector2(400, 40), Color.Gray, Color.Green, Color.White);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        Frames(1);
        Pointer.MovePointer(new Vector2(640 - 100, 360));
        Pointer.PointerDown();
        Frames(1);
        // The track runs from x 440 to 840, so a press at 540 gives 100 / 400 = 0.25.
        Assert.Equal(0.25f, slider.Value, 2);
        Pointer.MovePointer(new Vector2(640 + 200 + 50, 360));
        Frames(1);
        Pointer.PointerUp();
        Frames(1);
        // The pointer ended at 890, 50 past the end of the track, and the value stops at 1.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
        // One event for the press and one for the drag; the release changes no value and must add
        // none.
        Assert.Equal(2, seen.Count);
    }
}
