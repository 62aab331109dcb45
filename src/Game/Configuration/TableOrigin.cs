using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Configuration;

/// <summary>
/// Where the rows of a converted table came from: the spreadsheet file, the line of each row and the column of each
/// field. The designers edit the spreadsheet, not the JSON, so a damaged table is reported by these.
/// </summary>
public sealed partial class TableOrigin
{
    // Converted tables of this run, by the full path of their JSON file.
    private static readonly Dictionary<string, TableOrigin> ByJson = new(StringComparer.Ordinal);

    private readonly List<int> lines = new();
    private readonly string[] names;

    static TableOrigin()
    {
        EngineLoop.RegisterReset(ByJson.Clear);
    }

    internal TableOrigin(string file, string[] names)
    {
        File = file;
        this.names = names;
    }

    /// <summary>The spreadsheet file.</summary>
    public string File { get; }

    internal void AddRow(int line) => lines.Add(line);

    internal static void Remember(string jsonPath, TableOrigin origin) => ByJson[Key(jsonPath)] = origin;

    internal static void Forget(string jsonPath) => ByJson.Remove(Key(jsonPath));

    /// <summary>The spreadsheet a JSON table was converted from in this run, or null.</summary>
    public static TableOrigin Of(string jsonPath) => ByJson.TryGetValue(Key(jsonPath), out var o) ? o : null;

    /// <summary>"文件 F 第L行 第C列 字段 N" for a row (by its place in the JSON array) and a field; what is known of it.</summary>
    public string Where(int row, string field)
    {
        var text = "文件 " + File;
        if (row >= 0 && row < lines.Count)
        {
            text += " 第" + lines[row].ToString(CultureInfo.InvariantCulture) + "行";
        }

        var column = field == null ? -1 : Array.IndexOf(names, field);
        if (column >= 0)
        {
            text += " 第" + (column + 1).ToString(CultureInfo.InvariantCulture) + "列 字段 " + field;
        }

        return text;
    }

    /// <summary>The place of a JSON reading error ("$[3].skills[0]"), in the spreadsheet of <paramref name="jsonPath"/>.</summary>
    public static string WhereInJson(string jsonPath, string jsonErrorPath)
    {
        var origin = Of(jsonPath);
        if (origin == null)
        {
            return null;
        }

        var m = jsonErrorPath == null ? null : JsonRowPath().Match(jsonErrorPath);
        if (m == null || !m.Success)
        {
            return "文件 " + origin.File;
        }

        var row = int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var r) ? r : -1;
        var field = m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Success ? m.Groups[3].Value : null;
        return origin.Where(row, field);
    }

    private static string Key(string path) => Path.GetFullPath(path);

    [GeneratedRegex(@"^\$\[(\d+)\](?:\.([^.\[]+)|\['((?:[^']|'')*)'\])?")]
    private static partial Regex JsonRowPath();
}
