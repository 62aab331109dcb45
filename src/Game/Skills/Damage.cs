/*
 * Holds a damage operation's target and damage settings; the amount itself comes from the caster's
 * Enity_Ball.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>造成伤害（记录标签 100）。</summary>
[ProtoContract, Description("造成伤害")]
public partial class Damage : SkillOperation_Base
{
    /// <summary>
    /// Must be a SingleTar for the call without a unit, which otherwise does nothing; the overload
    /// that is given a unit ignores this field.
    /// </summary>
    [ProtoMember(1), Description("目标")]
    public TargetUnit tar;

    [ProtoMember(6), Description("伤害比例")]
    public DataOriginal hurtData;

    [ProtoMember(2), Description("伤害类型")]
    public DamageType damageType;

    [ProtoMember(3), Description("基于施法者属性的伤害系数")]
    public CasterDamage casterDamage;

    [ProtoMember(4), Description("基于目标属性的伤害系数")]
    public TargetDamage targetDamage;
}
