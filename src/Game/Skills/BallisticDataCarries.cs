using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>弹道数据携带效果器（记录标签 2000）。</summary>
[ProtoContract, Description("弹道数据携带效果器")]
public partial class BallisticDataCarries : SkillOperation_Base
{
}
