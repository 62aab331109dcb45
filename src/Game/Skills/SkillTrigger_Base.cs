using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>The operations bound to one skill event. Dispatch goes by the key the trigger is stored under.</summary>
[ProtoContract]
[ProtoInclude(300, typeof(SkillTrigger_OnSpellStart))]
[ProtoInclude(400, typeof(SkillTrigger_OnSkillAdd))]
[ProtoInclude(500, typeof(SkillTrigger_OnSkillLevelUp))]
[ProtoInclude(600, typeof(SkillTrigger_OnSkillRemove))]
[ProtoInclude(700, typeof(SkillTrigger_OnChannelFinish))]
public class SkillTrigger_Base
{
    [ProtoMember(1), Description("事件的操作列表")]
    public List<SkillOperation_Base> operationList;

    /// <summary>The owning logic; never filled.</summary>
    public SkillLogicBase _logicBase;

    public virtual EventTriggerType Type => EventTriggerType.OnOneClick;

    public virtual string ToDes() => null;

    public virtual bool IsTrigger(Entity_Skill sender) => false;

    /// <summary>Runs the operation list in order.</summary>
    public virtual void InvokeEvents(Entity_Skill sender) => SkillOperation_Base.RunAll(operationList, sender);
}
