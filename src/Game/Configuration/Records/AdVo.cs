/*
 * Holds one advertisement offer as plain mutable fields, filled by assignment, from values or from
 * another row, and hands its id to code that works on IDataRow.
 */
namespace Game.Configuration;

/// <summary>A rewarded-advertisement offer.</summary>
public sealed class AdVo : IDataRow
{
    public int id;
    public int triggerEvent;
    public float triggerRange;
    public string strContent = string.Empty;
    public int handlerEvent;
    public int getNum;

    public AdVo()
    {
    }

    public AdVo(int id, int triggerEvent, float triggerRange, string strContent, int handlerEvent, int getNum)
    {
        this.id = id;
        this.triggerEvent = triggerEvent;
        this.triggerRange = triggerRange;
        this.strContent = strContent;
        this.handlerEvent = handlerEvent;
        this.getNum = getNum;
    }

    /// <summary>A copy of every field; lists are shared with the original.</summary>
    public AdVo(AdVo other)
    {
        // No field here is a list: numbers are copied and strings are immutable, so later
        // assignments to the copy leave the source unchanged.
        id = other.id;
        triggerEvent = other.triggerEvent;
        triggerRange = other.triggerRange;
        strContent = other.strContent;
        handlerEvent = other.handlerEvent;
        getNum = other.getNum;
    }

    int IDataRow.RowId => id;
}
