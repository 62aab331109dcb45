/*
 * Runs a video player against a fake frame source and stepped host time, checking preparation,
 * playback, pause, stop, errors and the release of its target. Clip builds the one-second clip and
 * Player wires it to a sound source and a render target, without starting it. A test then calls
 * Play or Prepare, advances time through Host, and reads the player's state or what its events
 * reported.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.Platform;

/// <summary>The video stand-in: preparing, playing in real time into a render target with its sound, ending, failing.</summary>
public sealed class VideoPlayerTests : EngineFixture
{
    /// <summary>
    /// Records the frame numbers it is asked to draw and ignores the painter and measurer, so a
    /// test may pass null for both.
    /// </summary>
    private sealed class Frames3 : IVideoFrames
    {
        public readonly List<int> Drawn = new();

        public void DrawFrame(int frame, IUiPainter painter, ITextMeasurer measurer, int width, int height) => Drawn.Add(frame);
    }

    /// <summary>
    /// Shared by the clips of one test; xUnit builds a new instance per test, so the recorded list
    /// starts empty.
    /// </summary>
    private readonly Frames3 frames = new();

    /// <summary>A clip of a second at 10 frames a second, ready after 0.1 s.</summary>
    private VideoClip Clip(float prepare = 0.1f, string? error = null) =>
        new("Clip", frames, 10f, 10) { PrepareSeconds = prepare, PrepareError = error, AudioTrack = new AudioClip("Track", new float[100], 100) };

    private (VideoPlayer Player, UiTexture Target, AudioSource Sound) Player(VideoClip? clip)
    {
        var go = new GameObject("Video");
        var sound = go.AddComponent<AudioSource>();
        var player = go.AddComponent<VideoPlayer>();
        // Cleared before the clip is assigned and before time advances, so playback waits for the
        // test's own Play call.
        player.PlayOnAwake = false;
        player.Clip = clip;
        var target = UiTexture.CreateRenderTarget(64, 36);
        player.TargetTexture = target;
        player.SetTargetAudioSource(0, sound);
        return (player, target, sound);
    }

    [Fact]
    public void Play_prepares_first_then_shows_each_frame_in_real_time_and_reports_the_end_on_the_last()
    {
        var (player, target, sound) = Player(Clip());
        var prepared = 0;
        var ends = new List<long>();
        player.PrepareCompleted += _ => prepared++;
        player.LoopPointReached += p => ends.Add(p.Frame);
        player.Play();
        Assert.False(player.IsPrepared);
        // Just past the 0.1 s preparation, so the player is ready and only about 0.02 s into frame
        // 0.
        Host.RunSeconds(0.12f);
        Assert.Equal(1, prepared);
        Assert.True(player.IsPlaying);
        Assert.Same(player, target.Drawer);
        Assert.Same(sound.Clip, player.Clip!.AudioTrack);

        // The game paused: the video goes on.
        Time.TimeScale = 0f;
        var version = target.Version;
        Host.RunSeconds(0.5f);
        // About 0.52 s of play at 10 frames a second lands near frame 5; one frame either way is
        // allowed.
        Assert.InRange(player.Frame, 4, 6);
        Assert.True(target.Version > version);
        Host.RunSeconds(0.6f);
        Assert.False(player.IsPlaying);
        // The ten frames count from 0, so the end is reported once, with the player still on frame
        // 9.
        Assert.Equal(new long[] { 9 }, ends);

        player.Draw(null!, null!, 64, 36);
        Assert.Equal(9, frames.Drawn[^1]);
    }

    [Fact]
    public void A_clip_that_never_gets_ready_stays_unprepared_and_a_failing_one_reports_why()
    {
        var (never, _, _) = Player(Clip(float.PositiveInfinity));
        never.Play();
        Host.RunSeconds(10f);
        Assert.False(never.IsPrepared || never.IsPlaying);

        var (failing, _, _) = Player(Clip(error: "decoder error"));
        string? reported = null;
        failing.ErrorReceived += (_, why) => reported = why;
        failing.Play();
        Host.RunSeconds(0.2f);
        Assert.Equal("decoder error", reported);
        Assert.False(failing.IsPlaying);

        var (empty, _, _) = Player(null);
        empty.ErrorReceived += (_, why) => reported = why;
        // No time is stepped here, so the missing clip must be reported during the call itself,
        // replacing the earlier decoder error.
        empty.Prepare();
        Assert.Contains("no clip", reported, StringComparison.Ordinal);
    }

    [Fact]
    public void Stop_goes_back_to_the_start_and_pause_holds_the_frame()
    {
        var (player, _, sound) = Player(Clip());
        player.Play();
        Host.RunSeconds(0.45f);
        player.Pause();
        var held = player.Frame;
        // At 10 frames a second this would move a running clip on by three frames.
        Host.RunSeconds(0.3f);
        Assert.Equal(held, player.Frame);
        player.Stop();
        // Stop also drops the preparation, and frame -1 means that no frame is current.
        Assert.Equal((-1L, false, false), (player.Frame, player.IsPrepared, player.IsPlaying));
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void A_released_target_is_drawn_no_more()
    {
        var t = UiTexture.CreateRenderTarget(8, 8);
        t.Drawer = new Frames3Drawer();
        // Setting a drawer is enough to list the target among the drawn ones; Release has to undo
        // both.
        Assert.Contains(t, UiTexture.Drawn);
        t.Release();
        Assert.True(t.IsReleased);
        Assert.DoesNotContain(t, UiTexture.Drawn);
        Assert.Null(t.Drawer);
    }

    private sealed class Frames3Drawer : ITargetDrawer
    {
        public void Draw(IUiPainter painter, ITextMeasurer measurer, int width, int height)
        {
        }
    }
}
