namespace Game.Legacy;

/// <summary>The enemy kinds of the older mode; each kind's health is <see cref="Config.enemy_health"/> at its index.</summary>
public enum Enemy_type
{
    type_0 = 0,
    type_1 = 1,
    type_2 = 2,
}
