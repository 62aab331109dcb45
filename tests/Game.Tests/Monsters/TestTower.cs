/*
 * Takes damage, counts its deaths and goes back to the pool through the base class, starting with
 * full health each time it is enabled; blows after the first fatal one are ignored.
 */
using Game.Battlefield;
using Game.Configuration;

namespace Game.Tests.Monsters;

/// <summary>A placed object keeping the contract towers keep: fresh health when taken out, death once.</summary>
internal sealed class TestTower : PlaceBaseCtrl
{
    /// <summary>
    /// Read in OnEnable, so a new value counts from the next activation.
    /// </summary>
    public float fullHp = 100f;
    public int deaths;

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
}
