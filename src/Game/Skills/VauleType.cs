/*
 * Exclusive choices numbered from 0, not bits; a default value reads as Int.
 */
namespace ZelvoSkillSysytem;

/// <summary>输入值的类型。</summary>
public enum VauleType
{
    Int = 0,
    Folot = 1,
    String = 2,
}
