using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>吸血（记录标签 1600）。</summary>
[ProtoContract, Description("吸血")]
public partial class Lifesteal : SkillOperation_Base
{
}
