using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// The stand-in rewarded-video service: ready a while after initialisation, a full-screen video that reports exactly
/// one result (finished at its end, skipped when closed early, failed when it cannot play), and the settings that
/// make it never ready or always fail.
/// </summary>
public sealed class RewardedVideoTests : EngineFixture
{
    private const string Placement = "rewardedVideo";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dragonegg-ads", Guid.NewGuid().ToString("N"));
    private readonly List<ShowResult> results = new();
    private readonly ShowOptions options;

    public RewardedVideoTests()
    {
        Directory.CreateDirectory(dir);
        PlayerPrefs.FilePath = Path.Combine(dir, PlayerPrefs.FileName);
        RewardedVideo.LoadSeconds = 1f;
        RewardedVideo.VideoSeconds = 2f;
        // Shared by the shows in a test, so `results` collects their outcomes in order.
        options = new ShowOptions { resultCallback = results.Add };
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, true);
    }

    private static RewardedVideoOverlay Overlay() =>
        Find()!;

    /// <summary>
    /// Gives null when no video is on screen and throws if there are two, so it also guards against
    /// doubled overlays.
    /// </summary>
    private static RewardedVideoOverlay? Find() =>
        EngineObject.FindObjectsOfType<RewardedVideoOverlay>().SingleOrDefault(o => o.GameObject.Name == RewardedVideoOverlay.ObjectName);

    [Fact]
    public void Without_a_game_identifier_it_stays_uninitialised_and_nothing_is_ever_ready()
    {
        RewardedVideo.Initialize("", testMode: false);
        // Twice the load time, so a video that was merely slow to load would be ready by now.
        Host.RunSeconds(2f);
        Assert.False(RewardedVideo.IsInitialized);
        Assert.False(RewardedVideo.IsReady(Placement));
        Assert.Contains(Log.Errors, e => e.Contains("没有游戏标识", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_is_ready_a_while_after_initialisation_in_real_time_and_again_after_each_video()
    {
        // Game time stands still, so loading and playing can only advance on real time.
        Time.TimeScale = 0f;
        RewardedVideo.Initialize("7000001", testMode: true);
        Assert.Equal(("7000001", true), (RewardedVideo.GameId, RewardedVideo.TestMode));
        // 0.9 seconds is short of the 1 second load; the 0.15 that follows takes it past.
        Host.RunSeconds(0.9f);
        Assert.False(RewardedVideo.IsReady(Placement));
        Host.RunSeconds(0.15f);
        Assert.True(RewardedVideo.IsReady(Placement));
        Assert.False(RewardedVideo.IsReady(""));

        RewardedVideo.Show(Placement, options);
        // Showing uses up the loaded video; the next one starts loading when this one has ended.
        Assert.False(RewardedVideo.IsReady(Placement));
        Host.RunSeconds(2.1f);
        Assert.Equal(new[] { ShowResult.Finished }, results);
        Assert.False(RewardedVideo.IsReady(Placement));
        Host.RunSeconds(1.05f);
        Assert.True(RewardedVideo.IsReady(Placement));
    }

    [Fact]
    public void The_video_counts_down_in_real_time_and_reports_finished_once_at_its_end()
    {
        Ready();
        Time.TimeScale = 0f;
        RewardedVideo.Show(Placement, options);
        // Never inside the call: whoever asked has finished asking before the answer comes.
        Assert.Empty(results);
        Frames(1);
        var overlay = Overlay();
        Assert.True(RewardedVideo.IsShowing);
        Assert.Equal("广告 · 2 秒后获得奖励", Text(overlay, RewardedVideoOverlay.CountPath));
        // The count rounds up: with about half a second left it still shows 1.
        Host.RunSeconds(1.5f);
        Assert.Equal("广告 · 1 秒后获得奖励", Text(overlay, RewardedVideoOverlay.CountPath));
        Assert.Empty(results);
        Host.RunSeconds(0.6f);
        Assert.Equal(new[] { ShowResult.Finished }, results);
        Assert.False(RewardedVideo.IsShowing);
        Frames(1);
        Assert.Null(Find());
    }

    [Fact]
    public void Closing_before_the_end_is_a_skip_and_a_close_in_the_frame_it_ends_is_no_second_result()
    {
        Ready();
        RewardedVideo.Show(Placement, options);
        Host.RunSeconds(0.5f);
        Overlay().CloseButton!.Press();
        // A second close right after the first must add no result. The overlay may already be
        // gone, hence the null check.
        Find()?.Close();
        Frames(2);
        Assert.Equal(new[] { ShowResult.Skipped }, results);

        results.Clear();
        // Longer than the load time, so the second show has a video to play.
        Host.RunSeconds(1.1f);
        RewardedVideo.Show(Placement, options);
        var overlay = Overlay();
        Host.RunSeconds(1.98f);
        // The last frame of the video: its end and the player's close come together.
        overlay.Close();
        Frames(3);
        // Either outcome may win when end and close fall together; what counts is that there is
        // one.
        Assert.Single(results);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_make_it_never_ready_or_make_every_show_fail(bool neverReady)
    {
        // Only one of the two settings is switched on per case. Never ready makes a show fail too,
        // since there is nothing to play.
        PlayerPrefs.SetInt(neverReady ? RewardedVideo.NeverReadyKey : RewardedVideo.FailsKey, 1);
        RewardedVideo.Initialize("7000001", testMode: false);
        Host.RunSeconds(1.5f);
        Assert.Equal(!neverReady, RewardedVideo.IsReady(Placement));

        RewardedVideo.Show(Placement, options);
        Frames(1);
        Assert.True(Overlay().IsFailing);
        // A failing show offers no close button, so it cannot be turned into a skip; it ends by
        // itself after `FailSeconds`.
        Assert.Null(Overlay().CloseButton);
        Host.RunSeconds(RewardedVideo.FailSeconds + 0.1f);
        Assert.Equal(new[] { ShowResult.Failed }, results);
    }

    [Fact]
    public void A_second_show_while_one_plays_fails_alone_and_a_video_taken_away_reports_failed()
    {
        Ready();
        // A list of its own, to tell the refused show's result from that of the video still
        // playing.
        var second = new List<ShowResult>();
        RewardedVideo.Show(Placement, options);
        RewardedVideo.Show(Placement, new ShowOptions { resultCallback = second.Add });
        Assert.Empty(second);
        Frames(2);
        Assert.Equal(new[] { ShowResult.Failed }, second);
        Assert.Empty(results);
        Assert.True(RewardedVideo.IsShowing);

        // Destroyed from outside, with neither end nor close reached: the caller must still get
        // its one result.
        EngineObject.Destroy(Overlay().GameObject);
        Frames(1);
        Assert.Equal(new[] { ShowResult.Failed }, results);
        // The refused second show does not count as shown.
        Assert.Equal(1, RewardedVideo.ShowCount);
    }

    /// <summary>
    /// Goes just past the load time. It leaves the time scale alone, so a test that freezes time
    /// does so afterwards.
    /// </summary>
    private void Ready()
    {
        RewardedVideo.Initialize("7000001", testMode: false);
        Host.RunSeconds(1.05f);
        Assert.True(RewardedVideo.IsReady(Placement));
    }

    /// <summary>
    /// The path is relative to the owner. A missing child or text component throws here and fails
    /// the test.
    /// </summary>
    private static string Text(Component owner, string path) => owner.Transform.Find(path)!.GameObject.GetComponent<Engine.UI.Text>()!.Content;
}
