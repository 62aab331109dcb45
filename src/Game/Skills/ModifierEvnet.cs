/*
 * Keys the triggers in ModifierConfig.EventDic, where ModifierEntity.InvokeEvnet finds the one to
 * run. ModifierAcceptor raises OnCreated and OnDestroys itself while attaching and detaching.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>修改器事件；修改器事件表的键。</summary>
public enum ModifierEvnet
{
    [Description("当拥有modifier的单位被攻击时")]
    OnAttacked = 0,

    [Description("当拥有modifier的单位攻击到某个目标时")]
    OnAttackLanded = 1,

    [Description("当拥有modifier的单位开始攻击某个目标")]
    OnAttackStart = 2,

    [Description("当拥有modifier的单位攻击失败时")]
    OnAttackFailed = 3,

    [Description("当拥有modifier的单位攻击盟友时")]
    OnAttackAllied = 4,

    /// <summary>
    /// Runs before the entity joins modifierDic, so its operations do not find it attached yet.
    /// </summary>
    [Description("当modifier被创建时")]
    OnCreated = 5,

    [Description("当拥有modifier的单位死亡的时候")]
    OnDeath = 6,

    /// <summary>
    /// Runs while the entity is still in modifierDic; it leaves the table afterwards.
    /// </summary>
    [Description("当这个modifier被移除的时候")]
    OnDestroys = 7,

    [Description("定义一个法球modifeir的特效等")]
    Orb = 8,

    [Description("当法球modifier的法球被释放的时候")]
    OnOrbFire = 9,

    [Description("当法球modifier的法球命中目标之后")]
    OnOrbImpact = 10,

    [Description("循环执行定时器操作")]
    OnIntervalThink = 11,

    [Description("当拥有modifier的单位状态改变时")]
    OnStateChanged = 12,
}
