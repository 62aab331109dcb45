using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>击退（记录标签 1500）。</summary>
[ProtoContract, Description("击退")]
public partial class Repel : SkillOperation_Base
{
}
