using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>One unit relative to the skill's owner (tag 100).</summary>
[ProtoContract]
public partial class SingleTar : TargetUnit
{
    [ProtoMember(1), Description("目标类型")]
    public SingleTarget target;

    public Targetable_Enity GetSingleTar(Entity_Skill sender) => GetTar(sender, target);
}
