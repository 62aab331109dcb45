using Game.Configuration;

namespace ZelvoSkillSysytem;

/// <summary>
/// One skill on a unit: the unit's own copy of its skill row joined with the shared logic that row names.
/// </summary>
public class Entity_Skill
{
    public SkillLogicBase logicBase;

    public SkillVo skillData;

    public ObjectSkill_Ctrl m_owner;

    /// <summary>Copies the skill row, takes its logic from the registry and raises <c>OnAddSkill</c> on itself.</summary>
    public Entity_Skill(ObjectSkill_Ctrl owner, int id)
    {
        m_owner = owner;
        Init(id);
    }

    private Entity_Skill(ObjectSkill_Ctrl owner) => m_owner = owner;

    /// <summary>A skill not yet added (no event raised), its copy of row <paramref name="id"/> made: <see cref="Init"/> adds it.</summary>
    internal static Entity_Skill Ahead(ObjectSkill_Ctrl owner, int id)
    {
        var skill = new Entity_Skill(owner);
        var row = ArConfigManager.AllDataConfig?.skillData?.GetDataById(id);
        if (row != null)
        {
            skill.skillData = new SkillVo(row);
        }

        return skill;
    }

    /// <summary>
    /// Copies the row again into this instance's own copy (made on the first call) and raises <c>OnAddSkill</c>:
    /// a pooled unit's next life reuses the skill of its last one.
    /// </summary>
    internal void Init(int id)
    {
        logicBase = null;
        var row = ArConfigManager.AllDataConfig?.skillData?.GetDataById(id);
        if (row == null)
        {
            skillData = null;
            return;
        }

        if (skillData == null)
        {
            skillData = new SkillVo(row);
        }
        else
        {
            skillData.CopyFrom(row);
        }

        var registry = ArConfigManager.AllLogicConfig;
        if (registry == null)
        {
            Debug.LogError("技能逻辑配置未初始化，无法创建技能: " + id);
            return;
        }

        logicBase = registry.GetLogicById(skillData.logic_id);
        if (logicBase == null)
        {
            return;
        }

        Dispatch(EventTriggerType.OnAddSkill);
    }

    public SkillLogicBase LogicBase => logicBase;

    public SkillVo SkillData => skillData;

    public ObjectSkill_Ctrl Owner => m_owner;

    /// <summary>Whether the row and its logic were both found.</summary>
    public bool IsValid => logicBase != null && skillData != null;

    public void InvokeSkillEvent(EventTriggerType type) => logicBase?.InvokeEvnet(this, type);

    public void OnRemove() => logicBase?.InvokeEvnet(this, EventTriggerType.OnRemoveSkill);

    public void Update() => logicBase?.CheckTrigger(this);

    private void Dispatch(EventTriggerType type)
    {
        try
        {
            InvokeSkillEvent(type);
        }
        catch (Exception e)
        {
            ReportFailure(this, type, e);
        }
    }

    /// <summary>Logs an error that ended a dispatch.</summary>
    internal static void ReportFailure(Entity_Skill skill, EventTriggerType type, Exception e) =>
        ReportFailure(skill, type + "事件", e);

    /// <summary>Logs an error that ended a dispatch, a timer or a poll.</summary>
    internal static void ReportFailure(Entity_Skill skill, string what, Exception e)
    {
        var id = skill?.skillData != null ? skill.skillData.id : 0;
        var logic = skill?.logicBase != null ? skill.logicBase.id : 0;
        if (e is SkillOperationException)
        {
            Debug.LogError("技能" + id + "(逻辑" + logic + ")执行" + what + "出错，已中止: " + e.Message);
        }
        else
        {
            Debug.LogError("技能" + id + "(逻辑" + logic + ")执行" + what + "异常，已中止: " + e);
        }
    }
}
