/*
 * Selects whom a target record points at; Caster is zero, so an unset field means the caster.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>目标记录指向谁。</summary>
public enum SingleTarget
{
    [Description("技能释放者")]
    Caster = 0,

    [Description("技能释放目标")]
    Target = 1,

    [Description("位置点")]
    Point = 2,

    [Description("攻击当前角色的物体")]
    Attack = 3,

    [Description("某个单位")]
    Unit = 4,
}
