/*
 * Names the points where AttachEffect and Cure place an effect; both throw when the unit lacks the
 * chosen point.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>单位上的附着点。</summary>
public enum EffectAttachType
{
    [Description("原点")]
    Origin = 0,

    [Description("头顶")]
    OverHead = 1,

    [Description("脚底")]
    Feet = 2,

    [Description("攻击释放点")]
    Attack = 3,

    [Description("主摄像机")]
    MainCamera = 4,

    [Description("世界原点")]
    WorldOrigin = 5,
}
