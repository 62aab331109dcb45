/*
 * Holds the saved settings of an arcing projectile, taken by name from the pool and launched from
 * the caster's attach point.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>抛物线投射物（记录标签 400）。</summary>
[ProtoContract, Description("抛物线投射物")]
public partial class ParabolicProjection : SkillOperation_Base
{
    [ProtoMember(1), Description("目标")]
    public TargetUnit target;

    [ProtoMember(2), Description("撞击到物体的事件列表")]
    public List<SkillOperation_Base> collisionEnterList;

    [ProtoMember(3), Description("抛物线物体名字")]
    public DataOriginal dataOriginal = new();

    [ProtoMember(5), Description("起源附着点")]
    public EffectAttachType attackType;

    /// <summary>
    /// Runs once per projectile, so an area launch at three living units runs it three times.
    /// </summary>
    [ProtoMember(6), Description("抛物线开始运动前的事件列表")]
    public List<SkillOperation_Base> startList;
}
