using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;

namespace Game.Legacy;

/// <summary>
/// The process-wide settings of the earlier modes: the fireworks showcase (version, unlock days, the remote "is_ad"
/// and the firework chosen last) and the legacy egg defence (enemy and egg health, maps, the wave document).
/// </summary>
/// <remarks>
/// Named as the modes name it; outside <c>Game.Legacy</c> write <c>Game.Legacy.Config</c>, since
/// <c>ZelvoTool.Config</c> holds the folders.
/// </remarks>
public static class Config
{
    /// <summary>Settings-store key of the last remote "is_ad": the text "True" or "False".</summary>
    public const string IsAdKey = "Config.is_ad";

    /// <summary>Settings-store key of a wave document that replaces the bundled one.</summary>
    public const string EnemyCreateKey = "Config.json_data_enemy_create";

    public static string version_code = "v2.0.2";
    public static int lock_days = 7;
    public static bool is_ad;
    public static int fireworks_index;

    /// <summary>Health of each enemy type, indexed by its type.</summary>
    public static int[] enemy_health = { 2, 1, 1 };

    public static int egg_health = 1000;
    public static int map_account;
    public static int map_index;
    public static bool isAR;

    /// <summary>The wave document: "maps", their "levels", their "enemies"; null until loaded.</summary>
    public static JsonNode json_data_enemy_create;

    /// <summary>A document the modes carry and do not read.</summary>
    public static JsonNode json_data_user_info;

    static Config()
    {
        EngineLoop.RegisterReset(Defaults);
    }

    /// <summary>
    /// Loads the stored settings: <see cref="is_ad"/> from <see cref="IsAdKey"/> (false when missing, empty or no
    /// boolean), and the wave document stored under <see cref="EnemyCreateKey"/>: null when none is stored or it is
    /// no JSON, so a document left from an earlier load is never taken for the stored one (the legacy mode then
    /// brings its own).
    /// </summary>
    public static void Load()
    {
        is_ad = bool.TryParse(PlayerPrefs.GetString(IsAdKey, string.Empty), out var ad) && ad;
        json_data_enemy_create = null;
        var stored = PlayerPrefs.GetString(EnemyCreateKey, string.Empty);
        if (string.IsNullOrWhiteSpace(stored))
        {
            return;
        }

        try
        {
            json_data_enemy_create = JsonNode.Parse(stored);
        }
        catch (JsonException e)
        {
            Debug.LogError("设置中的关卡数据无法读取 (" + EnemyCreateKey + "): " + e.Message);
        }
    }

    /// <summary>Saves <see cref="is_ad"/> as text under <see cref="IsAdKey"/>.</summary>
    public static void SaveIsAd() => PlayerPrefs.SetString(IsAdKey, is_ad ? "True" : "False");

    private static void Defaults()
    {
        version_code = "v2.0.2";
        lock_days = 7;
        is_ad = false;
        fireworks_index = 0;
        enemy_health = new[] { 2, 1, 1 };
        egg_health = 1000;
        map_account = 0;
        map_index = 0;
        isAR = false;
        json_data_enemy_create = null;
        json_data_user_info = null;
    }
}
