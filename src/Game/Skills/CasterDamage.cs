/*
 * Names the caster attribute a coefficient multiplies; Damage stores the choice, but its amount
 * does not depend on it.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>基于施法者属性的伤害系数。</summary>
public enum CasterDamage
{
    [Description("无")]
    None = 0,

    [Description("力量*系数")]
    Power = 1,

    [Description("智慧*系数")]
    Wisdom = 2,

    [Description("血量*系数")]
    Blood = 3,

    [Description("敏捷*系数")]
    Speed = 4,
}
