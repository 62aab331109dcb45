namespace Game.Content;

/// <summary>What a scene places: the words of the place button and its hint, and whether the indicator shows a battlefield's corners.</summary>
public sealed record PlacementWords(string PlaceChinese, string PlaceEnglish, string FoundChinese, string FoundEnglish, bool FieldCorners)
{
    public static readonly PlacementWords Battlefield = new("放置战场", "Place", "已找到平面，点击「放置战场」",
        "Surface found: press Place to set the battlefield down", true);

    public static readonly PlacementWords Firework = new("放置烟花", "Place", "已找到平面，点击「放置烟花」",
        "Surface found: press Place to set the firework down", false);
}
