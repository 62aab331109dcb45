namespace ZelvoSkillSysytem;

public partial class TrackProjectile : IProjectileLauncher
{
    /// <summary>The mover of the latest launch by any unit; nothing reads it.</summary>
    public TrackProjectileCtrl trackParabolicCtrl;

    /// <summary>Launches one homing projectile at the single target, or one at each unit of an area, from the caster.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
        => ProjectileLaunch.AtTargets(this, sender, target, dataOriginal?.ReadName(sender));

    /// <summary>Launches one homing projectile at the given unit, still from the caster.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender, Targetable_Enity tar) =>
        CreateProjection(sender, dataOriginal?.ReadName(sender), tar);

    public void CreateProjection(Entity_Skill sender, string effectName, Targetable_Enity attacktTar)
    {
        if (!attacktTar.IsAlive())
        {
            return;
        }

        // Read before the projectile leaves the pool, so a bad speed leaves nothing behind.
        var speed = bullet_speed != null ? bullet_speed.ReadNumber(sender) : 0f;
        var go = ProjectileLaunch.Take(sender, effectName, startList, attackType);
        if (go == null)
        {
            return;
        }

        trackParabolicCtrl = ProjectileLaunch.MoverOf<TrackProjectileCtrl>(go);
        trackParabolicCtrl.Init(sender, this, attacktTar.Transform, speed);
    }

    /// <summary>Runs the arrival list against the unit on the object.</summary>
    public void InvokeCollisionEnter(GameObject hit, Entity_Skill sender)
    {
        ProjectileLaunch.Arrive(collisionEnterList, hit, sender);
        OnDispose();
    }
}
