/*
 * Writes a faulty settings file, lets the first access to `PlayerPrefs` load it, and checks what
 * is left in memory and on disk. The store is static, so the constructor points it at a folder of
 * this test's own before anything is read, and `Dispose` removes that folder. The last test covers
 * the opposite risk: unusual float values that must not be taken for damage.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>Settings files that parse as JSON but not as settings: kept aside whole, and nothing of them written back.</summary>
public sealed class PlayerPrefsDamageTests : EngineFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dragonegg-prefs-damage", Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, PlayerPrefs.FileName);

    public PlayerPrefsDamageTests()
    {
        Directory.CreateDirectory(dir);
        PlayerPrefs.FilePath = FilePath;
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Valid JSON with a readable `coins` entry ahead of the fault: a repeated property, a repeated
    /// key, text for an int, a number beyond int range, a type that is no string, and an array as
    /// value.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":3},\"name\":{\"type\":\"string\",\"value\":\"a\",\"value\":\"b\"}}")]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":3},\"coins\":{\"type\":\"int\",\"value\":4}}")]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":3},\"name\":{\"type\":\"int\",\"value\":\"many\"}}")]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":3},\"name\":{\"type\":\"int\",\"value\":1e30}}")]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":3},\"name\":{\"type\":7,\"value\":1}}")]
    [InlineData("{\"coins\":{\"type\":\"int\",\"value\":3},\"name\":{\"type\":\"string\",\"value\":[1]}}")]
    public void AFileThatIsNoSettingsIsKeptAsideAndNothingReadBeforeTheFaultIsWrittenBack(string content)
    {
        File.WriteAllText(FilePath, content);

        // This first access triggers the load. `coins` was well formed, yet it must go with the
        // rest.
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Contains(Log.Errors, e => e.Contains(FilePath, StringComparison.Ordinal));
        var aside = Directory.GetFiles(dir, PlayerPrefs.FileName + ".damaged-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));

        // A later save must hold just the new key, with nothing salvaged from the damaged file.
        PlayerPrefs.SetInt("volume", 1);
        PlayerPrefs.Save();
        var written = File.ReadAllText(FilePath);
        Assert.DoesNotContain("coins", written, StringComparison.Ordinal);
        Assert.Contains("volume", written, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondAreBothKept()
    {
        File.WriteAllText(FilePath, "{ one");
        Assert.False(PlayerPrefs.HasKey("x"));
        // Forgets the loaded state, so the next access reads the second file. Had both been set
        // aside under one name, a single content would remain.
        PlayerPrefs.Reload();
        File.WriteAllText(FilePath, "{ two");
        Assert.False(PlayerPrefs.HasKey("x"));
        // Sorted because a directory listing promises no order.
        var kept = Directory.GetFiles(dir, PlayerPrefs.FileName + ".damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ one", "{ two" }, kept);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsThatJsonCannotHoldAreStillSavedAndReadBack(float value)
    {
        PlayerPrefs.SetFloat("volume", value);
        PlayerPrefs.SetInt("coins", 2);
        // The end of the frame writes the file, so the reload reads the value from disk and not
        // from memory.
        Frames(1);
        PlayerPrefs.Reload();
        Assert.Equal(value, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));
        Assert.Empty(Log.Errors);
    }
}
