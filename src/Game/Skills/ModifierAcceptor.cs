namespace ZelvoSkillSysytem;

/// <summary>The modifiers attached to a unit, next to its skill host.</summary>
public class ModifierAcceptor : Component
{
    public ObjectSkill_Ctrl obj;

    // Insertion order is the order events reach the modifiers.
    public OrderedDictionary<int, ModifierEntity> modifierDic = new();

    // Walks run over the modifiers attached when they began: operations may attach or detach modifiers meanwhile.
    private static readonly Stack<List<ModifierEntity>> Walks = new();

    // Modifiers whose OnDestroys is running: an operation that detaches one again does not run it twice.
    private readonly HashSet<ModifierEntity> leaving = new(ReferenceEqualityComparer.Instance);

    // Entities detached from this unit, by modifier id, and the walks under way: a pooled unit attaches the same
    // modifiers at every spawn, and takes its entities of the last life again (never while a walk holds them).
    private readonly Dictionary<int, ModifierEntity> spare = new();
    private int walking;

    public void Init(ObjectSkill_Ctrl obj) => this.obj = obj;

    /// <summary>As <see cref="AddModifier(int, ModifierEntity)"/> for the definition's entity from <paramref name="sender"/>.</summary>
    public void AddModifier(int id, ModifierConfig config, Entity_Skill sender)
    {
        if (config == null)
        {
            return;
        }

        ModifierEntity entity;
        if (walking == 0 && spare.Remove(id, out var kept) && ReferenceEquals(kept.config, config))
        {
            kept.sender = sender;
            entity = kept;
        }
        else
        {
            entity = config.CreateEntity(sender);
        }

        AddModifier(id, entity);
    }

    /// <summary>Attaches: <c>OnCreated</c> runs first; a second entity under a taken id is refused.</summary>
    public void AddModifier(int id, ModifierEntity modifier)
    {
        if (modifier == null)
        {
            return;
        }

        for (var i = 0; i < modifierDic.Count; i++)
        {
            if (ReferenceEquals(modifierDic.GetAt(i).Value, modifier))
            {
                return;
            }
        }

        modifier.InvokeEvnet(ModifierEvnet.OnCreated);
        if (!modifierDic.TryAdd(id, modifier))
        {
            Debug.LogError("当前Modifier修改器已存在，无法重复添加: " + id);
        }
    }

    /// <summary>Detaches: <c>OnDestroys</c> runs, then the entity leaves; an absent id does nothing.</summary>
    public void RemoveModifier(int id)
    {
        if (!modifierDic.TryGetValue(id, out var modifier) || !leaving.Add(modifier))
        {
            return;
        }

        try
        {
            modifier.InvokeEvnet(ModifierEvnet.OnDestroys);
        }
        finally
        {
            leaving.Remove(modifier);
            if (modifierDic.TryGetValue(id, out var still) && ReferenceEquals(still, modifier))
            {
                modifierDic.Remove(id);
                spare[id] = modifier;
            }
        }
    }

    public void InovokeModifierEvent(ModifierEntity modifier, ModifierEvnet type) => modifier?.InvokeEvnet(type);

    public void InovokeModifierEvent(ModifierEvnet type)
    {
        var walk = BeginWalk();
        try
        {
            foreach (var modifier in walk)
            {
                if (IsAttached(modifier))
                {
                    modifier.InvokeEvnet(type);
                }
            }
        }
        finally
        {
            EndWalk(walk);
        }
    }

    /// <summary>Runs <c>OnDestroys</c> of every attached modifier, then empties the table.</summary>
    public void Clear()
    {
        var walk = BeginWalk();
        try
        {
            foreach (var modifier in walk)
            {
                // One detached by an earlier one's operations has had its OnDestroys already.
                if (IsAttached(modifier) && leaving.Add(modifier))
                {
                    try
                    {
                        modifier.InvokeEvnet(ModifierEvnet.OnDestroys);
                    }
                    finally
                    {
                        leaving.Remove(modifier);
                    }
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogError("清除Modifier修改器时出错: " + e.Message);
        }
        finally
        {
            EndWalk(walk);
            for (var i = 0; i < modifierDic.Count; i++)
            {
                var pair = modifierDic.GetAt(i);
                spare[pair.Key] = pair.Value;
            }

            modifierDic.Clear();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (modifierDic.Count == 0)
        {
            return;
        }

        var walk = BeginWalk();
        try
        {
            foreach (var modifier in walk)
            {
                if (IsAttached(modifier))
                {
                    modifier.Update();
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogError("Modifier修改器更新出错: " + e.Message);
        }
        finally
        {
            EndWalk(walk);
        }
    }

    private List<ModifierEntity> BeginWalk()
    {
        walking++;
        var walk = Walks.Count > 0 ? Walks.Pop() : new List<ModifierEntity>();
        for (var i = 0; i < modifierDic.Count; i++)
        {
            walk.Add(modifierDic.GetAt(i).Value);
        }

        return walk;
    }

    private void EndWalk(List<ModifierEntity> walk)
    {
        walking--;
        walk.Clear();
        Walks.Push(walk);
    }

    private bool IsAttached(ModifierEntity modifier)
    {
        for (var i = 0; i < modifierDic.Count; i++)
        {
            if (ReferenceEquals(modifierDic.GetAt(i).Value, modifier))
            {
                return true;
            }
        }

        return false;
    }
}
