/*
 * Tells magic from physical damage; an unset field means magic.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>伤害类型。</summary>
public enum DamageType
{
    [Description("魔法伤害")]
    MagicDamage = 0,

    [Description("物理伤害")]
    PhysicalDamage = 1,
}
