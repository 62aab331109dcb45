using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>
/// One operation of a logic. The concrete kind travels as a nested field numbered by the kind's tag; a message without
/// one reads as this base record, which does nothing.
/// </summary>
[ProtoContract]
[ProtoInclude(100, typeof(Damage))]
[ProtoInclude(200, typeof(PlayEffect))]
[ProtoInclude(300, typeof(RandomChance))]
[ProtoInclude(400, typeof(ParabolicProjection))]
[ProtoInclude(500, typeof(ApplyModifier))]
[ProtoInclude(600, typeof(ExtarTarget))]
[ProtoInclude(700, typeof(TrackProjectile))]
[ProtoInclude(800, typeof(CreateThinker))]
[ProtoInclude(900, typeof(MakeModelDoOneAnimation))]
[ProtoInclude(1000, typeof(RemoveModifier))]
[ProtoInclude(1100, typeof(AttachEffect))]
[ProtoInclude(1200, typeof(RangeAttck))]
[ProtoInclude(1300, typeof(PlaySound))]
[ProtoInclude(1400, typeof(Cure))]
[ProtoInclude(1500, typeof(Repel))]
[ProtoInclude(1600, typeof(Lifesteal))]
[ProtoInclude(1700, typeof(LinerProjection))]
[ProtoInclude(1800, typeof(CreateUnitObject))]
[ProtoInclude(1900, typeof(Stun))]
[ProtoInclude(2000, typeof(BallisticDataCarries))]
[ProtoInclude(2100, typeof(DelayOperation))]
[ProtoInclude(2200, typeof(CreateArea))]
public class SkillOperation_Base : SkillVoOperation
{
    /// <summary>编辑器里显示的名字。</summary>
    [ProtoMember(1), DefaultValue("")]
    public string m_name = "";

    /// <summary>编辑器记录的操作类型；运行时不读。</summary>
    [ProtoMember(2)]
    public SkillOperationType m_Operation;

    public virtual void InvokeOpertionSkill(Entity_Skill sender)
    {
    }

    /// <summary>Runs the operation against a given unit (projectile arrival, extra targets).</summary>
    public virtual void InvokeOpertionSkill(Entity_Skill sender, Targetable_Enity tar)
    {
    }

    public virtual void OnDispose()
    {
    }

    /// <summary>Runs a list of operations in order; an absent list or entry does nothing.</summary>
    public static void RunAll(List<SkillOperation_Base> list, Entity_Skill sender)
    {
        if (list == null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            list[i]?.InvokeOpertionSkill(sender);
        }
    }

    /// <summary>Called before a file's fields are read into a freshly made record.</summary>
    [ProtoBeforeDeserialization]
    protected virtual void OnBeforeRead()
    {
    }

    /// <summary>Called after a file's fields have been read.</summary>
    [ProtoAfterDeserialization]
    protected virtual void OnAfterRead()
    {
    }
}
