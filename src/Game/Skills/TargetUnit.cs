using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>Whom an operation acts on; a message names its kind by exactly one nested tag field.</summary>
[ProtoContract]
[ProtoInclude(100, typeof(SingleTar))]
[ProtoInclude(200, typeof(MultipleTar))]
public abstract partial class TargetUnit
{
    /// <summary>
    /// The unit a single target names, relative to the skill's owner: the owner itself or its attack target; the
    /// other kinds name nothing.
    /// </summary>
    public static Targetable_Enity GetTar(Entity_Skill sender, SingleTarget target)
    {
        var owner = sender?.Owner != null ? sender.Owner.OwnerTargetableEnity : null;
        if (owner == null)
        {
            return null;
        }

        return target switch
        {
            SingleTarget.Caster => owner,
            SingleTarget.Target => owner.AttackTartget,
            _ => null,
        };
    }
}
