/*
 * Record tag 700; runs its inherited list only when OnChannelFinish is invoked.
 */
using ProtoBuf;

namespace ZelvoSkillSysytem;

[ProtoContract]
public class SkillTrigger_OnChannelFinish : SkillTrigger_Base
{
    public override EventTriggerType Type => EventTriggerType.OnChannelFinish;
}
