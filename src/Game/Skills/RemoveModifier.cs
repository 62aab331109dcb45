using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>移除Modifier修改器（记录标签 1000）。</summary>
[ProtoContract, Description("移除Modifier修改器")]
public partial class RemoveModifier : SkillOperation_Base
{
    [ProtoMember(1), Description("给目标Modifier")]
    public TargetUnit target;

    [ProtoMember(2), Description("Modifier修改器Id")]
    public int modifierId;

    /// <summary>Detaches the modifier from a single target; the definition is looked up only to report a bad id.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        sender?.LogicBase?.GetModifierById(modifierId);
        if (target is SingleTar single)
        {
            ApplyModifier.AcceptorOf(single.GetSingleTar(sender))?.RemoveModifier(modifierId);
        }
    }
}
