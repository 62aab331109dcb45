/*
 * Feeds scripted pointer, touch, key and wheel input to the components that tap, drag, turn, pinch
 * and spin objects, and checks the transforms and flags that result. The constructor fixes the
 * screen at 1280 by 720 and puts the camera at z = -10 facing the cubes, so pixel positions can be
 * worked out by hand or through ScreenOf. Components pick input up as frames run, so frames must
 * pass between a gesture and the check on it.
 */
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;

namespace Game.Tests.Battlefield;

public sealed class TouchComponentTests : GameFixture
{
    private readonly ScriptedInputSource input;
    private readonly Camera cam;

    public TouchComponentTests()
    {
        Screen.SetSize(1280, 720);
        input = ScriptedInputSource.Install();
        // The tag is what lets Camera.Main find this camera.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0, 0, -10);
    }

    /// <summary>
    /// The unit box collider gives pointer rays something to hit; the layer matters to components
    /// that filter by it.
    /// </summary>
    private static GameObject Cube(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_tap_opens_only_when_the_ray_meets_this_object_first_and_no_UI_is_over_it()
    {
        var target = Cube("Egg", new Vector3(0, 0, 5), 16);
        var taps = 0;
        target.AddComponent<OnClickObject3D>().onClickEvent.AddListener(() => taps++);
        Frames(1);

        input.Click(ScreenOf(target.Transform.Position));
        Frames(2);
        Assert.Equal(1, taps);

        // Something in front on another layer does not matter; on the same layer it takes the tap.
        var other = Cube("Pillar", new Vector3(0, 0, 2), 0);
        input.Click(ScreenOf(target.Transform.Position));
        Frames(2);
        Assert.Equal(2, taps);
        other.Layer = 16;
        input.Click(ScreenOf(target.Transform.Position));
        Frames(2);
        Assert.Equal(2, taps);
        // Moved off the egg's layer again, so the tap that fails below can only be the button's
        // doing.
        other.Layer = 0;

        // A button over the egg takes the tap.
        var canvas = UiFactory.CreateCanvas("UI");
        UiFactory.CreateButton("Cover", canvas.Transform, "x", new Vector2(400, 400), Color.White, Color.Black);
        Frames(1);
        input.Click(ScreenOf(target.Transform.Position));
        Frames(2);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void A_drag_stops_at_the_outer_eighth_of_the_screen()
    {
        var box = Cube("Crate", new Vector3(0, 0, 10), 3);
        var drag = box.AddComponent<DragControl>();
        // Matches the layer the crate was created on, so the drag can pick it up.
        drag.layer = 3;
        Frames(1);
        // The centre of the screen, where the crate at x = 0, y = 0 is seen.
        input.MovePointer(new Vector2(640, 360));
        input.PointerDown();
        Frames(2);
        input.MovePointer(new Vector2(900, 360));
        Frames(3);
        Assert.Equal(900f, MathF.Round(cam.WorldToScreenPoint(box.Transform.Position).X));

        // 1280 / 8 = 160: beyond 1120 the crate waits where it last was.
        input.MovePointer(new Vector2(1150, 360));
        Frames(3);
        Assert.Equal(900f, MathF.Round(cam.WorldToScreenPoint(box.Transform.Position).X));
        // 1100 is inside the limit of 1120, and the same press carries on: leaving the allowed
        // area pauses the drag without ending it.
        input.MovePointer(new Vector2(1100, 360));
        Frames(3);
        Assert.Equal(1100f, MathF.Round(cam.WorldToScreenPoint(box.Transform.Position).X));

        input.PointerUp();
        Frames(2);
        Assert.False(drag.IsDrag);
        input.MovePointer(new Vector2(700, 360));
        Frames(3);
        Assert.Equal(1100f, MathF.Round(cam.WorldToScreenPoint(box.Transform.Position).X));
    }

    [Fact]
    public void A_sideways_drag_turns_the_object_four_degrees_a_pixel_the_other_way()
    {
        var box = Cube("Model", new Vector3(0, 0, 5));
        var turn = box.AddComponent<TouchCtrl>();
        Frames(1);
        input.MovePointer(ScreenOf(box.Transform.Position));
        input.PointerDown();
        Frames(1);
        Assert.True(turn.isDrag);
        input.MovePointer(ScreenOf(box.Transform.Position) + new Vector2(10, 0));
        Frames(1);
        // 10 pixels to the right times 4 degrees, with the sign reversed, gives -40.
        Assert.Equal(-40f, turn.x);
        input.PointerUp();
        Frames(1);
        Assert.False(turn.isDrag);
    }

    /// <summary>
    /// Sets the numbers the touch tests count on: a long press of 0.5 s, 0.01 of scale per pixel of
    /// spread, and limits of 0.5 and 2. The closing frame lets the component start before the first
    /// touch arrives.
    /// </summary>
    private Touch_drag_rotate_scale_control Model(out GameObject go)
    {
        go = Cube("Model", new Vector3(0, 0, 5));
        var c = go.AddComponent<Touch_drag_rotate_scale_control>();
        c.long_touch_drag_time = 0.5f;
        c.scale_speed = 0.01f;
        c.min_scale = 0.5f;
        c.max_scale = 2f;
        Frames(1);
        return c;
    }

    [Fact]
    public void A_touch_released_before_the_long_press_starts_no_drag_and_leaves_the_scale()
    {
        var c = Model(out var go);
        var at = ScreenOf(go.Transform.Position);
        input.SetTouch(1, at);
        Host.RunSeconds(0.3f);
        Assert.True(c.is_long_touch_timing);
        input.ReleaseTouch(1);
        // Brings the time since the touch to 0.8 s, past the 0.5 s threshold, so a timer that the
        // release had not stopped would have started a drag by now.
        Host.RunSeconds(0.5f);
        Assert.False(c.is_dragging);
        Assert.False(c.is_long_touch_timing);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        // Held long enough it is picked up (a little smaller), moved, and put down at its size again.
        input.SetTouch(1, at);
        Host.RunSeconds(0.6f);
        Assert.True(c.is_dragging);
        Assert.Equal(0.9f, go.Transform.LocalScale.X, 4);
        input.SetTouch(1, at + new Vector2(100, 0));
        Frames(1);
        Assert.Equal(at.X + 100, MathF.Round(cam.WorldToScreenPoint(go.Transform.Position).X), 0);
        input.ReleaseTouch(1);
        Frames(1);
        Assert.False(c.is_dragging);
        // The factors do not cancel exactly: 0.9 * 1.112 = 1.0008, so the object ends slightly
        // larger than it began.
        Assert.Equal(0.9f * 1.112f, go.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The fingers start 200 pixels apart and each pixel of change is worth 0.01. So +50 gives 1.5
    /// and -40 gives 0.6, while +100 would give 2 and -50 would give 0.5; those equal the limits,
    /// so the scale stays at 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 1.5f)]
    [InlineData(-40f, 0.6f)]
    [InlineData(100f, 1f)] // exactly the maximum: refused
    [InlineData(-50f, 1f)] // exactly the minimum: refused
    public void A_pinch_scales_within_the_limits_and_refuses_to_reach_them(float spread, float expected)
    {
        var c = Model(out var go);
        input.SetTouch(1, new Vector2(500, 300));
        input.SetTouch(2, new Vector2(700, 300));
        Frames(1);
        // The first frame with two fingers only sets the distance to compare with, so the scale
        // has not moved yet.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        input.SetTouch(2, new Vector2(700 + spread, 300));
        Frames(1);
        Assert.Equal(expected, go.Transform.LocalScale.X, 4);
        Assert.False(c.is_dragging);
    }

    [Fact]
    public void A_mouse_pinches_with_alt_and_with_the_wheel()
    {
        _ = Model(out var go);
        input.MovePointer(new Vector2(200, 200));
        input.PointerDown();
        input.Hold(KeyCode.LeftAlt);
        Frames(1);
        Assert.Equal(2, TouchInput.TouchCount);
        input.MovePointer(new Vector2(230, 200));
        Frames(1);
        // The mirrored finger moved as far the other way: the fingers are 60 px apart.
        Assert.Equal(1.6f, go.Transform.LocalScale.X, 4);
        input.Release(KeyCode.LeftAlt);
        input.PointerUp();
        // Lets the Alt pinch end first, so that the wheel begins a new one and is not measured
        // against the old finger distance.
        Frames(3);

        input.MovePointer(new Vector2(600, 300));
        input.Scroll(new Vector2(0, -1));
        Frames(1);
        Assert.Equal(2, TouchInput.TouchCount);
        // The wheel's pinch takes two frames: the first puts the two fingers down, the second
        // moves them. One notch down takes 0.3 off, from 1.6 to 1.3.
        Frames(1);
        Assert.Equal(1.3f, go.Transform.LocalScale.X, 4);
        // No release is scripted for the wheel, so its two touches have to go away by themselves.
        Host.RunSeconds(0.5f);
        Assert.Equal(0, TouchInput.TouchCount);
    }

    [Fact]
    public void Spin_and_reset_on_disable()
    {
        var go = Cube("Fan", new Vector3(1, 2, 3));
        // Added while the cube is still at its first pose, which is the one that disabling must
        // bring back.
        var init = go.AddComponent<InitCtrl>();
        var disabled = 0;
        init.onDisableAc.AddListener(() => disabled++);
        var spin = go.AddComponent<RotateCtrl>();
        spin.dir = new Vector3(0, 1, 0);
        Host.RunSeconds(0.5f);
        // About 100 degrees a second around y; the range leaves room for how the half second
        // divides into frames.
        Assert.InRange(go.Transform.EulerAngles.Y, 45f, 55f);
        spin.StopRotate();
        var stopped = go.Transform.Rotation;
        Frames(5);
        Assert.Equal(stopped, go.Transform.Rotation);
        go.Transform.Position = Vector3.Zero;
        go.SetActive(false);
        // Disabling undoes both the move to zero and the turn left by the spin, at once and
        // without a frame.
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        Assert.Equal(1, disabled);
        go.SetActive(true);
        // StopRotate lasts only until the object is enabled again.
        Assert.False(spin.isStop);
    }
}
