/*
 * Lists the states a modifier can put on a unit as consecutive numbers, not bit flags, so they
 * cannot be combined: Blind | Cannot_Miss is 3, which reads as Command_Restricted.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>修改器可施加的单位状态。</summary>
public enum ModifierState
{
    /// <summary>
    /// Zero is a real state, so a field left at its default means Attack_Immune.
    /// </summary>
    [Description("攻击免疫状态")]
    Attack_Immune = 0,

    [Description("致盲状态,攻击百分百miss")]
    Blind = 1,

    [Description("不能闪避")]
    Cannot_Miss = 2,

    [Description("禁魔状态")]
    Command_Restricted = 3,

    [Description("缴械状态")]
    Disarmed = 4,

    [Description("支配状态")]
    Dominated = 5,

    [Description("禁用躲避")]
    Evade_Disabled = 6,

    [Description("飞行状态")]
    Flying = 7,

    [Description("冷冻状态")]
    Frozen = 8,

    [Description("无敌状态")]
    Invulnerable = 9,

    [Description("魔法免疫状态")]
    Magic_Immune = 10,

    [Description("禁用物品状态")]
    Muted = 11,

    [Description("催眠状态")]
    NightMared = 12,

    [Description("沉默状态")]
    Silenced = 13,

    [Description("眩晕状态")]
    Stunned = 14,
}
