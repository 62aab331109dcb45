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
        foreach (var row in rows)
        {
            if (row == null)
            {
                throw new ConfigLoadException($"表 {Path.GetFileName(path)} 含有空行 ({path})");
            }

            if (!m_data.TryAdd(row.RowId, row))
            {
                throw new ConfigLoadException($"表 {Path.GetFileName(path)} 的id重复: {row.RowId} ({path})");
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
    };

    internal static List<T> ReadArray<T>(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (IOException e)
        {
            throw new ConfigLoadException($"表文件无法读取: {path}: {e.Message}");
        }

        try
        {
            return JsonSerializer.Deserialize<List<T>>(text, Options) ??
                   throw new ConfigLoadException($"表文件不是数组: {path}");
        }
        catch (JsonException e)
        {
            throw new ConfigLoadException($"表文件格式错误: {path}: {e.Message}");
        }
    }
}
