/*
 * Holds the settings of an area operation: its target, range, duration and tick interval, and the
 * operations for creation, entry and leaving.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>创建领域（记录标签 2200）。</summary>
[ProtoContract, Description("创建领域")]
public partial class CreateArea : SkillOperation_Base
{
    /// <summary>
    /// Starts null, unlike the other members, so a record read without field 1 has no target.
    /// </summary>
    [ProtoMember(1), Description("给目标Modifier")]
    public TargetUnit target;

    [ProtoMember(2), Description("领域范围")]
    public DataOriginal areaRange = new();

    [ProtoMember(3), Description("持续时间")]
    public DataOriginal continueTime = new();

    [ProtoMember(4), Description("Ontick多久执行一次")]
    public DataOriginal intervalTime = new();

    [ProtoMember(5), Description("领域创建回调")]
    public List<SkillOperation_Base> OnCreate = new();

    [ProtoMember(6), Description("角色进入回调")]
    public List<SkillOperation_Base> OnGuyEnter = new();

    [ProtoMember(7), Description("角色进入回调")]
    public List<SkillOperation_Base> OnGuyLeave = new();
}
