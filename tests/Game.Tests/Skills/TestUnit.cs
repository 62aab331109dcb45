using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

/// <summary>
/// A stand-in unit with health that takes damage and healing the way the game's monsters, placed objects and egg do.
/// With a check radius it picks its attack target like a tower: the nearest active monster in range.
/// </summary>
internal sealed class TestUnit : Targetable_Enity
{
    public float Health = 100f;

    public float MaxHealth = 100f;

    public float CheckRadius;

    public readonly List<float> Hits = new();

    public int EggHits;

    private Targetable_Enity target;

    public override Targetable_Enity AttackTartget
    {
        get
        {
            if (CheckRadius <= 0f)
            {
                return target;
            }

            if (!InRange(target))
            {
                target = null;
                var best = float.MaxValue;
                foreach (var go in GameObject.FindGameObjectsWithTag(Damage.MonsterTag))
                {
                    var unit = go.GetComponent<Targetable_Enity>();
                    var d = Vector3.Distance(go.Transform.Position, Transform.Position);
                    if (InRange(unit) && d < best)
                    {
                        best = d;
                        target = unit;
                    }
                }
            }

            return target;
        }

        set => target = value;
    }

    public override void UnderAttack(float damage)
    {
        Health -= damage;
        Hits.Add(damage);
    }

    public override void be_attack(int value)
    {
        Health -= value;
        EggHits++;
    }

    public override void UnderCure(float value) => Health = MathF.Min(MaxHealth, Health + value);

    private bool InRange(Targetable_Enity unit) =>
        unit.IsAlive() && unit.GameObject.ActiveInHierarchy &&
        Vector3.Distance(unit.Transform.Position, Transform.Position) <= CheckRadius;
}
