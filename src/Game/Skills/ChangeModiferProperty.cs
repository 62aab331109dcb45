/*
 * Numbers the unit properties a modifier can change; a logic file holds the number and not the
 * name, so renumbering a member would make saved tables mean another property.
 */
using System.ComponentModel;

namespace ZelvoSkillSysytem;

/// <summary>修改器可改变的单位属性；属性表和状态表的键。</summary>
public enum ChangeModiferProperty
{
    /// <summary>
    /// Zero is also the key LogicFileReader gives a map entry whose bytes hold no key.
    /// </summary>
    [Description("无")]
    None = 0,

    [Description("所有魔法伤害减伤")]
    Reduce_Damage_Magic = 1,

    [Description("所有物理伤害减伤")]
    Reduce_Damage_Physical = 2,

    [Description("偷取法术")]
    Avsorb_Spell = 3,

    [Description("修改攻击距离")]
    Attack_Range_Bouns = 4,

    /// <summary>
    /// A key of its own beside Attack_Range_Bouns, so a bonus that must not stack can be told from
    /// one that does.
    /// </summary>
    [Description("攻击距离增益(不叠加)")]
    Attack_Range_Bouns_Unique = 5,

    [Description("修改攻击速度")]
    AttackSpeed_Bouns_Constant = 6,

    [Description("修改基础攻击力")]
    BASEATTACK_BONUSDAMAGE = 7,

    /// <summary>
    /// Described as setting a value, not adding to one, like MODEL_SCALE and MOVESPEED_ABSOLUTE.
    /// </summary>
    [Description("设定基础攻击间隔")]
    BASE_ATTACK_TIME_CONSTANT = 8,

    [Description("修改基础攻击伤害")]
    BASEDAMAGEOUTGOING_PERCENTAGE = 9,

    [Description("施法距离增益")]
    CAST_RANGE_BONUS = 10,

    [Description("冷却时间百分比堆叠")]
    COOLDOWN_PERCENTAGE_STACKING = 11,

    [Description("减少冷却时间")]
    COOLDOWN_REDUCTION_CONSTANT = 12,

    [Description("禁止自动攻击")]
    DISABLE_AUTOATTACK = 13,

    [Description("禁止生命回复(1为禁止)")]
    DISABLE_HEALING = 14,

    [Description("额外生命值加成")]
    EXTRA_HEALTH_BONUS = 15,

    [Description("额外魔法值加成")]
    EXTRA_MANA_BONUS = 16,

    [Description("额外力量加成")]
    EXTRA_STRENGTH_BONUS = 17,

    [Description("修改目前血量")]
    HEALTH_BONUS = 18,

    [Description("按百分比修改受到的所有伤害，负数降低伤害，正数加深伤害")]
    INCOMING_DAMAGE_PERCENTAGE = 19,

    [Description("修改目前魔法量")]
    MANA_BONUS = 20,

    [Description("设定模型大小")]
    MODEL_SCALE = 21,

    [Description("设置移动速度")]
    MOVESPEED_ABSOLUTE = 22,

    [Description("强制播放模型动作")]
    OVERRIDE_ANIMATION = 23,

    [Description("增加护甲")]
    ARMOR_BONUS = 24,

    [Description("增加攻击力")]
    POST_ATTACK = 25,

    [Description("攻击音效修改")]
    TRANSLATE_ATTACK_SOUND = 26,
}
