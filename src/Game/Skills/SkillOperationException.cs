namespace ZelvoSkillSysytem;

/// <summary>
/// A logic asked for something its data cannot give (a parameter of the wrong kind, a missing column, a missing attach
/// point). Thrown inside an operation and caught where the dispatch began, so the rest of that dispatch is skipped.
/// </summary>
public sealed class SkillOperationException : Exception
{
    public SkillOperationException(string message)
        : base(message)
    {
    }
}
