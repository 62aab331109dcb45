/*
 * Marks the inherited operation list as belonging to the attack-start event.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class ModifierTrigger_OnAttackStart : ModifierTrigger_Base
{
    public override ModifierEvnet Type => ModifierEvnet.OnAttackStart;
}
