namespace Game.Towers;

/// <summary>A tower's upgrade levels and the base values they build on, from its first tap until it dies.</summary>
public class TowerPanleInfo
{
    public int _attack;
    public float _attackSpd;
    public float _monsterSpdCut;
    public int _multiplyHurt;

    /// <summary>0 to 10.</summary>
    public int attackLevel;

    /// <summary>0 to 10.</summary>
    public int attackSpdLevel;

    /// <summary>0 to 5.</summary>
    public int multiplyLevel;

    public TowerPanleInfo(int attack, float attackSpd, float monsterSpdCut, int multiplyHurt)
    {
        _attack = attack;
        _attackSpd = attackSpd;
        _monsterSpdCut = monsterSpdCut;
        _multiplyHurt = multiplyHurt;
    }
}
