using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>随机几率（记录标签 300）。</summary>
[ProtoContract, Description("随机几率")]
public partial class RandomChance : SkillOperation_Base
{
    [ProtoMember(1), Description("概率")]
    public DataOriginal inputOriginal = new();

    [ProtoMember(2), Description("成功的事件列表")]
    public List<SkillOperation_Base> succeeEventList = new();

    [ProtoMember(3), Description("失败的事件列表")]
    public List<SkillOperation_Base> failEventList = new();
}
