/*
 * Holds the settings of a homing shot; each launch passes this shared record to a pooled
 * TrackProjectileCtrl, which calls back to run collisionEnterList on contact with the target.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>跟踪投射物（记录标签 700）。</summary>
[ProtoContract, Description("跟踪投射物")]
public partial class TrackProjectile : SkillOperation_Base
{
    [ProtoMember(1), Description("攻击目标")]
    public TargetUnit target;

    [ProtoMember(2), Description("撞击到物体的事件列表")]
    public List<SkillOperation_Base> collisionEnterList;

    [ProtoMember(3), Description("投射物体名字")]
    public DataOriginal dataOriginal = new();

    /// <summary>
    /// Resolved once per launch; a null record gives speed 0.
    /// </summary>
    [ProtoMember(4), Description("子弹飞行的速度")]
    public DataOriginal bullet_speed = new();

    [ProtoMember(5), Description("起源附着点")]
    public EffectAttachType attackType;

    [ProtoMember(6), Description("抛物线开始运动前的事件列表")]
    public List<SkillOperation_Base> startList;
}
