/*
 * Holds the settings of a heal: its target, the effect's name and the caster's attach point where
 * the effect appears.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>治愈（记录标签 1400）。</summary>
[ProtoContract, Description("治愈")]
public partial class Cure : SkillOperation_Base
{
    /// <summary>
    /// Only a MultipleTar gets healing; with another target the effect alone is placed.
    /// </summary>
    [ProtoMember(1), Description("治愈目标")]
    public TargetUnit target;

    [ProtoMember(3), Description("特效物体名字")]
    public DataOriginal dataOriginal = new();

    [ProtoMember(5), Description("起源附着点")]
    public EffectAttachType attackType;
}
