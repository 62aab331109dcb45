using Game.Battlefield;
using Game.Configuration;
using ZelvoSkillSysytem;

namespace Game.Tests.Kit;

/// <summary>
/// A stand-in placed object keeping the contract towers keep: fresh health (<see cref="fullHp"/>) each time it is
/// taken out, a bar that shows hits, death once and back to its pool after the death clip. With a check radius it
/// picks its attack target like a tower: it keeps an active one in range, else takes the nearest active monster in
/// range.
/// </summary>
internal sealed class TestTower : PlaceBaseCtrl
{
    public float fullHp = 100f;

    public float CheckRadius;

    public int deaths;

    private Targetable_Enity target;

    public float Health
    {
        get => towerInfo.hp;
        set => towerInfo.hp = value;
    }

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

    protected override void OnEnable()
    {
        base.OnEnable();
        towerInfo = new TowerVo { id = 310001, hp = fullHp };
        placeData.maxHp = towerInfo.hp;
    }

    public override bool IsDeath() => towerInfo == null || towerInfo.hp <= 0f;

    public override void UnderAttack(float vaule)
    {
        if (towerInfo.hp <= 0f)
        {
            return;
        }

        towerInfo.hp -= vaule;
        tittle?.UpdateHpUI(towerInfo.hp / placeData.maxHp);
        if (towerInfo.hp <= 0f)
        {
            TowerDeath();
        }
    }

    public override void TowerDeath()
    {
        deaths++;
        InvokeDeathAc();
        ReturnToPoolAfterDeathClip();
    }

    private bool InRange(Targetable_Enity unit) =>
        unit.IsAlive() && unit.GameObject.ActiveInHierarchy &&
        Vector3.Distance(unit.Transform.Position, Transform.Position) <= CheckRadius;
}
