/*
 * Tells DataOriginal where a value comes from; None yields nothing.
 */
namespace ZelvoSkillSysytem;

/// <summary>参数来源。</summary>
public enum DataInputType
{
    None = 0,
    Input = 1,
    DataTable = 2,
}
