namespace Game.Configuration;

/// <summary>The parameters of one unit skill; the logic reads the argument texts by column.</summary>
public sealed class SkillVo : IDataRow
{
    public int id;
    public int logic_id;
    public string arg1 = string.Empty;
    public string arg2 = string.Empty;
    public string arg3 = string.Empty;
    public string arg4 = string.Empty;
    public string arg5 = string.Empty;
    public string arg6 = string.Empty;
    public string arg7 = string.Empty;
    public string arg8 = string.Empty;
    public string arg9 = string.Empty;
    public string arg10 = string.Empty;

    public SkillVo()
    {
    }

    public SkillVo(int id, int logic_id, string arg1, string arg2, string arg3, string arg4, string arg5, string arg6, string arg7, string arg8, string arg9, string arg10)
    {
        this.id = id;
        this.logic_id = logic_id;
        this.arg1 = arg1;
        this.arg2 = arg2;
        this.arg3 = arg3;
        this.arg4 = arg4;
        this.arg5 = arg5;
        this.arg6 = arg6;
        this.arg7 = arg7;
        this.arg8 = arg8;
        this.arg9 = arg9;
        this.arg10 = arg10;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public SkillVo(SkillVo other) => CopyFrom(other);

    /// <summary>Overwrites every field with the other's (a pooled unit refills its copy of the row).</summary>
    public void CopyFrom(SkillVo other)
    {
        id = other.id;
        logic_id = other.logic_id;
        arg1 = other.arg1;
        arg2 = other.arg2;
        arg3 = other.arg3;
        arg4 = other.arg4;
        arg5 = other.arg5;
        arg6 = other.arg6;
        arg7 = other.arg7;
        arg8 = other.arg8;
        arg9 = other.arg9;
        arg10 = other.arg10;
    }

    int IDataRow.RowId => id;
}
