using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>范围攻击（记录标签 1200）。</summary>
[ProtoContract, Description("范围攻击")]
public partial class RangeAttck : SkillOperation_Base
{
}
