namespace Game.Core;

/// <summary>
/// Every resource path the game's code loads by name, spelled here and nowhere else. Game.Content registers a
/// template under each of them, and the content check proves it. Templates the tables name (monsters, effects,
/// battlefields) are registered under the tables' own names and checked against the tables instead.
/// </summary>
public static class ResPaths
{
    /// <summary>The confirmation notice (<see cref="NoticeViewPanel"/>).</summary>
    public const string NoticePanel = "UI/Notice_Panel";

    /// <summary>A floating hint; also its pool's key.</summary>
    public const string HintText = "UI/Hint/Text_Hint";

    /// <summary>The toast, a canvas of its own.</summary>
    public const string Toast = "Canvas_toast";

    /// <summary>The full-screen busy indicator.</summary>
    public const string LoadingCircle = "Canvas_loading_circle";

    /// <summary>The on-screen log of a developer run.</summary>
    public const string DebugConsole = "UI/Debug_Console";

    /// <summary>The battle's head-up display under the UI canvas.</summary>
    public const string MainHud = "UI/MainHud";

    /// <summary>The dragon egg every battlefield stands on its pedestal.</summary>
    public const string DragonEgg = "Battlefield/Dragon_Egg";

    /// <summary>The egg's panel that buys health.</summary>
    public const string EggPanel = "UI/Tower/Egg_Panel";

    /// <summary>The floating HP bar of a monster or placed object.</summary>
    public const string Tittle = "UI/UITittle";

    /// <summary>The canvas the floating HP bars sit on.</summary>
    public const string HpCanvas = "HpCanvas";

    /// <summary>The wave number and count-downs.</summary>
    public const string WavePanel = "Wave_Panel";

    /// <summary>The coin a fallen monster drops; also its pool's key.</summary>
    public const string Gold = "Gold";

    /// <summary>A tower's panel: health, attack, levels, the three upgrade paths and recycling.</summary>
    public const string TowerInfoPanel = "UI/Tower/TowerInfo_Panel";

    /// <summary>The attack upgrade panel, a child of the info panel.</summary>
    public const string TowerHigerPanel = "UI/Tower/Tower_Higer_Panel";

    /// <summary>The attack-speed upgrade panel.</summary>
    public const string TowerFastPanel = "UI/Tower/Tower_Fast_Panel";

    /// <summary>The split-attack upgrade panel.</summary>
    public const string TowerMorePanel = "UI/Tower/Tower_More_Panel";

    /// <summary>An obstacle's panel: health bought, health per purchase, buying and recycling (<c>ObstacleViewPanel</c>).</summary>
    public const string ObstaclePanel = "UI/Tower/Obstacle_Panel";

    /// <summary>A powder keg's panel: its blast and health (<c>PowderKegViewPanel</c>).</summary>
    public const string PowderKegPanel = "UI/Tower/PowderKeg_Panel";

    /// <summary>One crystal circling a tower per split level.</summary>
    public const string TowerCrystal = "Tower_Crystal";

    /// <summary>The skill bar at the bottom of the battle screen.</summary>
    public const string SkillPanel = "UI/Skill_Panel";

    /// <summary>The crossbow that follows the view; its child "Arrow_Small" is where the player's shots start.</summary>
    public const string Crossbow = "Battlefield/Crossbow";

    /// <summary>The aim marker where the view's centre meets the battlefield.</summary>
    public const string AimCross = "Battlefield/Aim_Cross";

    /// <summary>The burst of a fireball; also its pool's key.</summary>
    public const string FireExplosion = "Fire_Explosion";

    /// <summary>Map selection, opened by the main menu's start button.</summary>
    public const string SelectMapPanel = "UI/SelectMapPanel/SelectMap_Panel";

    /// <summary>The skin store, opened by the main menu's store button.</summary>
    public const string StorePanel = "UI/Store_Panel";

    /// <summary>One skin in the store's list.</summary>
    public const string StoreItem = "UI/StoreItem";

    /// <summary>The pause menu the HUD opens (<c>SetViewPanel</c>).</summary>
    public const string SetPanel = "UI/Set_Panel";

    /// <summary>The settings overlay: master volume and full screen (<c>GameSetViewPanel</c>).</summary>
    public const string GameSetPanel = "UI/GameSetPanel";

    /// <summary>The help: item and monster introductions and the operation guide (<c>HelpViewPanel</c>).</summary>
    public const string HelpPanel = "UI/HelpPanel/Help_Panel";

    /// <summary>One page of the introductions (<c>SingleIntroduceCtrl</c>).</summary>
    public const string IntroducePage = "UI/HelpPanel/Image_Introduce";

