namespace ZelvoSkillSysytem;

/// <summary>One modifier attached to a unit: the shared definition and the caster's skill that attached it.</summary>
public class ModifierEntity
{
    public ModifierConfig config;

    public Entity_Skill sender;

    public ModifierEntity(ModifierConfig config, Entity_Skill sender)
    {
        this.config = config;
        this.sender = sender;
    }

    /// <summary>Runs the trigger stored under the event; an event without one only logs.</summary>
    public void InvokeEvnet(ModifierEvnet type)
    {
        if (config?.EventDic != null && config.EventDic.TryGetValue(type, out var trigger) && trigger != null)
        {
            trigger.InvokeEvents(sender);
            return;
        }

        Debug.Log("不存在该:  " + config?.name + "的Modifier事件触发类型: " + type + "，不执行");
    }

    public void CheckTrigger()
    {
        if (config?.EventDic == null)
        {
            return;
        }

        foreach (var pair in config.EventDic)
        {
            if (pair.Value != null && pair.Value.IsTrigger(sender))
            {
                pair.Value.InvokeEvents(sender);
            }
        }
    }

    public void Update() => CheckTrigger();

    public void ExcutePassive()
    {
    }
}
