/*
 * Runs five loaders against damaged copies of good samples. In each loop a `Damage` object alters
 * the sample, and `Complaints` runs the load and returns the warnings and errors it logged.
 * `AssertNamed` then requires each of those messages to contain the file or manifest line. An
 * escaping exception fails the test, except `ConfigLoadException`, which the JSON table test turns
 * into a logged error. Input that loads without complaint passes, as the loaded data is not
 * inspected; only the settings test also checks a value.
 */
using System.Text;
using Engine.Platform;
using Game.Configuration;
using ZelvoSkillSysytem;

namespace Game.Tests.Fuzz;

/// <summary>
/// Each loader takes a few thousand damaged inputs: no exception escapes it, and whatever it refuses or warns about
/// is named by its file (a manifest line by the line).
/// </summary>
public sealed class LoaderFuzzTests : GameFixture
{
    private const int Inputs = 2000;

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every error and warning logged by <paramref name="load"/>, which must not throw.</summary>
    private List<string> Complaints(Action load)
    {
        // The captured log grows over the whole test, so the count taken here marks where this
        // load begins: with 5 entries before and 7 after, only the last two are looked at.
        var before = Log.Entries.Count;
        load();
        return Log.Entries.Skip(before).Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
    }

    /// <summary>
    /// An empty list passes. The input number and the damaged content serve only the failure
    /// message, where byte inputs appear as Base64 so the exact file can be rebuilt.
    /// </summary>
    private static void AssertNamed(IEnumerable<string> complaints, string name, int input, string damaged)
    {
        foreach (var c in complaints)
        {
            Assert.True(c.Contains(name, StringComparison.Ordinal), $"input {input} ({damaged}): \"{c}\" does not name {name}");
        }
    }

    [Fact]
    public void TheSpreadsheetConverterTakesDamagedTables()
    {
        var good = File.ReadAllBytes(Path.Combine(Shipped, "ToPersistent/AllDataConfig/Battle/TowerVo.csv"));
        // Decoded with the converter's own encoding, since odd inputs are damaged as text and
        // encoded back the same way, while even ones are damaged as raw bytes.
        var goodText = SpreadsheetConverter.Gb2312.GetString(good);
        var file = Path.Combine(DataDir, "AllDataConfig", "G", "TowerVo.csv");
        var json = Path.Combine(DataDir, "JsonConfig");
        // `WriteAllBytes` creates no folders, so the path must exist before the loop.
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        Directory.CreateDirectory(json);
        var damage = new Damage(101);
        for (var n = 0; n < Inputs; n++)
        {
            // Damaged bytes, and damaged cells as a designer's sheet would have them.
            var bytes = n % 2 == 0 ? damage.Bytes(good) : SpreadsheetConverter.Gb2312.GetBytes(damage.Text(goodText));
            File.WriteAllBytes(file, bytes);
            AssertNamed(Complaints(() => SpreadsheetConverter.ConvertFile(file, json)), file, n, Convert.ToBase64String(bytes));
        }
    }

    [Fact]
    public void TheJsonTablesTakeDamagedFiles()
    {
        // The second row has no attack or checkRadius and an empty skills list, so absent columns
        // occur even before damage.
        const string good = "[{\"id\":310001,\"hp\":600.0,\"attack\":24.0,\"checkRadius\":7.0,\"skills\":[410001,410002],\"cost\":100}," +
                            "{\"id\":310002,\"hp\":1200.0,\"skills\":[],\"cost\":80}]\n";
        var file = Path.Combine(ZelvoTool.Config.JSON_CONFIG, "TowerVo.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        var damage = new Damage(202);
        for (var n = 0; n < Inputs; n++)
        {
            var text = damage.Text(good);
            File.WriteAllText(file, text, Encoding.UTF8);
            var complaints = Complaints(() =>
            {
                // Caught inside the delegate so that the logged message falls within what
                // `Complaints` collects and must name the table too.
                try
                {
                    new AllDataConfig().Init();
                }
                catch (ConfigLoadException e)
                {
                    // The one way a table refuses to load: the configuration load catches it and logs it.
                    Debug.LogError(e.Message);
                }
            });
            AssertNamed(complaints, "TowerVo.txt", n, text);
        }
    }

    [Fact]
    public void TheSkillLogicFilesTakeDamagedFiles()
    {
        var good = File.ReadAllBytes(Path.Combine(Shipped, "ToPersistent/SkillLogicConfig/510101.bin"));
        var folder = Path.Combine(DataDir, "logic");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "510101.bin");
        var damage = new Damage(303);
        for (var n = 0; n < Inputs; n++)
        {
            var bytes = damage.Bytes(good);
            File.WriteAllBytes(file, bytes);
            // A new config for each input, so nothing held by the previous instance can hide a
            // failed load.
            AssertNamed(Complaints(() => new SkillLogicConfig(folder).Init()), file, n, Convert.ToBase64String(bytes));
        }
    }

