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

    /// <summary>Map selection, opened by the main menu's start button.</summary>
    public const string SelectMapPanel = "UI/SelectMapPanel/SelectMap_Panel";

    /// <summary>The skin store, opened by the main menu's store button.</summary>
    public const string StorePanel = "UI/Store_Panel";

    /// <summary>One skin in the store's list.</summary>
    public const string StoreItem = "UI/StoreItem";

    /// <summary>The exchange of diamonds for coins, opened from the store and from the battle's coin badge.</summary>
    public const string AddCoinPanel = "UI/AddCoin_Panel";

    /// <summary>The rewarded-video offer (<c>AdViewPanel</c>), made under the hint layer.</summary>
    public const string AdPanel = "UI/ADPanel/AD_Panel";

    /// <summary>The 3-2-1 count-down before a battle resumes after an offer.</summary>
    public const string CountDownText = "UI/CountDown_Text";

    /// <summary>Every path above, for the check that each is registered.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        NoticePanel, HintText, Toast, LoadingCircle, DebugConsole, MainHud, DragonEgg, EggPanel, Tittle, HpCanvas,
        WavePanel, Gold, SelectMapPanel, StorePanel, StoreItem, AddCoinPanel, AdPanel, CountDownText,
    ];
}
