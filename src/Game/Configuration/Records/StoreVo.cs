namespace Game.Configuration;

/// <summary>A store page.</summary>
public sealed class StoreVo : IDataRow
{
    public int id;
    public List<int> allItems = new();

    public StoreVo()
    {
    }

    public StoreVo(int id, List<int> allItems)
    {
        this.id = id;
        this.allItems = allItems;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public StoreVo(StoreVo other)
    {
        id = other.id;
        allItems = other.allItems;
    }

    int IDataRow.RowId => id;
}
