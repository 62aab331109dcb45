namespace Game.Configuration.Checks;

/// <summary>One thing wrong in the content: where (file relative to the content folder, line, column) and what.</summary>
public sealed class ContentProblem
{
    public ContentProblem(string file, int row, int column, string message)
    {
        File = file;
        Row = row;
        Column = column;
        Message = message;
    }

    public string File { get; }

    /// <summary>Line in the file, from 1; 0 when the problem is the file as a whole.</summary>
    public int Row { get; }

    /// <summary>Column, from 1; 0 when the problem is the whole line or file.</summary>
    public int Column { get; }

    public string Message { get; }

    public override string ToString() => $"{File}:{Row}:{Column}: {Message}";
}
