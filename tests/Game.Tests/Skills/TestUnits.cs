using Game.Battlefield;
using Game.Monsters;
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

/// <summary>A stand-in monster with health, taking damage and healing through the monster's entries.</summary>
internal sealed class TestMonster : MonsterCtrl
{
    public float Health = 100f;

    public float MaxHealth = 100f;

    public readonly List<float> Hits = new();

    public override void UnderAttack(float value)
    {
        Health -= value;
        Hits.Add(value);
    }

    public override void UnderCure(float value) => Health = MathF.Min(MaxHealth, Health + value);
}

/// <summary>A stand-in egg counting its hits.</summary>
internal sealed class TestEgg : Egg_control
{
    public float Health = 100f;

    public int EggHits;

    public override void be_attack(int value)
    {
        Health -= value;
        EggHits++;
    }
}

/// <summary>
/// A stand-in placed object with health. With a check radius it picks its attack target like a tower: it keeps an
/// active one in range, else takes the nearest active monster in range.
/// </summary>
internal sealed class TestTower : PlaceBaseCtrl
{
    public float Health = 100f;

    public float CheckRadius;

    private Targetable_Enity target;

    public override Targetable_Enity AttackTartget
    {
        get
        {
            if (CheckRadius <= 0f || InRange(target))
            {
                return target;
            }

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

            return target;
        }

        set => target = value;
    }

    public override void UnderAttack(float vaule) => Health -= vaule;

    public override bool IsDeath() => Health <= 0f;

    public override void TowerDeath()
    {
    }

    private bool InRange(Targetable_Enity unit) =>
        unit.IsAlive() && unit.GameObject.ActiveInHierarchy &&
        Vector3.Distance(unit.Transform.Position, Transform.Position) <= CheckRadius;
}
