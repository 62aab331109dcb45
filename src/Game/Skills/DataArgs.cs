/*
 * Numbers the parameter columns from zero; DataOriginal reads arg1 to arg9 and throws for the
 * others.
 */
namespace ZelvoSkillSysytem;

/// <summary>参数列编号。</summary>
public enum DataArgs
{
    arg1 = 0,
    arg2 = 1,
    arg3 = 2,
    arg4 = 3,
    arg5 = 4,
    arg6 = 5,
    arg7 = 6,
    arg8 = 7,
    arg9 = 8,
    arg10 = 9,
    arg11 = 10,
    arg12 = 11,
    arg13 = 12,
    arg14 = 13,
    arg15 = 14,
}
