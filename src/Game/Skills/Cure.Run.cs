namespace ZelvoSkillSysytem;

public partial class Cure
{
    /// <summary>Shows the effect at the caster's attach point, then heals the monsters of an area target.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        var caster = Damage.CasterOf(sender);
        if (!caster.IsAlive())
        {
            return;
        }

        var name = dataOriginal?.ReadName(sender);
        var point = caster.GetEffectTransform(attackType);
        if (point == null)
        {
            throw new SkillOperationException(caster.GameObject.Name + "没有附着点" + attackType + "，无法播放治愈特效" + name);
        }

        if (name != null)
        {
            var effect = Game.Core.ObjectPoolManager.Instance.GetGoByName(name);
            if (effect != null)
            {
                effect.Transform.Position = point.Position;
            }
        }

        if (target is not MultipleTar area)
        {
            return;
        }

        var colliders = MultipleTar.RentList();
        try
        {
            // Each heal stands alone (its own target, capped at its own full health): the order is no matter.
            area.GetMultipleTar(sender, colliders, ordered: false);
            var amount = caster.BallEnity.Damage;
            for (var i = 0; i < colliders.Count; i++)
            {
                var monster = colliders[i].IsAlive() ? colliders[i].GameObject.GetComponent<Game.Monsters.MonsterCtrl>() : null;
                monster?.UnderCure(amount);
            }
        }
        finally
        {
            MultipleTar.ReturnList(colliders);
        }
    }
}
