/*
 * Records a pool object's name and an operation list, both null until set or read.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>生成物体单位（记录标签 1800）。</summary>
[ProtoContract, Description("生成物体单位")]
public partial class CreateUnitObject : SkillOperation_Base
{
    /// <summary>
    /// Empty text is the declared default and is not written, so it reads back as null; CreateUnit
    /// treats both alike.
    /// </summary>
    [ProtoMember(1), DefaultValue(""), Description("物体名字")]
    public string name;

    [ProtoMember(2), Description("生成物体的事件列表")]
    public List<SkillOperation_Base> createUnitList;
}
