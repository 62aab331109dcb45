/*
 * Holds the saved settings of an area selection, which takes its centre from target and its radius
 * from radio, then queries the layers named by specifyFilter.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>Every unit of the chosen kinds inside a sphere around a unit (tag 200).</summary>
[ProtoContract]
public partial class MultipleTar : TargetUnit
{
    [ProtoMember(1), Description("范围中心的类型")]
    public SingleTarget target;

    /// <summary>
    /// A null here selects with radius 0.
    /// </summary>
    [ProtoMember(2), Description("搜索目标的范围半径")]
    public DataOriginal radio = new();

    [ProtoMember(3), Description("根据队伍筛选目标")]
    public TeamType teamType;

    /// <summary>
    /// Bit flags: naming neither Tower nor Monster selects nothing.
    /// </summary>
    [ProtoMember(4), Description("指定类型的目标")]
    public UnitType specifyFilter;

    [ProtoMember(5), Description("排除对应类型的目标")]
    public UnitType excludeCorresponding;

    [ProtoMember(6), Description("指定过滤状态目标")]
    public UnitState specifyStaet;

    [ProtoMember(7), Description("排除对应状态的目标")]
    public UnitState excludeStaet;
}
