using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>Base of every placed object (towers, obstacles, mountains): health, HP bar and a death notice.</summary>
public abstract class PlaceBaseCtrl : Targetable_Enity
{
    /// <summary>Takes a hit of <paramref name="vaule"/> health.</summary>
    public abstract void UnderAttack(float vaule);

    public abstract bool IsDeath();

    public abstract void TowerDeath();
}
