namespace ZelvoSkillSysytem;

/// <summary>What every operation of a logic can be asked to do.</summary>
public interface SkillVoOperation
{
    void InvokeOpertionSkill(Entity_Skill sender);

    void OnDispose();
}
