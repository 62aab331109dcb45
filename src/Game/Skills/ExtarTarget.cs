/*
 * Holds the area to search, how many extra units to take and the operations to run on them.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>额外目标（记录标签 600）。</summary>
[ProtoContract, Description("额外目标")]
public partial class ExtarTarget : SkillOperation_Base
{
    /// <summary>
    /// Anything but a MultipleTar makes the operation do nothing.
    /// </summary>
    [ProtoMember(1), Description("当前攻击目标")]
    public TargetUnit target;

    /// <summary>
    /// A count below 1 selects nobody.
    /// </summary>
    [ProtoMember(3), Description("额外目标数量")]
    public DataOriginal extarNum = new();

    [ProtoMember(4), Description("对选取到的物体要执行的事")]
    public List<SkillOperation_Base> succeeEventList = new();
}
