namespace ZelvoSkillSysytem;

/// <summary>All skill logic definitions, loaded from the skill logic folder.</summary>
public sealed class SkillLogicConfig
{
    /// <summary>Loads every skill logic file; the file format arrives with the skill engine.</summary>
    public void Init()
    {
    }
}
