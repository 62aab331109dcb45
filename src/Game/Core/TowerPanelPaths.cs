namespace Game.Core;

/// <summary>
/// The tree the panels of battlefield units share ("UI/Tower/…": the egg, tower info and upgrades, obstacle, keg):
/// a plate "Bg" with description lines under "Bg/Des_Root", buy buttons with their price labels, and a close button.
/// Each panel declares which of these it finds; the one builder of the family makes them.
/// </summary>
public static class TowerPanelPaths
{
    public const string Bg = "Bg";
    public const string Title = "Bg/Text_Title";
    public const string DesRoot = "Bg/Des_Root";
    public const string TextDes = "Bg/Des_Root/Text_Des";
    public const string TextDes1 = "Bg/Des_Root/Text_Des_1";
    public const string TextDes2 = "Bg/Des_Root/Text_Des_2";
    public const string TextDes3 = "Bg/Des_Root/Text_Des_3";
    public const string TextDes4 = "Bg/Des_Root/Text_Des_4";
    public const string TextDes5 = "Bg/Des_Root/Text_Des_5";
    public const string AddOne = "Bg/Button_Add_1";
    public const string CostOne = "Bg/Button_Add_1/Text_Cost_One";
    public const string AddFive = "Bg/Button_Add_5";
    public const string CostFive = "Bg/Button_Add_5/Text_Cost_Five";
    public const string AddFiveLabel = "Bg/Button_Add_5/Text";
    public const string Higer = "Bg/Button_Higer";
    public const string Fast = "Bg/Button_Fast";
    public const string More = "Bg/Button_More";
    public const string Recycle = "Bg/Button_Recycle";
    public const string Close = "Bg/Button_Close";
    public const string HeadImage = "Bg/Image_head_bg/head_Image";
    public const string MaxImage = "Bg/Image_Max";
}
