namespace ZelvoSkillSysytem;

public partial class ParabolicProjection : IProjectileLauncher
{
    /// <summary>The mover of the latest launch by any unit; nothing reads it.</summary>
    public ParabolicCtrl parabolicCtrl;

    /// <summary>Launches one arc at the single target, or one at each unit of an area, from the caster.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
        => ProjectileLaunch.AtTargets(this, sender, target, dataOriginal?.ReadName(sender));

    /// <summary>Launches one arc at the given unit, still from the caster.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender, Targetable_Enity tar) =>
        CreateProjection(sender, dataOriginal?.ReadName(sender), tar);

    public void CreateProjection(Entity_Skill sender, string effectName, Targetable_Enity attacktTar)
    {
        if (!attacktTar.IsAlive())
        {
            return;
        }

        var go = ProjectileLaunch.Take(sender, effectName, startList, attackType);
        if (go == null)
        {
            return;
        }

        parabolicCtrl = ProjectileLaunch.MoverOf<ParabolicCtrl>(go);
        parabolicCtrl.Init(sender, this, attacktTar.Transform);
    }

    /// <summary>Runs the landing list against the unit on the object.</summary>
    public void InvokeCollisionEnter(GameObject hit, Entity_Skill sender)
    {
        ProjectileLaunch.Arrive(collisionEnterList, hit, sender);
        OnDispose();
    }

}
