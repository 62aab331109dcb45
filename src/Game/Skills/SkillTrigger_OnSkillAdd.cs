/*
 * Record tag 400; inherits IsTrigger as false, so polling skips it.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class SkillTrigger_OnSkillAdd : SkillTrigger_Base
{
    public override EventTriggerType Type => EventTriggerType.OnAddSkill;
}
