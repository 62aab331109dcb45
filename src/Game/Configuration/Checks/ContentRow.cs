namespace Game.Configuration.Checks;

/// <summary>One data line of a table, with its line number in the file.</summary>
public sealed class ContentRow
{
    public ContentRow(int line, string[] cells)
    {
        Line = line;
        Cells = cells;
    }

    public int Line { get; }

    public string[] Cells { get; }

    /// <summary>The cell at a column index, or null when the line is too short.</summary>
    public string Cell(int column) => column >= 0 && column < Cells.Length ? Cells[column] : null;
}
