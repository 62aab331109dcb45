/*
 * Lists modifier property kinds as consecutive values, not flags: Normal | IgnroInvincible would
 * read as Overlay.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>修改器属性类型。</summary>
public enum PropertyType
{
    [Description("无")]
    None = 0,

    [Description("正常")]
    Normal = 1,

    [Description("忽略无敌")]
    IgnroInvincible = 2,

    [Description("可叠加")]
    Overlay = 3,

    [Description("可刷新")]
    Refresh = 4,
}
