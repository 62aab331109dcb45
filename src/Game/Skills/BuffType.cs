/*
 * Tells a buff from a debuff, with zero for neither.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>增益或减益。</summary>
public enum BuffType
{
    [Description("无")]
    None = 0,

    Buff = 1,
    DeBuff = 2,
}
