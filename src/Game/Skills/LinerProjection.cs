using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>线性投射物（记录标签 1700）。</summary>
[ProtoContract, Description("线性投射物")]
public partial class LinerProjection : SkillOperation_Base
{
}
