/*
 * Unit states as separate bits, so one value can hold several: Invincible with UnabelAttack is 2 +
 * 32 = 34.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>单位状态。</summary>
[Flags]
public enum UnitState
{
    [Description("已死亡状态")]
    Death = 1,

    [Description("无敌状态")]
    Invincible = 2,

    [Description("魔法免疫状态")]
    MagicImmune = 4,

    [Description("物理免疫状态")]
    PhysicsImmune = 8,

    [Description("攻击免疫状态")]
    AttackImmune = 16,

    [Description("无法攻击状态")]
    UnabelAttack = 32,
}
