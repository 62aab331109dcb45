/*
 * Marks the inherited operation list as belonging to the created event.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class ModifierTrigger_OnCreated : ModifierTrigger_Base
{
    public override ModifierEvnet Type => ModifierEvnet.OnCreated;
}
