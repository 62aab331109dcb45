using System.Text.Json;

namespace ZelvoTool;

/// <summary>Where the game's files are: the writable data folder, the read-only content folder and folders in them.</summary>
public static class Config
{
    private static string dataPath;
    private static string jsonConfig;

    static Config()
    {
        // The folders follow the data folder a test or the command line chose.
        EngineLoop.RegisterReset(() =>
        {
            dataPath = null;
            jsonConfig = null;
        });
    }

    /// <summary>Skill logic files, relative to <see cref="DataPath"/>.</summary>
    public static readonly string SKILL_LOGIC_CONFIG = "ToPersistent/SkillLogicConfig";

    public static readonly string SKILL_DATA_CONFIG = "SkillDataConfig";

    /// <summary>The writable data folder, ending in "/", created if missing.</summary>
    public static string DataPath
    {
        get
        {
            if (dataPath == null)
            {
                var root = Application.PersistentDataPath.Replace('\\', '/');
                Directory.CreateDirectory(root);
                dataPath = root + "/";
            }

            return dataPath;
        }
    }

    /// <summary>The folder of converted JSON tables; the doubled separator after <see cref="DataPath"/> is harmless.</summary>
    public static string JSON_CONFIG => jsonConfig ??= DataPath + "/JsonConfig";

    public static string TXT_CONFIG => AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/') + "/TextConfig";

    public static string AB_DIRECTORY => Application.ContentPath.Replace('\\', '/') + "/AssetBundle";

    /// <summary>The read-only content folder, ending in "/".</summary>
    public static string AppContentPath() => Application.ContentPath.Replace('\\', '/') + "/";

    public static T GetObject<T>(string text) => JsonSerializer.Deserialize<T>(text, new JsonSerializerOptions { IncludeFields = true });
}
