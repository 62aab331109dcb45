namespace ZelvoSkillSysytem;

/// <summary>
/// A unit's skill host: holds its skill instances, passes skill events to them and polls them each physics step.
/// An error in an operation ends the event's delivery here: it is logged, the host's remaining skills do not get
/// the event, and the next event is delivered normally.
/// </summary>
public class ObjectSkill_Ctrl : Component
{
    public ModifierAcceptor modifierAcceptor;

    // Ordered so events reach skills in the order they were added, removals included.
    public OrderedDictionary<int, Entity_Skill> skills;

    public Targetable_Enity ownerTargetableEnity;

    // The skills emptied by the last Clear, by row id: a pooled unit takes the same skills again when it respawns.
    private Dictionary<int, Entity_Skill> spare;

    public ModifierAcceptor ModifierAcceptor => modifierAcceptor;

    public Targetable_Enity OwnerTargetableEnity
    {
        get => ownerTargetableEnity;
        set => ownerTargetableEnity = value;
    }

    /// <summary>
    /// Made asleep for a pool: the skill of row <paramref name="skillId"/> and the tables holding it are made now, so
    /// the first life's <see cref="InitSkillData"/> takes it as a later life takes its last one.
    /// </summary>
    public void MadeAhead(int skillId)
    {
        skills ??= new OrderedDictionary<int, Entity_Skill>(1);
        spare ??= new Dictionary<int, Entity_Skill>(1);
        if (!spare.ContainsKey(skillId))
        {
            spare[skillId] = Entity_Skill.Ahead(this, skillId);
        }
    }

    /// <summary>Creates the skill instance of the skill row and adds it under the row's id.</summary>
    public void InitSkillData(int skillId, Targetable_Enity enity)
    {
        OwnerTargetableEnity = enity;
        if (modifierAcceptor == null)
        {
            modifierAcceptor = GetComponent<ModifierAcceptor>();
            if (modifierAcceptor != null)
            {
                modifierAcceptor.Init(this);
            }
            else
            {
                Debug.LogError(GameObject.Name + "上没有ModifierAcceptor组件");
            }
        }

        skills ??= new OrderedDictionary<int, Entity_Skill>();
        Entity_Skill skill;
        if (spare != null && spare.Remove(skillId, out var kept))
        {
            skill = kept;
            skill.Init(skillId);
        }
        else
        {
            skill = new Entity_Skill(this, skillId);
        }

        if (!skill.IsValid)
        {
            Debug.LogError("技能创建失败，技能编号: " + skillId);
            return;
        }

        if (!skills.TryAdd(skill.SkillData.id, skill))
        {
            Debug.LogError("当前技能已存在，无法重复添加: " + skill.SkillData.id);
        }
    }

    /// <summary>Raises the event on every skill, in the order they were added.</summary>
    public void InvokeSkillEvent(EventTriggerType type)
    {
        if (skills == null)
        {
            return;
        }

        Entity_Skill current = null;
        try
        {
            for (var i = 0; i < skills.Count; i++)
            {
                current = skills.GetAt(i).Value;
                current.InvokeSkillEvent(type);
            }
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(current, type, e);
        }
    }

    /// <summary>Raises the event on the skill with that id.</summary>
    public void InvokeSkillEvent(int id, EventTriggerType type)
    {
        if (skills == null || !skills.TryGetValue(id, out var skill))
        {
            Debug.LogError("当前id: " + id + "的技能不存在，无法触发" + type + "事件");
            return;
        }

        try
        {
            skill.InvokeSkillEvent(type);
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(skill, type, e);
        }
    }

    /// <summary>Raises <c>OnRemoveSkill</c> on the skill and removes it; an absent id changes nothing.</summary>
    public void RemoveSkillById(int id)
    {
        if (skills == null || !skills.TryGetValue(id, out var skill))
        {
            return;
        }

        try
        {
            skill.OnRemove();
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(skill, EventTriggerType.OnRemoveSkill, e);
        }

        skills.Remove(id);
    }

    public Entity_Skill GetSkillEntityById(int id) =>
        skills != null && skills.TryGetValue(id, out var skill) ? skill : null;

    /// <summary>The first skill in the order added (towers hold one at a time), or null.</summary>
    public Entity_Skill GetSingSkill() => skills != null && skills.Count > 0 ? skills.GetAt(0).Value : null;

    /// <summary>Raises <c>OnRemoveSkill</c> on every skill, empties the table and ends every modifier on the unit.</summary>
    public void Clear()
    {
        if (skills != null)
        {
            Entity_Skill current = null;
            try
            {
                for (var i = 0; i < skills.Count; i++)
                {
                    current = skills.GetAt(i).Value;
                    current.OnRemove();
                }
            }
            catch (Exception e)
            {
                Entity_Skill.ReportFailure(current, EventTriggerType.OnRemoveSkill, e);
            }

            for (var i = 0; i < skills.Count; i++)
            {
                var pair = skills.GetAt(i);
                (spare ??= new Dictionary<int, Entity_Skill>())[pair.Key] = pair.Value;
            }

            skills.Clear();
        }

        modifierAcceptor?.Clear();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (skills == null)
        {
            return;
        }

        Entity_Skill current = null;
        try
        {
            for (var i = 0; i < skills.Count; i++)
            {
                current = skills.GetAt(i).Value;
                current.Update();
            }
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(current, "轮询", e);
        }
    }
}
