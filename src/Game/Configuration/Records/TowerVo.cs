/*
 * Holds the base values, the add values, the cost and the skill ids of one placed object kind; all
 * are plain mutable fields, and the skill list is the one part that copies have in common.
 */
namespace Game.Configuration;

/// <summary>One placed object kind: towers, the egg, obstacles, mountains, powder kegs and placed skills.</summary>
public sealed class TowerVo : IDataRow
{
    public int id;
    public float hp;
    public float attack;
    public float checkRadius;
    public List<int> skills = new();
    public float addAttack;
    public float addAttackSpd;
    public int addMultiplyHurt;
    public float addHp;
    public int cost;

    public TowerVo()
    {
    }

    public TowerVo(int id, float hp, float attack, float checkRadius, List<int> skills, float addAttack, float addAttackSpd, int addMultiplyHurt, float addHp, int cost)
    {
        this.id = id;
        this.hp = hp;
        this.attack = attack;
        this.checkRadius = checkRadius;
        // Keeps the caller's list itself, so later changes to that list show in this row, and a
        // null argument replaces the empty default.
        this.skills = skills;
        this.addAttack = addAttack;
        this.addAttackSpd = addAttackSpd;
        this.addMultiplyHurt = addMultiplyHurt;
        this.addHp = addHp;
        this.cost = cost;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public TowerVo(TowerVo other)
    {
        id = other.id;
        hp = other.hp;
        attack = other.attack;
        checkRadius = other.checkRadius;
        // Only the reference is copied: adding an id through the copy also changes the source, so
        // assign a new list to make them differ.
        skills = other.skills;
        addAttack = other.addAttack;
        addAttackSpd = other.addAttackSpd;
        addMultiplyHurt = other.addMultiplyHurt;
        addHp = other.addHp;
        cost = other.cost;
    }

    int IDataRow.RowId => id;
}
