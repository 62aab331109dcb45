/*
 * Numbers the skill events that select which operations of a skill's logic run; Entity_Skill
 * passes them on through InvokeSkillEvent.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>技能事件；逻辑事件表的键。</summary>
public enum EventTriggerType
{
    /// <summary>
    /// Raised by Entity_Skill.Init once row and logic are both found; an error during it is logged
    /// and does not reach the caller.
    /// </summary>
    [Description("当添加技能")]
    OnAddSkill = 0,

    [Description("当技能升级")]
    OnLevelUpSkill = 1,

    /// <summary>
    /// Raised by Entity_Skill.OnRemove, which does nothing for a skill without logic.
    /// </summary>
    [Description("当移除技能")]
    OnRemoveSkill = 2,

    [Description("单击按钮")]
    OnOneClick = 3,

    [Description("长按按钮")]
    OnLongClick = 4,

    [Description("当持续性施法完成")]
    OnChannelFinish = 5,

    [Description("当持续性施法被中断")]
    OnChannelInterrupted = 6,

    [Description("当持续性施法成功")]
    OnChannelSucceeded = 7,

    [Description("当拥有者死亡")]
    OnOwnerDied = 8,

    [Description("当拥有者出生")]
    OnOwnerSpawned = 9,

    [Description("当弹道粒子特效结束")]
    OnProjectileFinish = 10,

    [Description("当弹道粒子特效命中单位")]
    OnProjectileHitUnit = 11,

    [Description("当技能开始")]
    OnSpellStart = 12,

    [Description("当切换为关闭状态")]
    OnToggleOff = 13,

    [Description("当切换为开启状态")]
    OnToggleOn = 14,
}
