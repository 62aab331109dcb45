/*
 * Unit kinds as separate bits, so one mask can cover several: Tower with Hero is 3.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>单位种类。</summary>
[Flags]
public enum UnitType
{
    [Description("防御塔类型的目标")]
    Tower = 1,

    [Description("英雄类型的目标")]
    Hero = 2,

    [Description("怪物类型的目标")]
    Monster = 4,
}
