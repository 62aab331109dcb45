namespace Game.Core;

/// <summary>Fixed numbers and names of the game.</summary>
public static class AppConst
{
    public const string version = "0.0.1";

    public const int HIT_LAYER = 10;
    public const int PLANE_LAYER = 13;
    public const int TOWER_LAYER = 14;
    public const int MONSTER_LAYER = 15;
    public const int DISPLAY_LAYER = 17;
    public const int DAIS_LAYER = 20;

    /// <summary>Dropped coins: they bounce on the battlefield but pass through monsters and towers.</summary>
    public const int COIN_LAYER = 18;

    public const string MAIN_PANEL = "Main_Panel";
    public const string SKILL_PANEL = "Skill_Panel";
    public const string SCAN_PANEL = "Scan_Panel";
    public const string TOWERINFO_PANEL = "TowerInfo_Panel";

    public const int SkinStoreID = 100000;
    public const int TowerID = 310001;

    public const string PLAYERVO = "PLAYERVO";
    public const string IS_FIRST_GAME = "IS_FIRST_GAME";
}
