/*
 * Tests buying and wearing skins, how they look on egg and towers, and the exchange of diamonds
 * for coins. Skins() fills the tables with four items and the store's list and must run before the
 * menus or the battle are opened. Menus drives the store, while Battles builds the small battle in
 * which the looks are read from the renderers' materials. Restarts are played within one test:
 * save, reset the engine, point the paths at the same data folder, then build tables and menus or
 * battle again. Tests with several stages go through Step, Check and Run(), the shorter ones
 * assert directly.
 */
using Engine.Platform;
using Game.Configuration;
using Game.Content.Skins;
using Game.Core;
using Game.Tests.Kit;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The skin store, the worn skin on the egg, and the coin exchange from the store and from the battle.</summary>
public sealed class StoreTests : SceneTest
{
    /// <summary>
    /// Golden and Frost dress the egg, Forest and Stone the arrow towers. One skin of each kind can
    /// be worn at the same time, which several tests below depend on.
    /// </summary>
    private const int Golden = 100001;
    private const int Frost = 100002;
    private const int Forest = 100004;
    private const int Stone = 100005;

    /// <summary>
    /// Adds the items at 30, 60, 120 and 180 diamonds with both flags false, and the store row that
    /// lists their ids. The diamond sums in the tests follow from these prices. Returns the tables
    /// so that the call can be passed on.
    /// </summary>
    private static Tables Skins(Tables tables) =>
        tables.Row(ArConfigManager.AllDataConfig.storeItemData, new StoreItemVo(Golden, "Skin_GoldenEgg_Name", "Skin_GoldenEgg_Descript", 30, false, false))
            .Row(ArConfigManager.AllDataConfig.storeItemData, new StoreItemVo(Frost, "Skin_FrostEgg_Name", "Skin_FrostEgg_Descript", 60, false, false))
            .Row(ArConfigManager.AllDataConfig.storeItemData, new StoreItemVo(Forest, "Skin_ForestTowers_Name", "Skin_ForestTowers_Descript", 120, false, false))
            .Row(ArConfigManager.AllDataConfig.storeItemData, new StoreItemVo(Stone, "Skin_StoneTowers_Name", "Skin_StoneTowers_Descript", 180, false, false))
            .Row(ArConfigManager.AllDataConfig.storeData, new StoreVo(AppConst.SkinStoreID, new List<int> { Golden, Frost, Forest, Stone }));

    /// <summary>
    /// Goes through the item's widget as a player's click would. First throws if the id is not
    /// among the listed widgets, so the item must pass the store's current DisplayType.
    /// </summary>
    private static void Show(StoreViewPanel store, int id) =>
        store.skinScroll.displayItems.First(w => w.Vo.id == id).OnClickThis();

    [Fact]
    public void A_purchase_charges_diamonds_wears_the_skin_and_refuses_what_cannot_be_bought()
    {
        Skins(Tables.Small());
        var menus = Menus.Open(Host);
        StoreViewPanel store = null;
        Step("open with 55 diamonds", () => store = menus.Store());
        Check("four skins listed", () => store.skinScroll.displayItems.Count == 4);
        Step("buy with nothing shown", () =>
        {
            // Clears the selection to reach the case in which buy is pressed with no item shown.
            store.curDisplayItem = null;
            store.OnBuyClick();
        });
        Check("nothing charged, the fail sound", () => Menus.Player.Diamond == 55 && Menus.Player.HaveItems.Count == 0 && Menus.Played(AudioManager.Instance.eventFail));
        Step("show the golden egg and buy it", () =>
        {
            Show(store, Golden);
            store.OnBuyClick();
        });
        // 55 - 30 = 25. Buying also wears the skin at once, and the panel changes from the group
        // for buying (upGroup) to the one for owned items (downGroup).
        Check("30 paid, owned, worn, the purchase sound", () => Menus.Player.Diamond == 25 && Menus.Player.IsHaveItem(Golden) &&
            Menus.Player.CurEquipSkin.id == Golden && Menus.Played(AudioManager.Instance.buyItem) && store.downGroup.ActiveSelf && !store.upGroup.ActiveSelf);
        // Wearing must mark the player's own record. If the table's row were changed instead, the
        // shared configuration would carry one player's state.
        Check("the table's row is untouched", () => !ArConfigManager.AllDataConfig.StoreItemData.GetDataById(Golden).isEquip);
        Step("buy it again", () => store.OnBuyClick());
        Check("nothing more charged or added", () => Menus.Player.Diamond == 25 && Menus.Player.HaveItems.Count == 1);
        // The price of 60 is above the 25 left, so neither diamonds nor items may change and
        // upGroup stays visible.
        Step("the frost egg with 25 diamonds", () =>
        {
            Show(store, Frost);
            store.OnBuyClick();
        });
        Check("refused with the shortage hint", () => Menus.Player.Diamond == 25 && !Menus.Player.IsHaveItem(Frost) && Hints().Contains("当前钻石不足!") &&
            store.upGroup.ActiveSelf);
        Run();
    }

