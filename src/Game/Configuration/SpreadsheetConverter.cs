using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Configuration;

/// <summary>
/// Turns the designers' spreadsheet exports (comma-separated GB2312 text: names, types and descriptions lines, then
/// rows) into JSON arrays in the JSON folder. Numbers are read in the invariant culture, so a table reads the same
/// on every machine.
/// </summary>
public static class SpreadsheetConverter
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // Looked up once, on whichever thread asks first (the configuration's readers warm it on a worker).
    private static readonly Lazy<Encoding> gb2312 = new(() =>
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding("GB2312");
    });

    /// <summary>The GB2312 code page the exports are written in.</summary>
    public static Encoding Gb2312 => gb2312.Value;

    /// <summary>Converts every table in the sub-folders of <paramref name="dataPath"/> into <paramref name="jsonFolder"/>.</summary>
    public static void ConvertAll(string dataPath, string jsonFolder)
    {
        if (!Directory.Exists(dataPath))
        {
            Debug.LogError("当前Text文件夹不存在请检查以下" + dataPath);
            return;
        }

        Directory.CreateDirectory(jsonFolder);
        var groups = Directory.GetDirectories(dataPath);
        Array.Sort(groups, StringComparer.Ordinal);
        foreach (var group in groups)
        {
            var files = Directory.GetFiles(group, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                if (string.Equals(Path.GetExtension(file), ".meta", StringComparison.Ordinal))
                {
                    continue;
                }

                if (!ConvertFile(file, jsonFolder))
                {
                    // A broken table stops the whole conversion.
                    return;
                }
            }
        }
    }

    /// <summary>Converts one table; false when it is malformed (its output is left empty).</summary>
    public static bool ConvertFile(string file, string jsonFolder)
    {
        var stale = Path.Combine(jsonFolder, Path.GetFileName(file));
        if (File.Exists(stale))
        {
            File.Delete(stale);
        }

        var outPath = jsonFolder.TrimEnd('/', '\\') + "/" + Path.GetFileNameWithoutExtension(file) + ".txt";
        TableOrigin.Forget(outPath);
        using var output = new FileStream(outPath, FileMode.Create, FileAccess.Write);
        using var reader = OpenReader(file);
        var namesLine = reader.ReadLine();
        var typesLine = reader.ReadLine();
        if (namesLine == null || typesLine == null)
        {
            Debug.LogError($"表头不完整,需要字段名和类型两行: {file}");
            return false;
        }

        var names = namesLine.Split(',');
        var types = typesLine.Split(',');
        var origin = new TableOrigin(file, names);
        reader.ReadLine();
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            if (!WriteRows(reader, json, file, names, types, origin))
            {
                return false;
            }
        }

        buffer.WriteByte((byte)'\n');
        buffer.Position = 0;
        buffer.CopyTo(output);
        TableOrigin.Remember(outPath, origin);
        Debug.Log("成功写入：" + Path.GetFileName(outPath) + "在目录：" + Path.GetFullPath(outPath));
        return true;
    }

    /// <summary>
    /// Runs the conversion once on a small table in memory, with a column of every kind the exports use, so that a
    /// start's first conversion finds its code ready (the configuration's readers call it on a worker).
    /// </summary>
    internal static void Warm()
    {
        const string table = "id,hp,rate,on,name,ids,shares,tips\n" +
                             "int,float,double,bool,string,List<int>,List<float>,List<string>\n" +
                             "-,-,-,-,-,-,-,-\n" +
                             "1,2.5,0.125,true,a,1|2,0.5|1,x|y\n";
        // Read through the code page as an export is, and written to a buffer as a table is.
        using var reader = new StreamReader(new MemoryStream(Gb2312.GetBytes(table)), Gb2312, detectEncodingFromByteOrderMarks: true);
        var names = reader.ReadLine().Split(',');
        var types = reader.ReadLine().Split(',');
        reader.ReadLine();
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteRows(reader, json, "warm", names, types, new TableOrigin("warm", names));
        }

        buffer.Position = 0;
        buffer.CopyTo(Stream.Null);
    }

    /// <summary>The rows after the three header lines as a JSON array; false at a malformed row (logged).</summary>
    private static bool WriteRows(TextReader reader, Utf8JsonWriter json, string file, string[] names, string[] types, TableOrigin origin)
    {
        json.WriteStartArray();
        var lineNo = 3;
        string line;
        while ((line = reader.ReadLine()) != null)
        {
            lineNo++;
            if (line.Length == 0)
            {
                // An empty line (often the last one of an export) is no row; a row of empty cells still is.
                continue;
            }

            var cells = line.Split(',');
            origin.AddRow(lineNo);
            json.WriteStartObject();
            for (var j = 0; j < names.Length; j++)
            {
                if (names[j] == "#")
                {
                    continue;
                }

                // A short types line fails like a short row: at the first column that is converted.
                if (j >= types.Length || j >= cells.Length)
                {
                    var where = j >= types.Length ? 2 : lineNo;
                    Debug.LogError("检查文本" + j + "列,是否有错" + $" (文件 {file} 第{where}行 第{j + 1}列 字段 {names[j]})");
                    return false;
                }

                var problem = CellProblem(types[j], cells[j]);
                if (problem != null)
                {
                    // The game still runs on the default, as before; the content check refuses such a table.
                    Debug.LogWarning($"表格单元格无法读取: 文件 {file} 第{lineNo}行 第{j + 1}列 字段 {names[j]}: {problem}");
                }

                json.WritePropertyName(names[j]);
                WriteCell(json, types[j], cells[j]);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        return true;
    }

    /// <summary>
    /// Why a cell cannot hold what its column's type says, or null. Such a cell is written as the type's default
    /// (0 or false), as is an empty cell, which is no problem: the designers leave cells empty for the default.
    /// </summary>
    public static string CellProblem(string type, string cell)
    {
        if (string.IsNullOrEmpty(cell))
        {
            return null;
        }

        if (type == "int")
        {
            return ParseInt(cell, out _) ? null : IntProblem(cell) + ", 按 0 读取";
        }

        if (type == "float" || type == "double")
        {
            var problem = FloatProblem(cell, type == "double");
            return problem == null ? null : problem + ", 按 0 读取";
        }

        if (type.Contains("bool", StringComparison.Ordinal))
        {
            return bool.TryParse(cell, out _) ? null : $"\"{cell}\" 不是 true/false, 按 false 读取";
        }

        if (type.Contains("array", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal))
        {
            var wantsInt = type.Contains("int", StringComparison.Ordinal);
            var wantsFloat = type.Contains("float", StringComparison.Ordinal) || type == "double";
            foreach (var piece in cell.Split('|'))
            {
                if (piece.Length == 0)
                {
                    continue;
                }

                if (wantsInt && !ParseInt(piece, out _))
                {
                    return "列表项 " + IntProblem(piece) + ", 会被当成文字";
                }

                if (!wantsInt && wantsFloat && FloatProblem(piece, type == "double") is { } problem)
                {
                    return "列表项 " + problem + ", 会被当成文字";
                }
            }
        }

        return null;
    }

    private static string IntProblem(string cell) =>
        double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d == Math.Floor(d)
            ? $"\"{cell}\" 超出整数范围"
            : $"\"{cell}\" 不是整数";

    private static string FloatProblem(string cell, bool doublePrecision)
    {
        if (ParseFloat(cell, doublePrecision, out _))
        {
            return null;
        }

        // A number too large for the column (1e400, or 1e39 in a "float" column) is no typing error: say which it is.
        var tooLarge = double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && !double.IsNaN(v);
        return tooLarge ? $"\"{cell}\" 超出数值范围" : $"\"{cell}\" 不是数字";
    }

    private static StreamReader OpenReader(string file)
    {
        // A byte-order mark decides the encoding; without one the export is GB2312.
        return new StreamReader(file, Gb2312, detectEncodingFromByteOrderMarks: true);
    }

    internal static void WriteCell(Utf8JsonWriter json, string type, string cell)
    {
        if (type == "int")
        {
            json.WriteNumberValue(ParseInt(cell, out var v) ? v : 0);
            return;
        }

        if (type == "float" || type == "double")
        {
            json.WriteRawValue(FormatNumber(ParseFloat(cell, type == "double", out var f) ? f : 0d, type == "double"));
            return;
        }

        if (type.Contains("bool", StringComparison.Ordinal))
        {
            json.WriteBooleanValue(bool.TryParse(cell, out var b) && b);
            return;
        }

        if (type.Contains("array", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal))
        {
            json.WriteStartArray();
            foreach (var piece in cell.Split('|'))
            {
                if (piece.Length == 0)
                {
                    continue;
                }

                if (type.Contains("int", StringComparison.Ordinal) && ParseInt(piece, out var pi))
                {
                    json.WriteNumberValue(pi);
                }
                else if ((type.Contains("float", StringComparison.Ordinal) || type == "double") && ParseFloat(piece, type == "double", out var pf))
                {
                    json.WriteRawValue(FormatNumber(pf, type == "double"));
                }
                else if (type.Contains("bool", StringComparison.Ordinal) && bool.TryParse(piece, out var pb))
                {
                    json.WriteBooleanValue(pb);
                }
                else
                {
                    json.WriteStringValue(piece);
                }
            }

            json.WriteEndArray();
            return;
        }

        json.WriteStringValue(cell);
    }

    private static bool ParseInt(string s, out int v) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    // A number the column's precision cannot hold (1e400, or 1e39 in a "float" column) does not parse.
    private static bool ParseFloat(string s, bool doublePrecision, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) &&
        (doublePrecision || float.IsFinite((float)v));

    /// <summary>
    /// A JSON number that always has a fractional part (1 is written 1.0). "float" columns keep single precision,
    /// so 0.1 is written 0.1 and not 0.10000000149011612.
    /// </summary>
    internal static string FormatNumber(double v, bool doublePrecision)
    {
        var text = doublePrecision
            ? v.ToString("R", CultureInfo.InvariantCulture)
            : ((float)v).ToString("R", CultureInfo.InvariantCulture);
        if (!double.IsFinite(doublePrecision ? v : (float)v))
        {
            return "0.0";
        }

        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }
}
