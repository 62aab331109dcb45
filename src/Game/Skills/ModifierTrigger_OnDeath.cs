/*
 * Marks the inherited operation list as belonging to the death event.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class ModifierTrigger_OnDeath : ModifierTrigger_Base
{
    public override ModifierEvnet Type => ModifierEvnet.OnDeath;
}
