namespace ZelvoSkillSysytem;

/// <summary>A projectile operation: launches one projectile of the named template at a unit.</summary>
internal interface IProjectileLauncher
{
    void CreateProjection(Entity_Skill sender, string effectName, Targetable_Enity attacktTar);
}
