using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>延迟操作（记录标签 2100）。</summary>
[ProtoContract, Description("延迟操作")]
public partial class DelayOperation : SkillOperation_Base
{
}
