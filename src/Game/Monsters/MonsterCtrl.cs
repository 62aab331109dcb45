using ZelvoSkillSysytem;

namespace Game.Monsters;

/// <summary>A monster of the wave: health scaled by map and wave, death with coins.</summary>
public class MonsterCtrl : Targetable_Enity
{
    /// <summary>A hit from a skill's damage, a mountain or a keg.</summary>
    public virtual void UnderAttack(float value)
    {
    }

    /// <summary>Healing within the monster's limit.</summary>
    public virtual void UnderCure(float value)
    {
    }
}
