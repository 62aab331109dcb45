using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>
/// One skill logic, the root of a logic file: what runs on each skill event and the modifiers it can apply.
/// Loaded once and shared read-only by every skill instance that names it.
/// </summary>
[ProtoContract]
public partial class SkillLogicBase
{
    [ProtoMember(6), Description("技能逻辑编号(logic_Id)")]
    public int id;

    [ProtoMember(1), DefaultValue(""), Description("技能名称")]
    public string skillName;

    // Written even when zero: the default is not zero, and an omitted Area would read back as Attack.
    [ProtoMember(2, IsRequired = true), Description("技能类型")]
    public SkillType skillType = SkillType.Attack;

    [ProtoMember(3, IsRequired = true), Description("配置技能的操作类型")]
    public SkillOperationType operationType = SkillOperationType.ApplyModifier;

    [Description("技能事件列表")]
    public Dictionary<EventTriggerType, SkillTrigger_Base> eventDic = new();

    [ProtoMember(9), Description("Modifier修改器列表")]
    public Dictionary<int, ModifierConfig> ModifierDictionary = new();

    // The event table as written (field 8); filled only while the logic is written or read.
    [ProtoMember(8)]
    private List<TableEntry<SkillTrigger_Base>> eventEntries;

    [ProtoBeforeSerialization]
    private void BeforeWrite() => eventEntries = TableEntry<SkillTrigger_Base>.From(eventDic);

    [ProtoAfterSerialization]
    private void AfterWrite() => eventEntries = null;

    [ProtoAfterDeserialization]
    private void AfterRead()
    {
        eventDic ??= new Dictionary<EventTriggerType, SkillTrigger_Base>();
        TableEntry<SkillTrigger_Base>.Into(eventEntries, eventDic);
        eventEntries = null;
        ModifierDictionary ??= new Dictionary<int, ModifierConfig>();
    }

    /// <summary>The modifier definition stored under the id, or null with an error in the log.</summary>
    public ModifierConfig GetModifierById(int modifierId)
    {
        if (ModifierDictionary != null && ModifierDictionary.TryGetValue(modifierId, out var config) && config != null)
        {
            return config;
        }

        Debug.LogError("不存在当前:" + modifierId + "的Modifier修改器");
        return null;
    }

    /// <summary>Runs the trigger stored under the event, if there is one.</summary>
    public void InvokeEvnet(Entity_Skill sedner, EventTriggerType type)
    {
        if (eventDic != null && eventDic.TryGetValue(type, out var trigger) && trigger != null)
        {
            trigger.InvokeEvents(sedner);
        }
    }

    /// <summary>Polls every trigger; those that answer true run.</summary>
    public void CheckTrigger(Entity_Skill sender)
    {
        if (eventDic == null)
        {
            return;
        }

        foreach (var pair in eventDic)
        {
            var trigger = pair.Value;
            if (trigger != null && trigger.IsTrigger(sender))
            {
                trigger.InvokeEvents(sender);
            }
        }
    }

    public void Update(Entity_Skill sender) => CheckTrigger(sender);
}
