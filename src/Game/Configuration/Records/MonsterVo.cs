namespace Game.Configuration;

/// <summary>A monster kind.</summary>
public sealed class MonsterVo : IDataRow
{
    public int id;
    public float hp;
    public string resPath = string.Empty;
    public float attack;
    public float speed;
    public float checkRadius;
    public int addCoin;
    public float addExp;
    public List<int> skills = new();

    public MonsterVo()
    {
    }

    public MonsterVo(int id, float hp, string resPath, float attack, float speed, float checkRadius, int addCoin, float addExp, List<int> skills)
    {
        this.id = id;
        this.hp = hp;
        this.resPath = resPath;
        this.attack = attack;
        this.speed = speed;
        this.checkRadius = checkRadius;
        this.addCoin = addCoin;
        this.addExp = addExp;
        this.skills = skills;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public MonsterVo(MonsterVo other)
    {
        CopyFrom(other);
    }

    /// <summary>Takes every field of <paramref name="other"/> (lists shared), so a pooled monster reuses its copy.</summary>
    public void CopyFrom(MonsterVo other)
    {
        id = other.id;
        hp = other.hp;
        resPath = other.resPath;
        attack = other.attack;
        speed = other.speed;
        checkRadius = other.checkRadius;
        addCoin = other.addCoin;
        addExp = other.addExp;
        skills = other.skills;
    }

    int IDataRow.RowId => id;
}