    [Fact]
    public void Owned_and_worn_skins_come_back_after_a_restart()
    {
        Skins(Tables.Small());
        var menus = Menus.Open(Host);
        StoreViewPanel store = null;
        // 200 - 60 - 30 = 110 diamonds remain, the number checked after the restart. Skins are
        // then switched by hand, ending on Golden, so the save holds two owned skins of which the
        // one bought last is worn.
        Step("buy both, wear the golden one", () =>
        {
            Menus.Player.Diamond = 200;
            store = menus.Store();
            Show(store, Frost);
            store.OnBuyClick();
            Show(store, Golden);
            store.OnBuyClick();
            Show(store, Frost);
            store.OnEquipClick();
            Show(store, Golden);
            store.OnEquipClick();
            // The button is disabled for the skin that is already worn.
            Assert.False(store.equipBtn.Interactable);
        });
        // The order matters: the player is written to the preferences and these to disk before
        // Reset() drops the running state. Paths are set again afterwards, so that the new run
        // reads the same file, and the tables are refilled before the menus open.
        Step("restart", () =>
        {
            Menus.Player.SaveData();
            PlayerPrefs.Save();
            EngineLoop.Reset();
            Application.PersistentDataPath = DataDir;
            PlayerPrefs.FilePath = Path.Combine(DataDir, PlayerPrefs.FileName);
            Skins(Tables.Small());
            menus = Menus.Open(Host);
            // Reading the player here makes sure that it exists before the event below goes out,
            // which announces that the configuration is complete.
            _ = Menus.Player;
            EventManager.Instance.DispatchEvent(EventManager.ALL_CONFIG_INIT);
            store = menus.Store();
        });
        Check("the golden egg is worn again", () => Menus.Player.CurEquipSkin?.id == Golden && Menus.Player.Diamond == 110);
        Step("show the frost egg", () => Show(store, Frost));
        Check("shown as owned, ready to equip", () => store.downGroup.ActiveSelf && !store.upGroup.ActiveSelf && store.equipBtn.Interactable);
        // Of the four listed skins two are owned, so both this filter and the opposite one must
        // give two widgets.
        Step("list what is not owned", () => store.DisplayType = StoreDisplayType.NoHave);
        Check("the two tower skins: one widget per listed item", () => store.skinScroll.displayItems.Count == 2);
        Step("list what is owned", () => store.DisplayType = StoreDisplayType.Have);
        // Counts the active children as well, so a widget left visible from the previous list
        // would be noticed.
        Check("both", () => store.skinScroll.displayItems.Count == 2 && store.skinScroll.childRoot.Children.Count(c => c.GameObject.ActiveSelf) == 2);
        Run();
    }

