/*
 * Feeds scripted keys and pointer moves to a hand-held camera and checks where it goes and where
 * it looks. Input moves a target position and the camera's transform eases after it, so the tests
 * read both. MakeView starts each test 30 units up with the sway off, which would otherwise blur
 * the figures.
 */
using Engine.Input;
using Game.Content;

namespace Game.Tests.Battlefield;

public sealed class HandheldViewTests : GameFixture
{
    private readonly ScriptedInputSource input;

    // Installed after the fixture's reset, which detaches any input.
    public HandheldViewTests() => input = ScriptedInputSource.Install();

    private HandheldViewCtrl MakeView()
    {
        var view = new GameObject("cam").AddComponent<HandheldViewCtrl>();
        view.sway = 0f;
        view.SetPose(new Vector3(0, 30, 0), 0f, 20f);
        return view;
    }

    [Fact]
    public void KeysWalkAlongTheViewAndTheViewEasesAfterThem()
    {
        var view = MakeView();
        view.SetPose(new Vector3(0, 30, 0), 90f, 20f);
        input.Hold(KeyCode.W);
        // Half a second should cover about 15 units, a walking speed of 30 a second.
        Host.RunSeconds(0.5f);
        input.Release(KeyCode.W);
        // Facing +x: walking forward moves along x only, level, at walking speed.
        Assert.Equal(15f, view.TargetPosition.X, 0);
        Assert.Equal(0f, view.TargetPosition.Z, 2);
        Assert.Equal(30f, view.TargetPosition.Y, 2);
        // Checked right after the key is released, while the camera still trails its target.
        Assert.True(view.Transform.Position.X < view.TargetPosition.X);
        Host.RunSeconds(1.5f);
        Assert.Equal(view.TargetPosition.X, view.Transform.Position.X, 1);
    }

    [Fact]
    public void TheRightButtonLooksAndTheRoomBoundsHoldTheWalker()
    {
        var view = MakeView();
        // The pointer is settled at 600 before the button goes down, so only the 100 pixels moved
        // while it is held turn the view.
        input.MovePointer(new Vector2(600, 300));
        Frames(2);
        input.PointerDown(1);
        input.MovePointer(new Vector2(700, 300));
        Frames(2);
        input.PointerUp(1);
        Assert.Equal(100 * view.lookDegreesPerPixel, view.Yaw, 1);

        input.Hold(KeyCode.E);
        // Three seconds of rising is more than enough to reach the upper bound, where the target
        // has to stop.
        Host.RunSeconds(3f);
        Assert.Equal(view.boundsMax.Y, view.TargetPosition.Y, 3);
    }

    [Fact]
    public void AMoveWithoutTheRightButtonDoesNotTurnTheView()
    {
        var view = MakeView();
        input.MovePointer(new Vector2(600, 300));
        Frames(2);
        input.MovePointer(new Vector2(900, 100));
        Frames(2);
        Assert.Equal(0f, view.Yaw, 3);
        Assert.Equal(20f, view.Pitch, 3);
    }
}
