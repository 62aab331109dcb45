using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>击晕（记录标签 1900）。</summary>
[ProtoContract, Description("击晕")]
public partial class Stun : SkillOperation_Base
{
}
