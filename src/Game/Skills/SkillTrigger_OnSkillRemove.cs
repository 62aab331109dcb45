/*
 * Record tag 600; adds no fields, so its operations sit in the base record.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class SkillTrigger_OnSkillRemove : SkillTrigger_Base
{
    public override EventTriggerType Type => EventTriggerType.OnRemoveSkill;
}
