/*
 * Holds the saved settings of an effect operation; a newly constructed record has a name parameter
 * but no target.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>播放特效（记录标签 200）。</summary>
[ProtoContract, Description("播放特效")]
public partial class PlayEffect : SkillOperation_Base
{
    [ProtoMember(1), Description("目标")]
    public TargetUnit tar;

    [ProtoMember(2), Description("特效名称")]
    public DataOriginal inputOriginal = new();
}
