using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>The operations bound to one modifier event. Dispatch goes by the key the trigger is stored under.</summary>
[ProtoContract]
[ProtoInclude(100, typeof(ModifierTrigger_OnAttackStart))]
[ProtoInclude(200, typeof(ModifierTrigger_OnCreated))]
[ProtoInclude(300, typeof(ModifierTrigger_OnDeath))]
[ProtoInclude(400, typeof(ModifierTrigger_OnIntervalThink))]
public class ModifierTrigger_Base
{
    [ProtoMember(1), Description("事件的操作列表")]
    public List<SkillOperation_Base> operationList;

    public virtual ModifierEvnet Type => ModifierEvnet.OnAttackAllied;

    public virtual string ToDes() => null;

    public virtual bool IsTrigger(Entity_Skill sender) => false;

    /// <summary>Runs the operation list in order.</summary>
    public virtual void InvokeEvents(Entity_Skill sender) => SkillOperation_Base.RunAll(operationList, sender);
}
