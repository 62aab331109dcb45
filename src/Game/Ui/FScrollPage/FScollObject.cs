using Engine.UI;

namespace FScrollPage;

/// <summary>One page of a paged scroll view: its id, where it is going and where its current movement began.</summary>
public sealed class FScollObject
{
    public RectTransform rectTransform;
    public int countID;
    public Vector2 postion;
    public Vector2 lastpostion;

    public FScollObject(RectTransform rect, int countid, Vector2 pos, Vector2 lpos)
    {
        rectTransform = rect;
        countID = countid;
        postion = pos;
        lastpostion = lpos;
    }
}
