namespace Zelvo_Astart;

/// <summary>The nine neighbour directions of a grid cell; the first word gives the column offset, the second the row offset.</summary>
public enum GridDir
{
    LeftUp = 0,
    LeftMiddle = 1,
    LeftDown = 2,
    MiddleUp = 3,
    MiddleMiddle = 4,
    MiddleDown = 5,
    RightUp = 6,
    RightMiddle = 7,
    RightDown = 8,
}
