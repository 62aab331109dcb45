using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>附着点特效（记录标签 1100）。</summary>
[ProtoContract, Description("附着点特效")]
public partial class AttachEffect : SkillOperation_Base
{
    [ProtoMember(1), Description("特效附着位置")]
    public EffectAttachType AttachType;

    [ProtoMember(2), Description("特效名称")]
    public DataOriginal effectName = new();

    [ProtoMember(3), Description("给那个目标释放特效")]
    public TargetUnit target = new SingleTar { target = SingleTarget.Caster };

    /// <summary>Places a pooled effect at an attach point of the resolved unit; it does not follow the unit.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        if (target is not SingleTar single)
        {
            return;
        }

        var unit = single.GetSingleTar(sender);
        if (!unit.IsAlive())
        {
            return;
        }

        var name = effectName?.ReadName(sender);
        var point = unit.GetEffectTransform(AttachType);
        if (point == null)
        {
            throw new SkillOperationException(unit.GameObject.Name + "没有附着点" + AttachType + "，无法播放特效" + name);
        }

        if (name == null)
        {
            return;
        }

        var effect = Game.Core.ObjectPoolManager.Instance.GetGoByName(name);
        if (effect != null)
        {
            effect.Transform.Position = point.Position;
        }
    }

    // A target read from a file replaces the default instead of being merged into it.
    protected override void OnBeforeRead() => target = null;

    protected override void OnAfterRead() => target ??= new SingleTar { target = SingleTarget.Caster };
}
