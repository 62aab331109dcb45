namespace Game.Core;

/// <summary>The kind of reward an advertisement pays.</summary>
public enum HandlerEvent
{
    None = 0,
    GetResurgenceNum = 1,
    GetCoinNum = 2,
    GetDiamondNum = 3,
    GetMapExperienceNum = 4,
}
