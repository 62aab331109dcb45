/*
 * Scripts keys, the pointer and touches through a fake source and checks what the input API
 * reports frame by frame. Changes made on the source become visible only when Frames runs, so each
 * test alternates between setting state and stepping. Edge states such as down, up and ended last
 * a single frame, which is why many steps are exactly one frame long.
 */
using Engine.Input;
using InputApi = Engine.Input.Input;

namespace Engine.Tests.UI;

public sealed class InputTests : EngineFixture
{
    private readonly ScriptedInputSource source;

    public InputTests() => source = ScriptedInputSource.Install();

    [Fact]
    public void Keys_report_down_held_and_up_once_each()
    {
        // Press acts as a one-frame tap: down and held in the first frame, up in the second. Hold,
        // used for the axes, lasts until Release.
        source.Press(KeyCode.Space);
        Frames(1);
        Assert.True(InputApi.GetKeyDown(KeyCode.Space) && InputApi.GetKey(KeyCode.Space));
        Frames(1);
        Assert.True(InputApi.GetKeyUp(KeyCode.Space));
        Assert.False(InputApi.GetKey(KeyCode.Space));
        Frames(1);
        Assert.False(InputApi.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void Axes_ease_toward_held_directions_and_snap_on_reversal()
    {
        source.Hold(KeyCode.D);
        // After 6 frames, 0.1 s, the eased axis is still on its way while the raw one is already
        // 1.
        Frames(6);
        var part = InputApi.GetAxis("Horizontal");
        Assert.InRange(part, 0.2f, 0.4f);
        Assert.Equal(1f, InputApi.GetAxisRaw("Horizontal"));
        Frames(30);
        Assert.Equal(1f, InputApi.GetAxis("Horizontal"));
        source.Release(KeyCode.D);
        source.Hold(KeyCode.LeftArrow);
        Frames(1);
        // Easing down from 1 would still read well above 0 after one frame; a value at or just
        // below 0 shows that the axis dropped to zero before moving the other way.
        Assert.InRange(InputApi.GetAxis("Horizontal"), -0.1f, 0f);
        source.Release(KeyCode.LeftArrow);
        Frames(60);
        Assert.Equal(0f, InputApi.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_mouse_button_is_the_first_touch_through_its_phases()
    {
        source.MovePointer(new Vector2(10, 20));
        Frames(1);
        // A pointer that moves with no button down is not a touch.
        Assert.Equal(0, InputApi.TouchCount);
        source.PointerDown();
        Frames(1);
        var t = InputApi.GetTouch(0);
        Assert.Equal((0, TouchPhase.Began, new Vector2(10, 20)), (t.FingerId, t.Phase, t.Position));
        source.MovePointer(new Vector2(15, 20));
        Frames(1);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (InputApi.GetTouch(0).Phase, InputApi.GetTouch(0).DeltaPosition));
        Frames(1);
        Assert.Equal(TouchPhase.Stationary, InputApi.GetTouch(0).Phase);
        source.PointerUp();
        Frames(1);
        Assert.Equal(TouchPhase.Ended, InputApi.GetTouch(0).Phase);
        Assert.True(InputApi.GetMouseButtonUp(0));
        // The ended touch stays readable for one frame. Once it is gone, index 0 is out of range
        // and GetTouch throws.
        Frames(1);
        Assert.Equal(0, InputApi.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputApi.GetTouch(0));
    }

    [Fact]
    public void Two_scripted_fingers_make_a_pinch()
    {
        source.SetTouch(1, new Vector2(100, 100));
        source.SetTouch(2, new Vector2(200, 100));
        Frames(1);
        Assert.Equal(2, InputApi.TouchCount);
        Assert.All(new[] { InputApi.GetTouch(0), InputApi.GetTouch(1) }, t => Assert.Equal(TouchPhase.Began, t.Phase));
        source.SetTouch(1, new Vector2(80, 100));
        source.SetTouch(2, new Vector2(220, 100));
        Frames(1);
        var a = InputApi.GetTouch(0);
        var b = InputApi.GetTouch(1);
        Assert.Equal((TouchPhase.Moved, TouchPhase.Moved), (a.Phase, b.Phase));
        // Subtracting each finger's delta gives last frame's positions, 100 apart; now they are
        // 140 apart, so the pinch grew by 40.
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.Equal(140f - 100f, Vector2.Distance(a.Position, b.Position) - before, 3);
        source.ReleaseTouch(2);
        Frames(1);
        // The lifted finger still counts for this frame, with phase Ended, and drops out in the
        // next.
        Assert.Equal(2, InputApi.TouchCount);
        Assert.Equal(TouchPhase.Ended, InputApi.GetTouch(1).Phase);
        Frames(1);
        Assert.Equal(1, InputApi.TouchCount);
    }

    [Fact]
    public void A_source_that_throws_is_logged_and_reads_as_nothing_new()
    {
        // Takes the place of the scripted source; an exception that left the poll would fail the
        // test at the next line.
        InputApi.Attach(new Throwing());
        Frames(1);
        Assert.Contains(Log.Entries, e => e.Message.Contains("broken source"));
    }

    private sealed class Throwing : IInputSource
    {
        public void Poll(InputState state) => throw new InvalidOperationException("broken source");
    }
}
