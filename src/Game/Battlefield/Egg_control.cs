using ZelvoSkillSysytem;

namespace Game.Battlefield;

/// <summary>The dragon egg: what the monsters march on and strike.</summary>
public class Egg_control : Targetable_Enity
{
    /// <summary>Takes a hit.</summary>
    public virtual void be_attack(int value)
    {
    }

    /// <summary>Adds a game-over listener.</summary>
    public virtual void GameOver(Action listener)
    {
    }
}
