/*
 * Describes one modifier as data that protobuf-net reads and writes and that a ModifierEntity
 * consults at run time. Running code works with the three dictionaries, while the serializer sees
 * only the matching entry lists. BeforeWrite fills the lists from the dictionaries and AfterWrite
 * drops them; AfterRead moves the entries the other way. A further table of this kind needs a step
 * in each of these callbacks as well as its own field number.
 */
using System.ComponentModel;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>
/// One modifier definition. Read without its constructor: absent parameters stay empty (no record); absent tables
/// are filled in empty after reading so callers never meet a missing table.
/// </summary>
[ProtoContract(SkipConstructor = true)]
public partial class ModifierConfig
{
    [ProtoMember(1), DefaultValue(""), Description("修改器的名称")]
    public string name;

    [ProtoMember(2), Description("属性类型")]
    public PropertyType propertyType;

    [ProtoMember(3), Description("持续时间")]
    public DataOriginal continueTime;

    [ProtoMember(4), Description("特效附着点")]
    public EffectAttachType attackType;

    [ProtoMember(5), Description("特效实体Id")]
    public DataOriginal effectId;

    /// <summary>
    /// Stored data is matched by field number, not by position: 15 may stand between 5 and 6, but
    /// changing it would lose values already written.
    /// </summary>
    [ProtoMember(15), Description("Buff Or Debuff")]
    public BuffType buffType;

    [ProtoMember(6), Description("是否隐藏")]
    public bool isHide;

    [ProtoMember(7), Description("能否被驱散")]
    public bool isDispel;

    [ProtoMember(8), Description("覆盖模型动作")]
    public ModelAnimation modelAni;

    [ProtoMember(9), Description("是否被动")]
    public bool isPassive;

    [ProtoMember(10), DefaultValue(""), Description("图标名称")]
    public string iconName;

    [ProtoMember(11), Description("Think间隔")]
    public DataOriginal thinkInvoke;

    [Description("修改的属性和数值")]
    public Dictionary<ChangeModiferProperty, ChangeModiferProperty_Base> ModiProDic;

    [Description("状态列表")]
    public Dictionary<ChangeModiferProperty, ModifierState_Base> StateDic;

    /// <summary>
    /// ModifierEntity looks up a trigger here by event, and its CheckTrigger enumerates the table
    /// on every update, so a trigger's operations must not add entries to it meanwhile.
    /// </summary>
    [Description("Modifier事件列表")]
    public Dictionary<ModifierEvnet, ModifierTrigger_Base> EventDic;

    // The three tables as written (fields 16 to 18); filled only while the definition is written or read.
    [ProtoMember(16)]
    private List<TableEntry<ChangeModiferProperty_Base>> propertyEntries;

    [ProtoMember(17)]
    private List<TableEntry<ModifierState_Base>> stateEntries;

    [ProtoMember(18)]
    private List<TableEntry<ModifierTrigger_Base>> eventEntries;

    /// <summary>
    /// Serves definitions built in code. Deserialization bypasses it, so a default added here
    /// reaches loaded definitions only if AfterRead sets it too.
    /// </summary>
    public ModifierConfig()
    {
        continueTime = new DataOriginal();
        effectId = new DataOriginal();
        thinkInvoke = new DataOriginal();
        ModiProDic = new Dictionary<ChangeModiferProperty, ChangeModiferProperty_Base>();
        StateDic = new Dictionary<ChangeModiferProperty, ModifierState_Base>();
        EventDic = new Dictionary<ModifierEvnet, ModifierTrigger_Base>();
    }

    /// <summary>
    /// Builds the lists anew from the dictionaries at each write, so an edit belongs in the
    /// dictionaries.
    /// </summary>
    [ProtoBeforeSerialization]
    private void BeforeWrite()
    {
        propertyEntries = TableEntry<ChangeModiferProperty_Base>.From(ModiProDic);
        stateEntries = TableEntry<ModifierState_Base>.From(StateDic);
        eventEntries = TableEntry<ModifierTrigger_Base>.From(EventDic);
    }

    [ProtoAfterSerialization]
    private void AfterWrite()
    {
        propertyEntries = null;
        stateEntries = null;
        eventEntries = null;
    }

    // Read without the constructor: absent tables become empty ones.
    [ProtoAfterDeserialization]
    private void AfterRead()
    {
        // The tables must exist before Into is given them as targets; a list is still null here if
        // the data held no entries for it.
        ModiProDic ??= new Dictionary<ChangeModiferProperty, ChangeModiferProperty_Base>();
        StateDic ??= new Dictionary<ChangeModiferProperty, ModifierState_Base>();
        EventDic ??= new Dictionary<ModifierEvnet, ModifierTrigger_Base>();
        TableEntry<ChangeModiferProperty_Base>.Into(propertyEntries, ModiProDic);
        TableEntry<ModifierState_Base>.Into(stateEntries, StateDic);
        TableEntry<ModifierTrigger_Base>.Into(eventEntries, EventDic);
        propertyEntries = null;
        stateEntries = null;
        eventEntries = null;
    }
}
