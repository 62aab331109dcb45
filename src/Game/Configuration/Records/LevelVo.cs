namespace Game.Configuration;

/// <summary>The make-up of one wave of one map.</summary>
public sealed class LevelVo : IDataRow
{
    public int id;
    public int map_id;
    public int level;
    public List<int> monsters = new();
    public List<float> percents = new();

    public LevelVo()
    {
    }

    public LevelVo(int id, int map_id, int level, List<int> monsters, List<float> percents)
    {
        this.id = id;
        this.map_id = map_id;
        this.level = level;
        this.monsters = monsters;
        this.percents = percents;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public LevelVo(LevelVo other)
    {
        id = other.id;
        map_id = other.map_id;
        level = other.level;
        monsters = other.monsters;
        percents = other.percents;
    }

    int IDataRow.RowId => id;
}
