/*
 * Record tag 300; its operations run in list order through the inherited InvokeEvents.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class SkillTrigger_OnSpellStart : SkillTrigger_Base
{
    public override EventTriggerType Type => EventTriggerType.OnSpellStart;
}
