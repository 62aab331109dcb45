using Engine.Physics;

namespace Game.Battlefield;

/// <summary>
/// The rubble of a collapsed mountain: a weaker obstacle at full health again, tagged "tower", so monsters find and
/// attack it; at 0 health the mountain is gone until the next rebuild.
/// </summary>
public class Mountain_Broken : MountainState
{
    public MountainCtrl m_mountainCtrl;

    public Mountain_Broken(MountainCtrl mountain) => m_mountainCtrl = mountain;

    public void Enter()
    {
        var m = m_mountainCtrl;
        m.UseCollider(m.brokenCollider, m.destructibleCollider, MountainCtrl.RubbleTag, MountainCtrl.RubbleLayer, MountainCtrl.RubbleCut);
        m.TakeFreshRow();
    }

    public void Update()
    {
    }

    public void UnderAttack(float vaule)
    {
        var info = m_mountainCtrl.TowerInfo;
        if (info == null || info.hp <= 0f)
        {
            return;
        }

        info.hp -= vaule;
        m_mountainCtrl.ShowHealth();
        if (info.hp <= 0f)
        {
            m_mountainCtrl.TowerDeath();
        }
    }

    /// <summary>Rubble takes no hits by contact.</summary>
    public void OnContact(Collider other)
    {
    }

    public void Destroy() => m_mountainCtrl.TowerDeath();
}
