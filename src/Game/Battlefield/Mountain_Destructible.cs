using Engine.Physics;
using Game.PlayerSkills;

namespace Game.Battlefield;

/// <summary>
/// An intact mountain: only the player's shots and blasts hurt it (monsters pass it by, its tag is "PlayerHit");
/// at 0 health it collapses, the falling rock crushing what lies under it, and becomes rubble.
/// </summary>
public class Mountain_Destructible : MountainState
{
    public MountainCtrl m_mountainCtrl;

    private bool collapsing;

    public Mountain_Destructible(MountainCtrl mountain) => m_mountainCtrl = mountain;

    /// <summary>The collapse has begun: the rock is falling.</summary>
    public bool IsCollapsing => collapsing;

    public void Enter()
    {
        var m = m_mountainCtrl;
        m.UseCollider(m.destructibleCollider, m.brokenCollider, MountainCtrl.IntactTag, MountainCtrl.IntactLayer);
        m.FreezeAtFirstFrame();
    }

    public void Update()
    {
    }

    public void UnderAttack(float vaule)
    {
        var info = m_mountainCtrl.TowerInfo;
        if (info == null || info.hp <= 0f || collapsing)
        {
            return;
        }

        info.hp -= vaule;
        m_mountainCtrl.ShowHealth();
        if (info.hp <= 0f)
        {
            Destroy();
        }
    }

    /// <summary>A player's shot hits for the damage of the button that launched it.</summary>
    public void OnContact(Collider other)
    {
        if (other == null || other.GameObject.Tag != ArrowCtrl.PlayerBulletTag)
        {
            return;
        }

        var shot = other.GameObject.GetComponent<ArrowCtrl>();
        if (shot?.SkillCtrl?.Skill != null)
        {
            UnderAttack(shot.SkillCtrl.Skill.hurt);
        }
    }

    /// <summary>
    /// Collapses once: the collapse clip plays, the rock falls over the clip's length (divided by the square of the
    /// state's speed, a speed of 0 or less counting as 1), then the rock hides and the rubble takes over.
    /// </summary>
    public void Destroy()
    {
        if (collapsing)
        {
            return;
        }

        collapsing = true;
        var m = m_mountainCtrl;
        if (m.TowerInfo != null)
        {
            m.TowerInfo.hp = 0f;
        }

        var length = m.CollapseClipLength;
        var speed = m.m_ani != null ? m.m_ani.GetCurrentAnimatorStateInfo(0).Speed : 1f;
        if (!(speed > 0f))
        {
            speed = 1f;
        }

        if (m.m_ani != null)
        {
            m.m_ani.Enabled = true;
        }

        m.PlayCollapseSound();
        var rock = m.collapse;
        if (rock == null)
        {
            m.SetState(new Mountain_Broken(m));
            return;
        }

        rock.GameObject.SetActive(true);
        rock.StartCollapse(length / (speed * speed), () =>
        {
            if (!m.IsAlive() || !ReferenceEquals(m.m_state, this))
            {
                return;
            }

            rock.GameObject.SetActive(false);
            m.SetState(new Mountain_Broken(m));
        });
    }
}
