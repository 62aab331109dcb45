/*
 * Drives the settings store through set, save and reload, and checks both the values that come
 * back and the file itself. Changes stay in memory until a frame ends or `Save` is called, and
 * `Reload` drops that memory so the next read comes from disk. The tests lean on this order: set,
 * then save, then reload, then compare. Each test instance works in its own temporary folder,
 * since the store and its path are static.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PlayerPrefsTests : EngineFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dragonegg-prefs", Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(dir, PlayerPrefs.FileName);

    public PlayerPrefsTests()
    {
        Directory.CreateDirectory(dir);
        PlayerPrefs.FilePath = FilePath;
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesPersistAcrossAReloadWithTheirTypes()
    {
        // Non-ASCII text and quotes check the encoding and the escaping in one value.
        PlayerPrefs.SetString("name", "龙蛋 \"quoted\"");
        PlayerPrefs.SetInt("coins", -42);
        PlayerPrefs.SetFloat("volume", 0.25f);
        Frames(1);
        Assert.True(File.Exists(FilePath));
        PlayerPrefs.Reload();
        Assert.Equal("龙蛋 \"quoted\"", PlayerPrefs.GetString("name"));
        Assert.Equal(-42, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        // A stored string asked for as an int yields the caller's default, not an error or a
        // conversion.
        Assert.Equal(7, PlayerPrefs.GetInt("name", 7));
        Assert.Equal("d", PlayerPrefs.GetString("missing", "d"));
        Assert.True(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.DeleteKey("coins");
        // Saved by hand because no frame ends here; without it the reload would bring `coins` back
        // from the file.
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    // The file as the settings have always been written: a document of nodes, keys in ordinal order, two-space
    // indents. Written now without building the document; a settings file of an earlier version must read the same.
    [Fact]
    public void TheFileKeepsItsTextWhenSavedTwiceAndAfterTheFolderWent()
    {
        PlayerPrefs.SetString("name", "龙蛋 \"quoted\" <b>&</b>");
        PlayerPrefs.SetInt("coins", -42);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("odd", float.NaN);
        // Set last but expected first: in ordinal order the capital A sorts before lower-case
        // letters.
        PlayerPrefs.SetString("Alpha", "");
        PlayerPrefs.Save();
        var expected = new System.Text.Json.Nodes.JsonObject();
        expected["Alpha"] = new System.Text.Json.Nodes.JsonObject { ["type"] = "string", ["value"] = "" };
        expected["coins"] = new System.Text.Json.Nodes.JsonObject { ["type"] = "int", ["value"] = -42 };
        expected["name"] = new System.Text.Json.Nodes.JsonObject { ["type"] = "string", ["value"] = "龙蛋 \"quoted\" <b>&</b>" };
        // JSON has no number for NaN, so it is stored as text under the type "float".
        expected["odd"] = new System.Text.Json.Nodes.JsonObject { ["type"] = "float", ["value"] = "NaN" };
        expected["volume"] = new System.Text.Json.Nodes.JsonObject { ["type"] = "float", ["value"] = 0.1f };
        // The relaxed encoder leaves the Chinese characters and the angle brackets readable; the
        // default one would escape them and the texts would differ.
        var text = expected.ToJsonString(new System.Text.Json.JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        Assert.Equal(text, File.ReadAllText(FilePath));

        // Changing the value and putting it back gives the store something to save while the
        // expected text stays the same.
        PlayerPrefs.SetInt("coins", 7);
        PlayerPrefs.SetInt("coins", -42);
        PlayerPrefs.Save();
        Assert.Equal(text, File.ReadAllText(FilePath));

        // The folder vanishes while the store is in use; the next save has to create it again and
        // write the whole content, not just the changed key.
        Directory.Delete(dir, true);
        PlayerPrefs.SetInt("coins", 8);
        PlayerPrefs.SetInt("coins", -42);
        PlayerPrefs.Save();
        Assert.Equal(text, File.ReadAllText(FilePath));
        PlayerPrefs.Reload();
        // NaN is unequal to itself under ==, hence the explicit check.
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
    }

    [Fact]
    public void ChangesAreWrittenAtTheEndOfTheFrameThatMadeThem()
    {
        PlayerPrefs.SetInt("coins", 5);
        // Setting a value does not touch the disk by itself.
        Assert.False(File.Exists(FilePath));
        Frames(1);
        var first = File.GetLastWriteTimeUtc(FilePath);
        // Setting the value it already has is no change, so the file's write time must stay as it
        // was.
        PlayerPrefs.SetInt("coins", 5);
        Frames(1);
        Assert.Equal(first, File.GetLastWriteTimeUtc(FilePath));
        Assert.Contains("\"coins\"", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// A file cut off halfway, an array where an object belongs, an unknown value type, and bytes
    /// that are no JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"coins\": { \"type\": \"int\", \"value\": 3 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"coins\": { \"type\": \"colour\", \"value\": 3 } }")]
    [InlineData("\u0000\u0001garbage")]
    public void DamagedFileIsMovedAsideReportedAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Contains(Log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        // Moved, not copied: the settings path is free again, and the store can be used and saved
        // as if new.
        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(dir, PlayerPrefs.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrashIsHarmless()
    {
        PlayerPrefs.SetInt("coins", 9);
        PlayerPrefs.Save();
        // Half-written content under the name a save uses for its temporary file. Loading must
        // ignore it, and the next save must get past it.
        File.WriteAllText(FilePath + ".tmp", "{ half");
        PlayerPrefs.Reload();
        Assert.Equal(9, PlayerPrefs.GetInt("coins"));
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        PlayerPrefs.Reload();
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
    }
}
