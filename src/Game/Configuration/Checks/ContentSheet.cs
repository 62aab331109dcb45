using System.Globalization;

namespace Game.Configuration.Checks;

/// <summary>A table file read the way the converter reads it: names, types, descriptions, then rows.</summary>
public sealed class ContentSheet
{
    public ContentSheet(string file, string table, string[] names, string[] types, List<ContentRow> rows)
    {
        File = file;
        Table = table;
        Names = names;
        Types = types;
        Rows = rows;
    }

    /// <summary>Path relative to the content folder, with "/" separators.</summary>
    public string File { get; }

    /// <summary>The table name: the file name without its extension.</summary>
    public string Table { get; }

    public string[] Names { get; }

    public string[] Types { get; }

    public List<ContentRow> Rows { get; }

    /// <summary>Index of a converted column by field name, or -1.</summary>
    public int Column(string name) => Array.IndexOf(Names, name);

    public ContentProblem Problem(ContentRow row, int column, string message) =>
        new(File, row?.Line ?? 0, column + 1, column >= 0 && column < Names.Length ? $"{Names[column]}: {message}" : message);

    public ContentProblem Problem(int column, string message) => new(File, 1, column + 1, message);

    /// <summary>The cell as an int, as the converter reads it (invariant culture); false when it does not parse.</summary>
    public static bool TryInt(string cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryFloat(string cell, out float value) =>
        float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The pieces of a list cell, empty pieces left out, as the converter splits them.</summary>
    public static List<string> Pieces(string cell)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(cell))
        {
            return list;
        }

        foreach (var piece in cell.Split('|'))
        {
            if (piece.Length > 0)
            {
                list.Add(piece);
            }
        }

        return list;
    }

    /// <summary>The ints of a list cell; pieces that are no int are left out (the type check reports them).</summary>
    public static List<int> Ints(string cell)
    {
        var list = new List<int>();
        foreach (var piece in Pieces(cell))
        {
            if (TryInt(piece, out var v))
            {
                list.Add(v);
            }
        }

        return list;
    }

    public static List<float> Floats(string cell)
    {
        var list = new List<float>();
        foreach (var piece in Pieces(cell))
        {
            if (TryFloat(piece, out var v))
            {
                list.Add(v);
            }
        }

        return list;
    }
}
