using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>Whom an operation acts on; a message names its kind by exactly one nested tag field.</summary>
[ProtoContract]
[ProtoInclude(100, typeof(SingleTar))]
[ProtoInclude(200, typeof(MultipleTar))]
public abstract partial class TargetUnit
{
}
