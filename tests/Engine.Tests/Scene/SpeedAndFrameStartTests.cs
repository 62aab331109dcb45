/*
 * Steps the engine with altered speed, pause and frame length, then compares the frame count with
 * the game, real and physics clocks. Changes made in FrameStarted handlers must already count for
 * the frame that is starting. The last test feeds a scripted gamepad through the same loop.
 */
using Engine.Input;

namespace Engine.Tests.Scene;

/// <summary>Extra frames of game time for the speed, the frame start where recorded actions act, the gamepad's edges.</summary>
public sealed class SpeedAndFrameStartTests : EngineFixture
{
    [Fact]
    public void Extra_frames_run_game_time_without_real_time_and_stop_at_a_pause()
    {
        Time.Speed = 3;
        Frames(4);
        // Speed 3 runs each host frame as one normal and two extra frames: 4 × 3 = 12 frames and
        // 0.2 s of game time, but only 4/60 s of real time.
        Assert.Equal(12, Time.FrameCount);
        Assert.Equal(12 / 60f, Time.GameTime, 4);
        Assert.Equal(4 / 60f, Time.UnscaledTime, 4);
        Assert.Equal(10, (int)MathF.Round(Time.FixedTime / Time.FixedDeltaTime));

        // A pause taken in an extra frame ends the run of extra frames at once.
        var extras = 0;
        EngineLoop.FrameStarted += () =>
        {
            if (Time.InExtraFrame && ++extras == 1)
            {
                Time.TimeScale = 0f;
            }
        };
        var frames = Time.FrameCount;
        Frames(1);
        // The normal frame plus the first extra one, which pauses; the second extra frame is
        // dropped.
        Assert.Equal(2, Time.FrameCount - frames);
        Assert.Equal(0f, Time.DeltaTime);

        Time.Speed = 99;
        Assert.Equal(Time.MaxSpeed, Time.Speed);
    }

    [Fact]
    public void A_pause_at_the_frame_start_holds_that_very_frame_and_a_steady_frame_time_wins_over_the_host()
    {
        EngineLoop.FrameStarted += () => Time.TimeScale = Time.FrameCount == 3 ? 0f : 1f;
        Time.SteadyFrameTime = 0.025f;
        var times = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Host.Step(0.5f);
            times.Add(Time.DeltaTime);
        }

        Assert.Equal(new[] { 0.025f, 0.025f, 0f, 0.025f }, times);
        // Four steady frames of 0.025 s, the paused one included; the host's 0.5 s is ignored.
        Assert.Equal(0.1f, Time.UnscaledTime, 4);
        Time.SteadyFrameTime = float.NaN;
        Assert.Null(Time.SteadyFrameTime);
    }

    [Fact]
    public void A_pad_button_goes_down_once_and_a_resting_stick_reads_nothing()
    {
        var pad = ScriptedGamepad.Install();
        pad.Hold(GamepadButton.South);
        pad.Set(GamepadAxis.LeftX, 0.15f);
        pad.Set(GamepadAxis.LeftY, -1f);
        Frames(1);
        Assert.True(Gamepad.IsConnected);
        Assert.True(Gamepad.GetButtonDown(GamepadButton.South));
        Assert.Equal(0f, Gamepad.GetAxis(GamepadAxis.LeftX));
        Assert.Equal(-1f, Gamepad.GetAxis(GamepadAxis.LeftY));
        // With extra frames running, the held button must still not report a second press.
        Time.Speed = 3;
        Frames(1);
        Assert.True(Gamepad.GetButton(GamepadButton.South));
        Assert.False(Gamepad.GetButtonDown(GamepadButton.South));
        pad.Release(GamepadButton.South);
        Frames(1);
        Assert.True(Gamepad.GetButtonUp(GamepadButton.South));
        Gamepad.Source = null;
        Frames(1);
        Assert.False(Gamepad.IsConnected);
    }
}
