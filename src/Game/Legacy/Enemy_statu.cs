namespace Game.Legacy;

/// <summary>What an enemy of the older mode is doing.</summary>
public enum Enemy_statu
{
    running = 0,
    be_attack = 1,
    attack = 2,
    dead = 3,
}
