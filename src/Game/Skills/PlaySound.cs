/*
 * Holds the saved settings of a sound operation; numbers 1 and 3 identify the fields in saved data
 * and must stay.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>播放声音（记录标签 1300）。</summary>
[ProtoContract, Description("播放声音")]
public partial class PlaySound : SkillOperation_Base
{
    [ProtoMember(1), Description("在谁身上播放声音")]
    public TargetUnit target;

    [ProtoMember(3), Description("音频的名字")]
    public DataOriginal dataOriginal = new();
}
