using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>应用Modifier修改器（记录标签 500）。</summary>
[ProtoContract, Description("应用Modifier修改器")]
public partial class ApplyModifier : SkillOperation_Base
{
    [ProtoMember(1), Description("给目标Modifier")]
    public TargetUnit target;

    [ProtoMember(2), Description("Modifier修改器Id")]
    public int modifierId;

    /// <summary>Attaches the logic's modifier to a single target through its host's modifier container.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        var config = sender?.LogicBase?.GetModifierById(modifierId);
        if (config == null)
        {
            return;
        }

        if (target is SingleTar single)
        {
            var acceptor = AcceptorOf(single.GetSingleTar(sender));
            acceptor?.AddModifier(modifierId, config, sender);
        }
        else if (target is MultipleTar area)
        {
            // The area is looked up (its centre and radius are checked) but nothing is applied to it.
            var colliders = MultipleTar.RentList();
            area.GetMultipleTar(sender, colliders);
            MultipleTar.ReturnList(colliders);
        }
    }

    internal static ModifierAcceptor AcceptorOf(Targetable_Enity unit)
    {
        if (unit == null || !unit.IsAlive())
        {
            return null;
        }

        var host = unit.GetComponent<ObjectSkill_Ctrl>();
        return host != null ? host.ModifierAcceptor : null;
    }
}
