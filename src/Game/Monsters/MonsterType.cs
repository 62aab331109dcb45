/*
 * Kind of monster, by which marching picks tower targets and attack state.
 */
namespace Game.Monsters;

public enum MonsterType
{
    NearMonster = 0,
    FarMonster = 1,
    /// <summary>
    /// Strikes like NearMonster once its march ends.
    /// </summary>
    FlyMonster = 2,
}
