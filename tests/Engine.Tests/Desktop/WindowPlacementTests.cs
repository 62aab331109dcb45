/*
 * Checks that window size and full-screen choice survive a restart through PlayerPrefs, and that
 * impossible sizes are refused. Each test gets a settings file in a directory of its own, set up
 * by the constructor and deleted by Dispose.
 */
using Engine.Desktop;
using Engine.Platform;

namespace Engine.Tests.Desktop;

/// <summary>The window's size and full-screen choice in the settings store.</summary>
public sealed class WindowPlacementTests : EngineFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dragonegg-window", Guid.NewGuid().ToString("N"));

    public WindowPlacementTests()
    {
        Directory.CreateDirectory(dir);
        PlayerPrefs.FilePath = Path.Combine(dir, PlayerPrefs.FileName);
    }

    public override void Dispose()
    {
        // The engine is reset while the settings directory still exists; only then is it deleted
        // with its contents.
        base.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void What_the_last_run_kept_comes_back_after_a_restart()
    {
        Assert.Equal((1280, 720), WindowPlacement.StoredSize(1280, 720));
        Assert.False(WindowPlacement.StoredFullScreen);

        WindowPlacement.Remember(1600, 900, true);
        PlayerPrefs.Save();
        // Save and Reload stand in for the restart, so the values must come back from the file.
        PlayerPrefs.Reload();
        Assert.Equal((1600, 900), WindowPlacement.StoredSize(1280, 720));
        Assert.True(WindowPlacement.StoredFullScreen);
    }

    [Theory]
    [InlineData(100, 900)]
    [InlineData(1600, 100)]
    [InlineData(99999, 900)]
    [InlineData(-5, -5)]
    public void A_size_that_is_no_window_is_not_kept_and_the_default_opens(int w, int h)
    {
        // Writing the keys directly goes round Remember, so this part tests the check made on
        // reading. One bad side is enough to get both defaults: 100 x 900 opens as 1280 x 720.
        PlayerPrefs.SetInt(WindowPlacement.WidthKey, w);
        PlayerPrefs.SetInt(WindowPlacement.HeightKey, h);
        Assert.Equal((1280, 720), WindowPlacement.StoredSize(1280, 720));

        WindowPlacement.Remember(1920, 1080, false);
        // Remember must ignore the bad size and leave 1920 x 1080 in place.
        WindowPlacement.Remember(w, h, false);
        Assert.Equal((1920, 1080), WindowPlacement.StoredSize(1280, 720));
    }
}
