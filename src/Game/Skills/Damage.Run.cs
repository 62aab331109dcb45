using System.Globalization;
using Game.Battlefield;
using Game.Monsters;

namespace ZelvoSkillSysytem;

// The amount is always the caster's damage carrier; the record's own damage fields do not change it.
public partial class Damage
{
    public const string EggTag = "egg";
    public const string TowerTag = "tower";
    public const string MonsterTag = "Monster";

    /// <summary>Damages the single target and logs who hurt whom by how much.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        if (tar is not SingleTar single)
        {
            return;
        }

        var unit = single.GetSingleTar(sender);
        if (!unit.IsAlive())
        {
            return;
        }

        var caster = CasterOf(sender);
        var amount = Hurt(caster, unit);
        if (Debug.IsWritten)
        {
            Debug.Log((caster != null ? caster.GameObject.Name : "") + "对" + unit.GameObject.Name + "造成了" +
                      amount.ToString(CultureInfo.InvariantCulture) + "伤害");
        }
    }

    /// <summary>Damages the given unit (a projectile's arrival, an extra target).</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender, Targetable_Enity tar)
    {
        if (tar.IsAlive())
        {
            Hurt(CasterOf(sender), tar);
        }
    }

    internal static Targetable_Enity CasterOf(Entity_Skill sender) =>
        sender?.Owner != null ? sender.Owner.OwnerTargetableEnity : null;

    // Dispatch on the unit's tag to the damage entry of its kind; a unit of any other tag takes nothing.
    private static float Hurt(Targetable_Enity caster, Targetable_Enity unit)
    {
        var amount = caster != null ? caster.BallEnity.Damage : 0f;
        var go = unit.GameObject;
        switch (go.Tag)
        {
            case EggTag:
                // The battlefield's egg; without a battlefield, the egg that was hit.
                var map = ArMapCtrl.Instance;
                var egg = map.IsAlive() && map.Egg_Control.IsAlive() ? map.Egg_Control : go.GetComponent<Egg_control>();
                egg?.be_attack((int)amount);
                break;
            case TowerTag:
                go.GetComponent<PlaceBaseCtrl>()?.UnderAttack(amount);
                break;
            case MonsterTag:
                go.GetComponent<MonsterCtrl>()?.UnderAttack(amount, caster);
                break;
        }

        return amount;
    }
}
