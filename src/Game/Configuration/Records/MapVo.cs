/*
 * Holds one map's settings and ownership state, both as a table row and as an element of
 * PlayerVo.maps, which PlayerVoJson writes field by field and reads back by exact, case-sensitive
 * field name; a renamed or added field therefore needs the same change there.
 */
namespace Game.Configuration;

/// <summary>A playable map; also kept in the profile.</summary>
public sealed class MapVo : IDataRow
{
    public int id;
    public string resPath = string.Empty;
    public bool isHave;
    public int costDiamond;
    public string SceneName = string.Empty;
    public int maxWave;
    public int tryPlayNum;

    /// <summary>
    /// JsonSerializer builds saved maps through this constructor, so a property absent from the
    /// save keeps its initialiser's value.
    /// </summary>
    public MapVo()
    {
    }

    public MapVo(int id, string resPath, bool isHave, int costDiamond, string SceneName, int maxWave, int tryPlayNum)
    {
        this.id = id;
        this.resPath = resPath;
        this.isHave = isHave;
        this.costDiamond = costDiamond;
        this.SceneName = SceneName;
        this.maxWave = maxWave;
        this.tryPlayNum = tryPlayNum;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public MapVo(MapVo other)
    {
        id = other.id;
        resPath = other.resPath;
        isHave = other.isHave;
        costDiamond = other.costDiamond;
        SceneName = other.SceneName;
        maxWave = other.maxWave;
        tryPlayNum = other.tryPlayNum;
    }

    int IDataRow.RowId => id;
}
