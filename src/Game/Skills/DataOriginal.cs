using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>One parameter of an operation: a value typed into the logic, or a column of the skill's data row.</summary>
[ProtoContract]
public partial class DataOriginal
{
    [ProtoMember(1), Description("参数来源")]
    public DataInputType inputType;

    [ProtoMember(5), Description("值的类型")]
    public VauleType vauleType;

    [ProtoMember(2), Description("输入数值")]
    public float floatData;

    [ProtoMember(3), DefaultValue(""), Description("输入数值")]
    public string strData = "";

    [ProtoMember(6), Description("输入数值")]
    public int intData;

    [ProtoMember(4), Description("参数编号")]
    public DataArgs arg;
}
