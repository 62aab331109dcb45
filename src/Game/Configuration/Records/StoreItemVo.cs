namespace Game.Configuration;

/// <summary>A skin in the store; also kept in the profile.</summary>
public sealed class StoreItemVo : IDataRow
{
    public int id;
    public string name = string.Empty;
    public string descript = string.Empty;
    public int cost;
    public bool isHave;
    public bool isEquip;

    public StoreItemVo()
    {
    }

    public StoreItemVo(int id, string name, string descript, int cost, bool isHave, bool isEquip)
    {
        this.id = id;
        this.name = name;
        this.descript = descript;
        this.cost = cost;
        this.isHave = isHave;
        this.isEquip = isEquip;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public StoreItemVo(StoreItemVo other)
    {
        id = other.id;
        name = other.name;
        descript = other.descript;
        cost = other.cost;
        isHave = other.isHave;
        isEquip = other.isEquip;
    }

    int IDataRow.RowId => id;
}
