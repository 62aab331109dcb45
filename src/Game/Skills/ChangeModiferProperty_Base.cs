using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>A table value with no fields: the key alone says what it is.</summary>
[ProtoContract]
public class ChangeModiferProperty_Base
{
}
