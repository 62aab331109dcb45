using Engine.Physics;
using Game.Core;

namespace ZelvoSkillSysytem;

/// <summary>What both projectile operations share: the launch steps before the mover takes over, and the arrival.</summary>
internal static class ProjectileLaunch
{
    public const string HitTag = "Hit";

    /// <summary>Runs the start list, takes the projectile from the pool and puts it at the caster's attach point.</summary>
    public static GameObject Take(Entity_Skill sender, string name, List<SkillOperation_Base> startList, EffectAttachType from)
    {
        SkillOperation_Base.RunAll(startList, sender);
        var caster = Damage.CasterOf(sender);
        var point = caster.IsAlive() ? caster.GetEffectTransform(from) : null;
        if (point == null)
        {
            throw new SkillOperationException((caster.IsAlive() ? caster.GameObject.Name : "施法者") + "没有附着点" + from + "，无法发射" + name);
        }

        if (name == null)
        {
            return null;
        }

        var go = ObjectPoolManager.Instance.GetGoByName(name);
        if (go != null)
        {
            go.Transform.Position = point.Position;
        }

        return go;
    }

    /// <summary>A mover of the kind on the projectile, added on first use, with a body that can make contacts.</summary>
    public static T MoverOf<T>(GameObject go)
        where T : Component, new()
    {
        var mover = go.GetComponent<T>() ?? go.AddComponent<T>();
        if (go.GetComponent<Rigidbody>() == null)
        {
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        if (go.GetComponentInChildren<Collider>() == null)
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            sphere.IsTrigger = true;
        }

        return mover;
    }

    /// <summary>Runs the arrival list against the unit on the object; an error ends the list, logged.</summary>
    public static void Arrive(List<SkillOperation_Base> list, GameObject hit, Entity_Skill sender)
    {
        if (list == null)
        {
            return;
        }

        var unit = hit.IsAlive() ? hit.GetComponent<Targetable_Enity>() : null;
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                list[i]?.InvokeOpertionSkill(sender, unit);
            }
        }
        catch (Exception e)
        {
            Entity_Skill.ReportFailure(sender, "弹道命中", e);
        }
    }

    /// <summary>
    /// Launches one projectile at a single target, or one at each unit of an area, through the operation's own
    /// launch; generic so a launch per timer tick allocates nothing.
    /// </summary>
    public static void AtTargets<T>(T operation, Entity_Skill sender, TargetUnit target, string name)
        where T : IProjectileLauncher
    {
        if (target is SingleTar single)
        {
            operation.CreateProjection(sender, name, TargetUnit.GetTar(sender, single.target));
        }
        else if (target is MultipleTar area)
        {
            var colliders = MultipleTar.RentList();
            try
            {
                area.GetMultipleTar(sender, colliders);
                for (var i = 0; i < colliders.Count; i++)
                {
                    operation.CreateProjection(sender, name, MultipleTar.UnitOf(colliders[i]));
                }
            }
            finally
            {
                MultipleTar.ReturnList(colliders);
            }
        }
    }

    /// <summary>
    /// A tower's shot that touches a powder keg sets it off (and ends there); monsters' shots pass kegs by.
    /// </summary>
    public static bool SetsOffKeg(Collider other, Entity_Skill sender)
    {
        if (other.GameObject.Tag != Game.Battlefield.Powder_keg_control.KegTag)
        {
            return false;
        }

        var caster = sender?.Owner;
        if (!caster.IsAlive() || caster.GameObject.Tag != Game.Towers.TowerCtrl.TowerTag)
        {
            return false;
        }

        other.GameObject.GetComponent<Game.Battlefield.Powder_keg_control>()?.boom();
        return true;
    }

    public static void GiveBack(GameObject go)
    {
        if (go.IsAlive())
        {
            ObjectPoolManager.Instance.RemoveGo(go);
        }
    }
}
