/*
 * Numbers the kinds of operation for the data files. Running an operation does not consult them:
 * the concrete class is picked by its ProtoInclude tag on SkillOperation_Base, a separate
 * numbering (Damage is 8 here, tag 100 there). SkillLogicBase.operationType and m_Operation store
 * these numbers, so changing one alters what saved files mean.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>操作的种类。</summary>
public enum SkillOperationType
{
    [Description("使目标模型做出某个动作")]
    MakeModelDoOneAnimation = 0,

    [Description("停止寻路")]
    StopPathFinding = 1,

    [Description("继续寻路")]
    ContinuePathFinding = 2,

    /// <summary>
    /// Initial value of SkillLogicBase.operationType; being nonzero, it needs that field written
    /// even when it holds 0.
    /// </summary>
    [Description("应用Modifier修改器")]
    ApplyModifier = 3,

    [Description("移除Modifier修改器")]
    RemoveModifier = 4,

    [Description("附着点特效")]
    AttachEffect = 5,

    [Description("范围攻击")]
    RangeAttck = 6,

    [Description("创建Thinker(定时器)")]
    CreateThinker = 7,

    [Description("造成伤害")]
    Damage = 8,

    [Description("延迟操作")]
    DelayOperation = 9,

    [Description("播放特效")]
    PlayEffect = 10,

    [Description("播放声音")]
    PlaySound = 11,

    [Description("治愈")]
    Cure = 12,

    [Description("击退")]
    Repel = 13,

    [Description("吸血")]
    Lifesteal = 14,

    [Description("线性投射物")]
    LinerProjection = 15,

    [Description("抛物线性投射物")]
    ParabolicProjection = 16,

    [Description("随机几率")]
    RandomChance = 17,

    [Description("生产单位")]
    CreateUnitObject = 18,

    [Description("击晕")]
    Stun = 19,

    [Description("跟踪投射物")]
    TrackProjectile = 20,

    [Description("额外的目标")]
    ExtarTarget = 21,

    [Description("弹道数据携带效果器")]
    BallisticDataCarries = 22,

    [Description("创建领域")]
    CreateArea = 23,
}
