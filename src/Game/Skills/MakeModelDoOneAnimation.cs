using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>使目标模型做出某个动作（记录标签 900）。</summary>
[ProtoContract, Description("使目标模型做出某个动作")]
public partial class MakeModelDoOneAnimation : SkillOperation_Base
{
}