    [Fact]
    public void TheSettingsStoreTakesDamagedFiles()
    {
        // PLAYERVO holds JSON escaped inside a JSON string, so damage can strike the outer
        // document or the inner one.
        const string good = "{\n  \"PLAYERVO\": {\n    \"type\": \"string\",\n    \"value\": \"{\\\"coin\\\":5000,\\\"diamond\\\":55}\"\n  },\n" +
                            "  \"volume\": {\n    \"type\": \"float\",\n    \"value\": 0.5\n  },\n  \"runs\": {\n    \"type\": \"int\",\n    \"value\": 3\n  }\n}";
        var file = PlayerPrefs.FilePath;
        var damage = new Damage(404);
        for (var n = 0; n < Inputs; n++)
        {
            var text = damage.Text(good);
            File.WriteAllText(file, text, Encoding.UTF8);
            PlayerPrefs.Reload();
            var complaints = Complaints(() =>
            {
                _ = PlayerPrefs.GetString("PLAYERVO");
                PlayerPrefs.SetInt("fuzz", n);
                PlayerPrefs.Save();
            });
            AssertNamed(complaints, file, n, text);
            // Reloading before the read makes the value come from the saved file. As n changes
            // every turn, a value left from the previous input fails, and the default -1 lies
            // outside 0 to 1999, so a missing key fails too.
            PlayerPrefs.Reload();
            Assert.Equal(n, PlayerPrefs.GetInt("fuzz", -1));
            foreach (var aside in Directory.GetFiles(DataDir, PlayerPrefs.FileName + ".damaged-*"))
            {
                File.Delete(aside);
            }
        }
    }

    [Fact]
    public void TheDeploymentTakesDamagedManifestLines()
    {
        // The trailing slash matters because paths are joined by plain concatenation: content +
        // "ToPersistent" + "/SkillLogicConfig/510101.bin".
        var content = Path.Combine(DataDir, "content") + "/";
        var data = Path.Combine(DataDir, "data") + "/";
        var lines = new[] { "/AllDataConfig/Battle/TowerVo.csv", "/AllDataConfig/Meta/MapVo.csv", "/SkillLogicConfig/510101.bin" };
        foreach (var line in lines)
        {
            var path = content + "ToPersistent" + line;
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            File.WriteAllText(path, "x");
        }

        Directory.CreateDirectory(data + "ToPersistent");
        var sourceRoot = Path.GetFullPath(content);
        var dataRoot = Path.GetFullPath(data);
        var damage = new Damage(505);
        for (var n = 0; n < Inputs; n++)
        {
            // The three lines take turns: inputs 0, 3 and 6 damage the first. A skipped input is
            // not replaced, so fewer than 2000 lines may be deployed.
            var line = damage.Text(lines[n % lines.Length]);
            if (line.Length == 0 || line.Contains('\n') || line.Contains('\r'))
            {
                continue; // not one line: the manifest reader splits it
            }

            var complaints = Complaints(() => ArConfigManager.DeployLine(line, content, data, sourceRoot, dataRoot));
            AssertNamed(complaints, line, n, line);
        }
    }
}
