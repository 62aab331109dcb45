/*
 * Record tag 500; the dictionary key, not Type, decides when it runs.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class SkillTrigger_OnSkillLevelUp : SkillTrigger_Base
{
    public override EventTriggerType Type => EventTriggerType.OnLevelUpSkill;
}