    [Fact]
    public void The_worn_skin_dresses_the_egg_in_battle()
    {
        Skins(Tables.Small());
        var battle = Battles.Small(realEgg: true);
        // Returns a function instead of a material, because dressing the egg may put another
        // material on the renderer. Each call reads the present one.
        EggShell(battle.Egg.Transform, out var shell);
        Check("the plain egg at first", () => shell().Color == SkinLooks.Plain.Shell);
        // The skin is assigned straight to the player, without store or purchase, since this test
        // is about the egg's looks alone.
        Step("wear the frost egg", () => MainPlayerCtrl.Instance.CurEquipSkin = new StoreItemVo(Frost, "", "", 60, true, false));
        Wait(0.05f);
        Check("the egg is frost", () => shell().Color == SkinLooks.Of(Frost).Shell);
        Step("wear the golden egg", () => MainPlayerCtrl.Instance.CurEquipSkin = new StoreItemVo(Golden, "", "", 30, true, false));
        Wait(0.05f);
        // Comparing the looks with each other keeps the colour checks meaningful: if two skins
        // shared a colour, an egg that did not change could pass.
        Check("golden, and unlike both others", () => shell().Color == SkinLooks.Of(Golden).Shell && SkinLooks.Of(Golden).Shell != SkinLooks.Of(Frost).Shell &&
            SkinLooks.Of(Golden).Shell != SkinLooks.Plain.Shell);
        Run();
    }

