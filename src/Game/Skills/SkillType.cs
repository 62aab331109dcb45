/*
 * Stored by number in SkillLogicBase.skillType, so renumbering changes the type of saved skills.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>技能的种类。</summary>
public enum SkillType
{
    [Description("领域")]
    Area = 0,

    [Description("附加，属于buff类")]
    Addition = 1,

    [Description("攻击类")]
    Attack = 2,

    [Description("被动类")]
    Passive = 3,
}
