/*
 * Holds one skill's values as mutable fields with no checks, and gives its id to code that works
 * on IDataRow.
 */
namespace Game.Configuration;

/// <summary>A player skill on the skill bar.</summary>
public sealed class PlayerSkillVo : IDataRow
{
    public int id;
    public string name = string.Empty;
    public float hurt;
    public float coolTime;
    public string pathname = string.Empty;
    public int curLevel;

    public PlayerSkillVo()
    {
    }

    public PlayerSkillVo(int id, string name, float hurt, float coolTime, string pathname, int curLevel)
    {
        this.id = id;
        this.name = name;
        this.hurt = hurt;
        this.coolTime = coolTime;
        this.pathname = pathname;
        this.curLevel = curLevel;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public PlayerSkillVo(PlayerSkillVo other)
    {
        // Each field is assigned by hand, so a new field must be added here too or copies silently
        // keep its default. With only numbers and strings, the copy can then change, for example
        // in curLevel, without touching the source.
        id = other.id;
        name = other.name;
        hurt = other.hurt;
        coolTime = other.coolTime;
        pathname = other.pathname;
        curLevel = other.curLevel;
    }

    int IDataRow.RowId => id;
}
