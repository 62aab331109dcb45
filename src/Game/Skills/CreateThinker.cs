using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>创建Thinker(定时器)（记录标签 800）。</summary>
[ProtoContract, Description("创建Thinker(定时器)")]
public partial class CreateThinker : SkillOperation_Base
{
    [ProtoMember(1), Description("给谁添加的计时器")]
    public TargetUnit target;

    [ProtoMember(2), Description("Think间隔")]
    public DataOriginal thinkInvoke = new();

    [ProtoMember(3), Description("持续时间")]
    public DataOriginal continueTime = new();

    [ProtoMember(4), Description("定时执行那些操作")]
    public List<SkillOperation_Base> invokeEventList = new();
}
