/*
 * Supplies the values of ModifierConfig.modelAni; None is zero, so a definition read without that
 * field gets None.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>覆盖模型动作。</summary>
public enum ModelAnimation
{
    [Description("无")]
    None = 0,
}
