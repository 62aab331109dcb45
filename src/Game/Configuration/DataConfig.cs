using System.Text;
using System.Text.Json;

namespace Game.Configuration;

/// <summary>One table of rows by id, loaded from JSON arrays named after the row type.</summary>
public sealed class DataConfig<T>
    where T : class, IDataRow
{
    public readonly Dictionary<int, T> m_data = new();
    public List<T> allData = new();

    /// <summary>The row with this id, or null (logged).</summary>
    public T GetDataById(int id)
    {
        if (m_data.TryGetValue(id, out var row))
        {
            return row;
        }

        Debug.LogError("当前id不存在请检查: " + id);
        return null;
    }

    /// <summary>True when a row with this id exists (no log).</summary>
    public bool Contains(int id) => m_data.ContainsKey(id);

    public List<T> GetAllData() => allData;

    /// <summary>
    /// Adds a row by its id to both the lookup and the row list, as a load would; a row with the same id takes the
    /// place of the old one in both. For rows made in code (tests, benchmarks), not for loading files.
    /// </summary>
    public void AddRow(T row)
    {
        var at = m_data.TryGetValue(row.RowId, out var old) ? allData.IndexOf(old) : -1;
        if (at >= 0)
        {
            allData[at] = row;
        }
        else
        {
            allData.Add(row);
        }

        m_data[row.RowId] = row;
    }

    /// <summary>Loads one JSON file; a second row with an id already present aborts the load.</summary>
    public void AddByFile(string path)
    {
        var rows = InitJsonData(path);
        allData = rows;
        var origin = TableOrigin.Of(path);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                throw new ConfigLoadException($"表 {Path.GetFileName(path)} 含有空行 ({TableJson.Where(origin, path, i, null)})");
            }

            if (!m_data.TryAdd(row.RowId, row))
            {
                throw new ConfigLoadException($"表 {Path.GetFileName(path)} 的id重复: {row.RowId} ({TableJson.Where(origin, path, i, "id")})");
            }
        }
    }

    /// <summary>Reads a file as a JSON array of rows.</summary>
    public List<T> InitJsonData(string path) => TableJson.ReadArray<T>(path);
}

/// <summary>Reading JSON tables: public fields by their exact names.</summary>
internal static class TableJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        // The row types' readers were made at compile time; any other type is read by reflection as before.
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(
            TableJsonContext.Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
    };

    internal static List<T> ReadArray<T>(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigLoadException($"表文件无法读取: {path}: {e.Message}");
        }

        try
        {
            return JsonSerializer.Deserialize<List<T>>(text, Options) ??
                   throw new ConfigLoadException($"表文件不是数组: {Where(TableOrigin.Of(path), path, -1, null)}");
        }
        catch (JsonException e)
        {
            // A converted table is reported where the designer can mend it: its spreadsheet's line and column.
            var where = TableOrigin.WhereInJson(path, e.Path);
            throw new ConfigLoadException(where == null
                ? $"表文件格式错误: {path}: {e.Message}"
                : $"表文件格式错误: {where} ({path}): {e.Message}");
        }
    }

    /// <summary>A row and field of a table file: in its spreadsheet when it was converted in this run.</summary>
    internal static string Where(TableOrigin origin, string path, int row, string field) =>
        origin != null ? origin.Where(row, field) + " (" + path + ")" : path + (row >= 0 ? $" 第{row + 1}项" : string.Empty);
}
