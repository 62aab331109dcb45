/*
 * Marks the inherited operation list as belonging to the interval-think event.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class ModifierTrigger_OnIntervalThink : ModifierTrigger_Base
{
    public override ModifierEvnet Type => ModifierEvnet.OnIntervalThink;
}
