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
}
