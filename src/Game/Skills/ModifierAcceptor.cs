namespace ZelvoSkillSysytem;

/// <summary>The modifiers attached to a unit, next to its skill host.</summary>
public class ModifierAcceptor : Component
{
    public ObjectSkill_Ctrl obj;

    // Insertion order is the order events reach the modifiers.
    public OrderedDictionary<int, ModifierEntity> modifierDic = new();

    public void Init(ObjectSkill_Ctrl obj) => this.obj = obj;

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
        if (!modifierDic.TryGetValue(id, out var modifier))
        {
            return;
        }

        try
        {
            modifier.InvokeEvnet(ModifierEvnet.OnDestroys);
        }
        finally
        {
            modifierDic.Remove(id);
        }
    }

    public void InovokeModifierEvent(ModifierEntity modifier, ModifierEvnet type) => modifier?.InvokeEvnet(type);

    public void InovokeModifierEvent(ModifierEvnet type)
    {
        for (var i = 0; i < modifierDic.Count; i++)
        {
            modifierDic.GetAt(i).Value.InvokeEvnet(type);
        }
    }

    /// <summary>Runs <c>OnDestroys</c> of every attached modifier, then empties the table.</summary>
    public void Clear()
    {
        try
        {
            for (var i = 0; i < modifierDic.Count; i++)
            {
                modifierDic.GetAt(i).Value.InvokeEvnet(ModifierEvnet.OnDestroys);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("清除Modifier修改器时出错: " + e.Message);
        }
        finally
        {
            modifierDic.Clear();
        }
    }

    protected override void Update()
    {
        base.Update();
        try
        {
            for (var i = 0; i < modifierDic.Count; i++)
            {
                modifierDic.GetAt(i).Value.Update();
            }
        }
        catch (Exception e)
        {
            Debug.LogError("Modifier修改器更新出错: " + e.Message);
        }
    }
}