    [Fact]
    public void A_worn_tower_skin_dresses_the_arrow_towers_in_battle_beside_the_worn_egg_skin_and_both_come_back_after_a_restart()
    {
        Skins(Tables.Small().ShippedTowers());
        var menus = Menus.Open(Host);
        StoreViewPanel store = null;
        // Buying wears at once, so Stone first replaces Forest, which is then put on again by
        // hand. Golden is bought last and must leave the tower skin alone, being of the other
        // kind. The total is 120 + 180 + 30 = 330 of 400 diamonds. Forest is shown at the end so
        // that the button and the preview refer to it.
        Step("buy the forest towers, then the stone ones, wear the forest ones, and buy the golden egg", () =>
        {
            Menus.Player.Diamond = 400;
            store = menus.Store();
            Show(store, Forest);
            store.OnBuyClick();
            Show(store, Stone);
            store.OnBuyClick();
            Show(store, Forest);
            store.OnEquipClick();
            Show(store, Golden);
            store.OnBuyClick();
            Show(store, Forest);
        });
        Check("the forest towers are still worn beside the golden egg, the stone ones not", () =>
            !store.equipBtn.Interactable && Menus.Player.IsWorn(Golden) && Menus.Player.IsWorn(Forest) && !Menus.Player.IsWorn(Stone));
        // Lets the preview take up the item shown last before its picture is examined.
        Tick();
        Check("the store's picture is the battle's arrow tower in forest colours", () =>
            EngineObject.FindObjectOfType<SkinPreviewCtrl>().ShownId == Forest && GameObject.Find("Skin_Preview_Stage").Transform
                .GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true).Any(r => r.Name == "Roof" && r.Material.Color == SkinLooks.Of(Forest).TowerTrim));
        SmallBattle battle = null;
        // Declared outside the step because the later checks compare the same renderers again
        // after each change of skin.
        Engine.Rendering.MeshRenderer roof = null, body = null, cannonRoof = null;
        Engine.Rendering.Material plainRoof = null;
        // The same restart as in the menu test, but into a battle. The towers are fetched after
        // the event has been sent, so they must take on a skin that was restored before they
        // appeared.
        Step("restart into a battle with an arrow tower and a cannon", () =>
        {
            Menus.Player.SaveData();
            PlayerPrefs.Save();
            EngineLoop.Reset();
            Application.PersistentDataPath = DataDir;
            PlayerPrefs.FilePath = Path.Combine(DataDir, PlayerPrefs.FileName);
            battle = Battles.Small(Skins(Tables.Small().ShippedTowers()), realEgg: true);
            Logics.LoadShipped();
            EventManager.Instance.DispatchEvent(EventManager.ALL_CONFIG_INIT);
            var arrow = SmallBattle.PoolTower("Towers/Arrow_Tower", new Vector3(4, 0, 8));
            var cannon = SmallBattle.PoolTower("Towers/Cannon_Tower", new Vector3(-4, 0, 8));
            roof = arrow.Transform.Find("Model/Roof").GameObject.GetComponent<Engine.Rendering.MeshRenderer>();
            body = arrow.Transform.Find("Model/Body").GameObject.GetComponent<Engine.Rendering.MeshRenderer>();
            // The cannon is the counterexample: a tower skin dresses arrow towers, and this
            // renderer must not take on its colour.
            cannonRoof = cannon.Transform.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().First();
            // A copy for its looks only wears no skin.
            plainRoof = Resources.Load("Towers/Arrow_Tower").InstantiateLooks(null).Transform.Find("Model/Roof").GameObject.GetComponent<Engine.Rendering.MeshRenderer>().Material;
        });
        Tick();
        Check("both are worn again: the arrow tower in forest colours, the egg golden", () =>
            roof.Material.Color == SkinLooks.Of(Forest).TowerTrim && body.Material.Color == SkinLooks.Of(Forest).TowerBody &&
            EggColour(battle) == SkinLooks.Of(Golden).Shell);
        // Takes the player's own record of Stone. Wearing it takes off Forest, while Golden on the
        // egg is not affected.
        Step("wear the stone towers", () => Menus.Player.CurEquipSkin = Menus.Player.GetHaveItem(Stone));
        Tick();
        Check("stone, unlike forest and plain", () => roof.Material.Color == SkinLooks.Of(Stone).TowerTrim &&
            SkinLooks.Of(Stone).TowerTrim != SkinLooks.Of(Forest).TowerTrim && SkinLooks.Of(Stone).TowerTrim != plainRoof.Color);
        // A new item that was not bought is enough for wearing. It replaces Golden, the other egg
        // skin, and leaves Stone on the towers.
        Step("wear the frost egg too", () => Menus.Player.CurEquipSkin = new StoreItemVo(Frost, "", "", 60, true, false));
        Tick();
        Check("the egg is frost beside the stone towers; the cannon never changed", () =>
            EggColour(battle) == SkinLooks.Of(Frost).Shell && roof.Material.Color == SkinLooks.Of(Stone).TowerTrim && !Menus.Player.IsWorn(Golden) &&
            cannonRoof.Material.Color != SkinLooks.Of(Stone).TowerTrim && Menus.Player.IsWorn(Stone) && !Menus.Player.IsWorn(Forest));
        // Null takes off both kinds at once, not just the skin that was put on last.
        Step("take every skin off", () => Menus.Player.CurEquipSkin = null);
        Tick();
        // Asks for the very same material object, not an equal colour, so the tower must get its
        // own material back instead of a copy painted in the old colours.
        Check("the arrow tower has its own colours back", () => ReferenceEquals(roof.Material, plainRoof) && EggColour(battle) == SkinLooks.Plain.Shell);
        Run();
    }

    /// <summary>
    /// The saved order is Golden, Forest, Frost, Stone, all marked as worn. Going by kind, Frost is
    /// the last egg skin and Stone the last tower skin. Because the kinds alternate, a rule that
    /// kept just the last item of the whole list would lose Frost.
    /// </summary>
    [Fact]
    public void A_save_that_marks_several_skins_wears_the_last_marked_of_each_kind()
    {
        static string Item(int id) => "{\"id\":" + id + ",\"name\":\"\",\"descript\":\"\",\"cost\":1,\"isHave\":true,\"isEquip\":true}";
        // The save is written before the menus open and the player is first read, so that the
        // player is loaded from it.
        PlayerPrefs.SetString(AppConst.PLAYERVO,
            "{\"coin\":1,\"diamond\":1,\"haveItems\":[" + string.Join(",", Item(Golden), Item(Forest), Item(Frost), Item(Stone)) + "],\"maps\":[]}");
        Skins(Tables.Small());
        Menus.Open(Host);
        _ = Menus.Player;
        EventManager.Instance.DispatchEvent(EventManager.ALL_CONFIG_INIT);
        Assert.Equal(new[] { Frost, Stone }, Menus.Player.HaveItems.Where(i => i.isEquip).Select(i => i.id));
        Assert.Equal((SkinLooks.Of(Frost), SkinLooks.Of(Stone)), (SkinLooks.EggNow(), SkinLooks.TowersNow()));
    }

    private static Color EggColour(SmallBattle battle) =>
        battle.Egg.Transform.Find("Model/Egg").GameObject.GetComponent<Engine.Rendering.MeshRenderer>().Material.Color;

    private static void EggShell(Transform egg, out Func<Engine.Rendering.Material> shell)
    {
        var renderer = egg.Find("Model/Egg").GameObject.GetComponent<Engine.Rendering.MeshRenderer>();
        shell = () => renderer.Material;
    }

    /// <summary>
    /// Ten diamonds buy 3000 coins. With 10 the player goes from 5000 to 8000 coins and has no
    /// diamonds left, so the limit itself is allowed. With 9 nothing is exchanged and both numbers
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 8000)]
    [InlineData(9, 9, 5000)]
    public void Exchanging_ten_diamonds_needs_ten(int diamonds, int left, int coins)
    {
        Skins(Tables.Small());
        var menus = Menus.Open(Host);
        Menus.Player.Diamond = diamonds;
        var store = menus.Store();
        store.OnAddCoinClick();
        Frames(2);
        var exchange = EngineObject.FindObjectOfType<AddCoinViewPanel>();
        Assert.Equal(AddCoinViewPanel.PanelName, exchange.Name);
        exchange.buttons[0].Press();
        Assert.Equal(left, Menus.Player.Diamond);
        Assert.Equal(coins, Menus.Player.Coin);
        // The panel's text is compared as well, so the display has to follow the exchange without
        // being reopened.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), exchange.coinText.Content);
    }

    /// <summary>The game state the battle is in when the exchange opens, and how it is left.</summary>
    public static TheoryData<string> States => new() { "playing", "paused", "over" };

    [Theory]
    [MemberData(nameof(States))]
    public void The_exchange_from_the_battle_does_not_pause_and_leaves_the_state_as_it_found_it(string state)
    {
        var battle = Battles.Small();
        PauseToken pause = null;
        // Both are captured by the checks and changed in the first step, so the same two checks
        // serve all three states: Playing with scale 1, Stop with 0, GameOver with 1.
        var expected = GameState.Playing;
        var scale = 1f;
        Step("set the battle's state", () =>
        {
            // Starts from Playing in all cases, so that the pause has a running game to return to
            // when its token is released.
            GameCtrl.Instance.GameState = GameState.Playing;
            if (state == "paused")
            {
                pause = GameCtrl.Instance.Pause("test");
                expected = GameState.Stop;
                scale = 0f;
            }
            else if (state == "over")
            {
                // Written to the field, not through the property used above, so the state is in
                // place without going through the property's setter.
                GameCtrl.Instance.gameState = GameState.GameOver;
                expected = GameState.GameOver;
            }
        });
        Step("open the exchange from the HUD's +", () => battle.Hud.GetComponent<MainViewPanel>().OnAddCoinClick());
        Wait(0.1f);
        Check("open, and nothing paused", () => EngineObject.FindObjectOfType<AddCoinViewPanel>() != null && GameCtrl.Instance.GameState == expected &&
            Time.TimeScale == scale);
        Step("exchange and close", () =>
        {
            var exchange = EngineObject.FindObjectOfType<AddCoinViewPanel>();
            // Calls the exchange directly with 10 diamonds for 3000 coins and then closes the
            // panel, so the state is checked after a use and not merely after opening and closing.
            exchange.ChangeDiamond(10, 3000);
            exchange.OnBackBtnClick();
        });
        Wait(0.1f);
        Check("closed, the state as it was", () => EngineObject.FindObjectOfType<AddCoinViewPanel>() == null && GameCtrl.Instance.GameState == expected &&
            Time.TimeScale == scale);
        // Concerns the paused case, the one that holds a token. If the exchange had left a pause
        // of its own behind, releasing this token would not bring the game back to Playing.
        Step("a pause given back resumes", () =>
        {
            if (pause != null)
            {
                GameCtrl.Instance.Release(pause);
                Assert.Equal(GameState.Playing, GameCtrl.Instance.GameState);
            }
        });
        Run();
    }
}
