using System.Globalization;
using Engine.Platform;

namespace Game.Ads;

/// <summary>
/// The rewarded-video service's settings: one game identifier per platform and the test flag. A value in the
/// settings store under "ads." + key wins; otherwise the settings file that ships with the content (deployed into the
/// data folder) gives it. None of them is written in the code.
/// </summary>
public static class AdSettings
{
    /// <summary>The shipped settings file, relative to the data folder: "key=value" lines, '#' starts a comment.</summary>
    public const string File = "ToPersistent/Settings/AdService.txt";

    /// <summary>Settings-store keys are this followed by the key.</summary>
    public const string StorePrefix = "ads.";

    public const string GameIdAndroid = "gameId_android";
    public const string GameIdIos = "gameId_ios";
    public const string TestMode = "testMode";

    /// <summary>The setting <paramref name="key"/>, or null when neither the store nor the file has it.</summary>
    public static string Get(string key)
    {
        var stored = StorePrefix + key;
        if (PlayerPrefs.HasKey(stored))
        {
            var text = PlayerPrefs.GetString(stored, null);
            return text ?? PlayerPrefs.GetInt(stored, 0).ToString(CultureInfo.InvariantCulture);
        }

        return ReadFile().TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>The test flag: "true" or "1".</summary>
    public static bool IsTestMode()
    {
        var v = Get(TestMode);
        return v != null && (v.Trim() == "1" || v.Trim().Equals("true", StringComparison.OrdinalIgnoreCase));
    }

    private static Dictionary<string, string> ReadFile()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = ZelvoTool.Config.DataPath + File;
        string[] lines;
        try
        {
            if (!System.IO.File.Exists(path))
            {
                return values;
            }

            lines = System.IO.File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("广告设置文件无法读取: " + path + ": " + e.Message);
            return values;
        }

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                Debug.LogWarning("广告设置文件第 " + (i + 1) + " 行无法识别: " + line);
                continue;
            }

            values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }

        return values;
    }
}
