namespace SkillEditor;

/// <summary>A logic source that does not describe a logic; the message says where in the source.</summary>
public sealed class SkillSourceException : Exception
{
    public SkillSourceException(string path, string message)
        : base(path.Length == 0 ? message : path + ": " + message)
    {
    }
}
