/*
 * Spreads an attack to further units: the area fills a rented collider list, and RunOn walks it in
 * order, handing each chosen unit to the operations.
 */
namespace ZelvoSkillSysytem;

public partial class ExtarTarget
{
    /// <summary>Runs the list against up to N units of the area other than the caster's current attack target.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        if (target is not MultipleTar area)
        {
            return;
        }

        // The list is borrowed, so the finally block returns it even when an operation throws.
        var colliders = MultipleTar.RentList();
        try
        {
            if (area.GetMultipleTar(sender, colliders) && colliders.Count > 0)
            {
                RunOn(sender, colliders);
            }
        }
        finally
        {
            MultipleTar.ReturnList(colliders);
        }
    }

    private void RunOn(Entity_Skill sender, List<Engine.Physics.Collider> colliders)
    {
        // A long, because n grows by one for a skipped main target and would overflow an int at
        // int.MaxValue.
        long n = extarNum != null ? extarNum.ReadWholeNumber(sender) : 0;
        if (n < 1)
        {
            return;
        }

        var caster = Damage.CasterOf(sender);
        var main = caster != null ? caster.AttackTartget : null;
        var mainObject = main.IsAlive() ? main.GameObject : null;
        var list = succeeEventList;
        // With n = 2 and colliders A, main, B, C: A runs, main raises n to 3, B runs, and the loop
        // ends before C.
        for (var j = 0; j < n && j < colliders.Count; j++)
        {
            var collider = colliders[j];
            if (mainObject != null && collider.IsAlive() && collider.GameObject == mainObject)
            {
                // The main target does not count.
                n++;
                continue;
            }

            if (list == null)
            {
                continue;
            }

            var unit = MultipleTar.UnitOf(collider);
            for (var k = 0; k < list.Count; k++)
            {
                // This overload passes the unit along, so Damage, for one, hurts that unit and not
                // its own tar.
                list[k]?.InvokeOpertionSkill(sender, unit);
            }
        }
    }
}
