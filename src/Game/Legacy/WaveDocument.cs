using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Legacy;

/// <summary>
/// The older mode's waves, read from its JSON document ("maps", their "levels", their "enemies") with checks: every
/// list an entry chooses from is a non-empty list of whole numbers naming a spawn point or an enemy template that
/// exists, and every range is two finite numbers, smallest first, within reason. A document that fails any check
/// is refused as a whole, with each fault named by the document and the entry.
/// </summary>
public sealed class WaveDocument
{
    /// <summary>Fastest walking speed an entry may ask for, units per second.</summary>
    public const float MaxSpeed = 100f;

    /// <summary>Longest spawn delay an entry may ask for, seconds.</summary>
    public const float MaxDelay = 3600f;

    public List<WaveMap> maps = new();

    /// <summary>
    /// Reads the document in <paramref name="text"/>; null, with the faults added to <paramref name="errors"/>, when it is
    /// not JSON or fails a check.
    /// </summary>
    public static WaveDocument Parse(string text, string source, int spawnCount, int kindCount, List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            errors.Add(source + ": 关卡数据是空的");
            return null;
        }

        JsonNode root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? (l + 1).ToString(CultureInfo.InvariantCulture) : "?";
            errors.Add(source + ": 第 " + line + " 行不是有效的 JSON: " + e.Message);
            return null;
        }

        return Read(root, source, spawnCount, kindCount, errors);
    }

    /// <summary>
    /// Reads a parsed document against a scene of <paramref name="spawnCount"/> spawn points and
    /// <paramref name="kindCount"/> enemy templates; null, with the faults added to <paramref name="errors"/>, when it
    /// fails a check.
    /// </summary>
    public static WaveDocument Read(JsonNode root, string source, int spawnCount, int kindCount, List<string> errors)
    {
        var before = errors.Count;
        var doc = new WaveDocument();
        var maps = ArrayAt(root, "maps", source, "maps", errors);
        if (maps != null && maps.Count == 0)
        {
            errors.Add(source + " maps: 没有地图");
        }

        for (var m = 0; maps != null && m < maps.Count; m++)
        {
            var mapPath = "maps[" + m + "]";
            var map = new WaveMap();
            doc.maps.Add(map);
            var levels = ArrayAt(maps[m], "levels", source, mapPath + ".levels", errors);
            if (levels != null && levels.Count == 0)
            {
                errors.Add(source + " " + mapPath + ".levels: 这张地图没有一波敌军");
            }

            for (var l = 0; levels != null && l < levels.Count; l++)
            {
                var levelPath = mapPath + ".levels[" + l + "]";
                var level = new WaveLevel();
                map.levels.Add(level);
                var enemies = ArrayAt(levels[l], "enemies", source, levelPath + ".enemies", errors);
                for (var e = 0; enemies != null && e < enemies.Count; e++)
                {
                    var entry = ReadEnemy(enemies[e], source, levelPath + ".enemies[" + e + "]", spawnCount, kindCount, errors);
                    if (entry != null)
                    {
                        level.enemies.Add(entry);
                    }
                }
            }
        }

        return errors.Count == before ? doc : null;
    }

    private static WaveEnemy ReadEnemy(JsonNode node, string source, string path, int spawnCount, int kindCount, List<string> errors)
    {
        if (node is not JsonObject)
        {
            errors.Add(source + " " + path + ": 敌人条目不是对象");
            return null;
        }

        var before = errors.Count;
        var entry = new WaveEnemy
        {
            position_index = Indices(node, "position_index", spawnCount, "出生点", source, path, errors),
            type_index = Indices(node, "type_index", kindCount, "敌人", source, path, errors),
            speed = Range(node, "speed", float.Epsilon, MaxSpeed, source, path, errors),
            freeness = Range(node, "freeness", float.MinValue, float.MaxValue, source, path, errors),
            time = Range(node, "time", 0f, MaxDelay, source, path, errors),
        };
        return errors.Count == before ? entry : null;
    }

    private static JsonArray ArrayAt(JsonNode node, string name, string source, string path, List<string> errors)
    {
        if (node is JsonObject o && o[name] is JsonArray a)
        {
            return a;
        }

        errors.Add(source + " " + path + ": 缺少数组 \"" + name + "\"");
        return null;
    }

    // A non-empty list of whole numbers, each naming one of the scene's count of things.
    private static int[] Indices(JsonNode entry, string name, int count, string what, string source, string path, List<string> errors)
    {
        var list = ArrayAt(entry, name, source, path + "." + name, errors);
        if (list == null)
        {
            return null;
        }

        if (list.Count == 0)
        {
            errors.Add(source + " " + path + "." + name + ": 列表是空的");
            return null;
        }

        var result = new int[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out int n))
            {
                errors.Add(source + " " + path + "." + name + "[" + i + "]: 不是整数: " + (list[i]?.ToJsonString() ?? "null"));
                return null;
            }

            if (n < 0 || n >= count)
            {
                errors.Add(source + " " + path + "." + name + "[" + i + "]: 没有这个" + what + " " + n + " (共 " + count + " 个)");
                return null;
            }

            result[i] = n;
        }

        return result;
    }

    // Two finite numbers [min, max] with min <= max, both within [lowest, highest].
    private static float[] Range(JsonNode entry, string name, float lowest, float highest, string source, string path, List<string> errors)
    {
        var list = ArrayAt(entry, name, source, path + "." + name, errors);
        if (list == null)
        {
            return null;
        }

        var where = source + " " + path + "." + name;
        if (list.Count != 2)
        {
            errors.Add(where + ": 需要两个数 [最小, 最大]");
            return null;
        }

        var pair = new float[2];
        for (var i = 0; i < 2; i++)
        {
            if (list[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out double d) || !double.IsFinite(d) ||
                d < lowest || d > highest)
            {
                errors.Add(where + "[" + i + "]: 超出范围 [" + Text(lowest) + ", " + Text(highest) + "]: " + (list[i]?.ToJsonString() ?? "null"));
                return null;
            }

            pair[i] = (float)d;
        }

        if (pair[0] > pair[1])
        {
            errors.Add(where + ": 最小值大于最大值");
            return null;
        }

        return pair;
    }

    private static string Text(float f) =>
        f == float.MinValue ? "-∞" : f == float.MaxValue ? "∞" : f.ToString(CultureInfo.InvariantCulture);
}
