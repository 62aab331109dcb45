namespace Game.Configuration;

/// <summary>A diamond top-up offer.</summary>
public sealed class DiamondVo : IDataRow
{
    public int id;
    public string realId = string.Empty;
    public int cost;
    public int getDiamond;

    public DiamondVo()
    {
    }

    public DiamondVo(int id, string realId, int cost, int getDiamond)
    {
        this.id = id;
        this.realId = realId;
        this.cost = cost;
        this.getDiamond = getDiamond;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public DiamondVo(DiamondVo other)
    {
        id = other.id;
        realId = other.realId;
        cost = other.cost;
        getDiamond = other.getDiamond;
    }

    int IDataRow.RowId => id;
}
