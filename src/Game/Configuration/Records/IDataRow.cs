namespace Game.Configuration;

/// <summary>A table row with an id.</summary>
public interface IDataRow
{
    int RowId { get; }
}