    /// <summary>The exchange of diamonds for coins, opened from the store and from the battle's coin badge.</summary>
    public const string AddCoinPanel = "UI/AddCoin_Panel";

    /// <summary>The rewarded-video offer (<c>AdViewPanel</c>), made under the hint layer.</summary>
    public const string AdPanel = "UI/ADPanel/AD_Panel";

    /// <summary>The 3-2-1 count-down before a battle resumes after an offer.</summary>
    public const string CountDownText = "UI/CountDown_Text";

    /// <summary>The fireworks of the showcase, one constant each; <see cref="Fireworks"/> puts them in the menu's order.</summary>
    public const string FireworkPeony = "Fireworks/Peony";
    public const string FireworkWillow = "Fireworks/Willow";
    public const string FireworkRing = "Fireworks/Saturn_Ring";
    public const string FireworkPalm = "Fireworks/Golden_Palm";
    public const string FireworkHeart = "Fireworks/Heart";
    public const string FireworkGlitter = "Fireworks/Glitter";

    /// <summary>The fireworks in the menu's order; the one chosen last is placed in the AR show.</summary>
    public static IReadOnlyList<string> Fireworks { get; } =
        [FireworkPeony, FireworkWillow, FireworkRing, FireworkPalm, FireworkHeart, FireworkGlitter];

    /// <summary>The older egg-defence mode's enemies, in the order the wave document names them (types 0, 1, 2).</summary>
    public const string LegacyBrute = "Legacy/Enemy_Brute";
    public const string LegacyImp = "Legacy/Enemy_Imp";
    public const string LegacyCrawler = "Legacy/Enemy_Crawler";

    /// <summary>The older mode's enemies by type.</summary>
    public static IReadOnlyList<string> LegacyEnemies { get; } = [LegacyBrute, LegacyImp, LegacyCrawler];

    /// <summary>The dragon the player flies in the older mode.</summary>
    public const string LegacyDragon = "Legacy/Dragon";

    /// <summary>The older mode's egg: it ends the game itself when it breaks, with no offer.</summary>
    public const string LegacyEgg = "Legacy/Dragon_Egg";

    /// <summary>The older mode's tower, built at the aiming mark.</summary>
    public const string LegacyTower = "Legacy/Tower";

    /// <summary>The older mode's powder keg: the battlefield's keg without its panel.</summary>
    public const string LegacyKeg = "Legacy/Powder_Keg";

    /// <summary>The aiming mark of the older mode.</summary>
    public const string LegacyCross = "Legacy/Cross";

    /// <summary>The dragon's fireball; also its pool's key.</summary>
    public const string DragonFireball = "Legacy/Dragon_Fireball";

    /// <summary>The older mode's tower shot; also its pool's key.</summary>
    public const string LegacyTowerShot = "Legacy/Tower_Shot";

    /// <summary>The burst of a fireball, the flash at the dragon's mouth, the spark of a tower shot (pooled effects).</summary>
    public const string LegacyFireBoom = "Legacy/Fire_Boom";
    public const string LegacyMuzzle = "Legacy/Muzzle_Flash";
    public const string LegacyShotBoom = "Legacy/Shot_Boom";

    /// <summary>The older mode's head-up display: the stick, the buttons, the egg, the wave.</summary>
    public const string LegacyHud = "UI/Legacy_Hud";

    /// <summary>The older mode's bundled wave document (a text, not a template).</summary>
    public const string EnemyCreateData = "enemy_create_data";

    /// <summary>The texts the code loads by name (<see cref="EnemyCreateData"/>).</summary>
    public static IReadOnlyList<string> Texts { get; } = [EnemyCreateData];

    /// <summary>Every path above, for the check that each is registered.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        NoticePanel, HintText, Toast, LoadingCircle, DebugConsole, MainHud, DragonEgg, EggPanel, Tittle, HpCanvas,
        WavePanel, Gold, TowerInfoPanel, TowerHigerPanel, TowerFastPanel, TowerMorePanel, ObstaclePanel, PowderKegPanel, TowerCrystal, SkillPanel,
        Crossbow, AimCross, FireExplosion, SelectMapPanel, StorePanel, StoreItem, AddCoinPanel, AdPanel, CountDownText,
        SetPanel, GameSetPanel, HelpPanel, IntroducePage, .. Fireworks, .. LegacyEnemies, LegacyDragon, LegacyEgg, LegacyTower, LegacyKeg,
        LegacyCross, DragonFireball, LegacyTowerShot, LegacyFireBoom, LegacyMuzzle, LegacyShotBoom, LegacyHud,
    ];
}
