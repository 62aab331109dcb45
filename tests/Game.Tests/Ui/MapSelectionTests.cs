/*
 * Opens the menu world with a few maps and checks what the map selection allows for the map at the
 * centre: to fight, to try or to buy. Menus.ThreeMaps fills the tables, Menus.Open builds the
 * world and MapSelection opens the panel, in that order, and menus.Centre then brings a card to
 * the centre by its index. Results are read from the buttons, the player's diamonds and maps, and
 * the saved profile. The later tests turn to the carousel's geometry, its limits and a profile
 * that does not match the tables.
 */
using Engine.Input;
using Engine.Platform;
using Game.Configuration;
using Game.Core;
using Game.Tests.Kit;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>Map selection on the menu world: unlocking in order, trial plays, the offer for a locked map, the carousel.</summary>
public sealed class MapSelectionTests : SceneTest
{
    /// <summary>
    /// Ids follow one another, while the cards are centred by index: A is 0, B is 1 and C is 2.
    /// </summary>
    private const int A = Tables.FirstMap;
    private const int B = Tables.FirstMap + 1;
    private const int C = Tables.FirstMap + 2;

    /// <summary>
    /// One entry for each event heard, the trigger first and its argument second.
    /// </summary>
    private readonly List<object[]> looks = new();

    private void OnLook(TriggerEvent trigger, object arg) => looks.Add(new[] { (object)trigger, arg });

    private static bool Shown(Engine.UI.Button b) => b.GameObject.ActiveSelf;

    [Fact]
    public void Maps_unlock_in_order_and_a_purchase_charges_diamonds()
    {
        Menus.ThreeMaps();
        var menus = Menus.Open(Host);
        SelectMapViewPanel select = null;
        Step("open with 60 diamonds", () =>
        {
            // 60 pays for B at 50 but not for C at 70, and what remains after B is too little for
            // C as well.
            Menus.Player.Diamond = 60;
            select = menus.MapSelection();
        });
        Check("A shows Fight", () => Shown(select.flightBtn) && !Shown(select.buyBtn));
        Step("centre C", () => menus.Centre(select, 2));
        Check("C shows Buy with its price", () => Shown(select.buyBtn) && !Shown(select.flightBtn) && select.diamondCost.Content == "70");
        Step("buy C", () => select.OnBuyClick());
        // The hint asks for the earlier maps to be unlocked first, so the refusal names the order
        // although 60 would not cover C's 70 either.
        Check("refused: B comes first", () => Hints().Contains("请先解锁前面的地图！") && Menus.Player.Diamond == 60 && !Menus.Player.GetPlayerMap(C).isHave);
        Step("centre B and buy it", () =>
        {
            menus.Centre(select, 1);
            select.OnBuyClick();
        });
        // 60 less B's price of 50.
        Check("10 diamonds left and Fight shown", () => Menus.Player.Diamond == 10 && Shown(select.flightBtn) && !Shown(select.buyBtn));
        // Looks for a piece of the saved JSON as text, so the names and the order of the fields
        // from id to isHave matter here.
        Check("B's ownership is saved", () => PlayerPrefs.GetString(AppConst.PLAYERVO).Contains("\"id\":110002,\"resPath\":\"MapCards/Map_2\",\"isHave\":true"));
        Step("centre C and buy it with 10", () =>
        {
            menus.Centre(select, 2);
            select.OnBuyClick();
        });
        // The order is now satisfied, as B is owned. 10 against 70 leaves the price as the reason
        // for the refusal.
        Check("too few diamonds: nothing changes", () => Menus.Player.Diamond == 10 && !Menus.Player.GetPlayerMap(C).isHave && Shown(select.buyBtn));
        Run();
    }

    [Fact]
    public void The_trial_offer_is_raised_only_for_the_next_locked_map()
    {
        Menus.ThreeMaps();
        var menus = Menus.Open(Host);
        SelectMapViewPanel select = null;
        Step("open", () =>
        {
            // Subscribed before the selection opens, so an offer raised by the opening itself
            // would be counted too.
            EventManager.Instance.AddEvent(nameof(TriggerEvent.LookUnlockMap), OnLook);
            select = menus.MapSelection();
        });
        // Centres one map whose predecessor is still locked and one that is already owned. Neither
        // may raise the offer.
        Step("C, then A", () =>
        {
            menus.Centre(select, 2);
            menus.Centre(select, 0);
        });
        Check("nothing for C (B is locked) or A (owned)", () => looks.Count == 0);
        Step("B", () => menus.Centre(select, 1));
        // The argument is the map's id, not its index among the cards.
        Check("offered for B with B's id", () => looks.Count == 1 && (TriggerEvent)looks[0][0] == TriggerEvent.LookUnlockMap && (int)looks[0][1] == B);
        Step("own B, centre C", () =>
        {
            // Ownership is set directly, without a purchase, which makes C the next locked map.
            Menus.Player.GetPlayerMap(B).isHave = true;
            menus.Centre(select, 2);
        });
        Check("offered for C", () => looks.Count == 2 && (int)looks[1][1] == C);
        Step("B again (owned)", () => menus.Centre(select, 1));
        Check("nothing more", () => looks.Count == 2);
        Step("the offer pays two trial plays for C", () => Menus.Player.AddTryPlayNum(C, 2));
        Check("C can be tried", () => Menus.Player.GetPlayerMap(C).tryPlayNum == 2);
        Run();
    }

    [Fact]
    public void Trial_plays_count_down_across_openings_and_the_battle_loads_through_loading()
    {
        Menus.ThreeMaps(trialsOfB: 2);
        var menus = Menus.Open(Host);
        SelectMapViewPanel select = null;
        // A map with trial plays shows Fight together with the trial mark and hides Buy. Fight is
        // pressed twice on purpose: the second press, made while the panel is leaving, must not
        // use up another trial.
        void FightOnB()
        {
            select = menus.MapSelection();
            menus.Centre(select, 1);
            Assert.True(Shown(select.flightBtn) && select.exprienceImg.GameObject.ActiveSelf && !Shown(select.buyBtn));
            select.OnFightClick();
            select.OnFightClick();
        }

        Step("fight on B (twice pressed)", FightOnB);
        // Two trials less one. NextSecenName holds the battle although the loading scene opens
        // first, because that scene goes on to the name left there.
        Check("one trial used and B is the current map", () => Menus.Player.GetPlayerMap(B).tryPlayNum == 1 && Menus.Player.MapVo.id == B &&
            GameCtrl.NextSecenName == SceneNames.Battle);
        Until("the loading scene opens", () => SceneManager.ActiveSceneName == SceneNames.Loading, 2f);
        Step("open again on a fresh canvas and fight", () =>
        {
            // A fresh menu world on which the second trial is played. The count must continue from
            // 1 and not start again at 2.
            var again = Menus.Open(Host);
            menus = again;
            FightOnB();
        });
        Check("the saved count went on down", () => Menus.Player.GetPlayerMap(B).tryPlayNum == 0);
        // Also waits for the old panel to be gone, so that the third opening is not mixed up with
        // it.
        Until("loading again", () => SceneManager.ActiveSceneName == SceneNames.Loading && EngineObject.FindObjectOfType<SelectMapViewPanel>() == null, 2f);
        Step("open a third time on B", () =>
        {
            menus = Menus.Open(Host);
            select = menus.MapSelection();
            menus.Centre(select, 1);
        });
        // With no trials left, B is again an ordinary locked map.
        Check("B shows Buy again", () => Shown(select.buyBtn) && !Shown(select.flightBtn) && !select.exprienceImg.GameObject.ActiveSelf);
        Run();
    }

    [Fact]
    public void Fight_and_Buy_act_on_the_centred_map_even_while_the_carousel_moves()
    {
        Menus.ThreeMaps();
        var menus = Menus.Open(Host);
        SelectMapViewPanel select = null;
        Step("open on A", () => select = menus.MapSelection());
        Step("press right and Fight at once", () =>
        {
            // The click moves the centre to B at once, while the buttons still show the state for
            // A until the move ends. The fight must go by the centre.
            select.OnRightClick();
            Assert.True(Shown(select.flightBtn), "the button still shows A's Fight during the move");
            select.OnFightClick();
        });
        // B is neither owned nor on trial, so no map is chosen, no scene is named and the failure
        // sound plays.
        Check("B is not played for free", () => !select.IsLeaving && Menus.Player.MapVo == null && GameCtrl.NextSecenName == string.Empty &&
            Menus.Played(AudioManager.Instance.eventFail));
        Check("and its Buy is shown now", () => Shown(select.buyBtn) && !Shown(select.flightBtn));
        Step("back left and Buy at once", () =>
        {
            // Lets the earlier move finish, so that the left click starts a new one.
            Frames(30);
            select.OnLeftClick();
            select.OnBuyClick();
        });
        // Nothing in this test sets the diamonds, so 55 is the count it began with and the press
        // on Buy charged nothing.
        Check("A is not bought again", () => Menus.Player.Diamond == 55 && Shown(select.flightBtn));
        Run();
    }

    /// <summary>Plain 400-unit cards, as the carousel's own numbers are given for them.</summary>
    private static void RegisterPlainCards(int count)
    {
        for (var i = 1; i <= count; i++)
        {
            // The template is a factory that builds a new card at each call, so loaded cards share
            // no objects.
            Resources.RegisterTemplate("MapCards/Map_" + i, () =>
            {
                // The width of 400 enters the carousel's margin as its half, 200.
                var card = Engine.UI.UiFactory.CreateRect("card", null, new Vector2(400, 300));
                // The two images carry the paths named by SingleMapCtrl for the owned and the
                // locked look, and fill the card.
                Engine.UI.UiFactory.CreateImage(SingleMapCtrl.HavePath, card.Transform, Color.White).RectTransform.Stretch();
                Engine.UI.UiFactory.CreateImage(SingleMapCtrl.NoHavePath, card.Transform, Color.Gray).RectTransform.Stretch();
                card.GameObject.AddComponent<SingleMapCtrl>();
                card.GameObject.AddComponent<CardItem>();
                return card.GameObject;
            });
        }
    }

    [Fact]
    public void On_a_1080_pixel_wide_screen_the_cards_stand_and_shrink_with_their_distance()
    {
        Tables.Small(maps: 7);
        var menus = Menus.Open(Host, 1080, 1920);
        // Registered before MapSelection loads any cards, so the carousel is measured with these
        // widths.
        RegisterPlainCards(7);
        SelectMapViewPanel select = null;
        ModelScrollPage carousel = null;
        Step("open on the first card", () =>
        {
            select = menus.MapSelection();
            carousel = select.modelScroll;
        });
        // Half the screen's width, 540, less half a card, 200, less 50.
        Check("margin 540 - 200 - 50", () => carousel.margin == 290f);
        Check("the centred card at the screen's centre, full size", () =>
            carousel.cards[0].Transform.Position == new Vector3(540, 960, 0) && carousel.cards[0].Transform.LocalScale.X == 1f);
        // Each place away adds 290 across and 200 up and takes 0.2 off the scale: 2 * 290 = 580, 2
        // * 200 = 400 and 1 - 0.4 = 0.6.
        Check("two places right: centre + (580, 400), scale 0.6", () =>
            Vector3.Distance(carousel.cards[2].Transform.Position, new Vector3(540 + 580, 960 + 400, 0)) < 1e-3f &&
            MathF.Abs(carousel.cards[2].Transform.LocalScale.X - 0.6f) < 1e-5f);
        // Five places would bring the scale down to 0, so the lower limit of 0.3 applies.
        Check("five places away: the smallest scale", () => carousel.cards[5].Transform.LocalScale.X == 0.3f);
        // Later siblings are drawn over earlier ones, so the centred card has to be the last
        // child.
        Check("the centred card is drawn on top", () => carousel.cards[0].Transform.GetSiblingIndex() == carousel.cards.Length - 1);
        Step("right arrow key to the second", () =>
        {
            Pointer.Press(KeyCode.RightArrow);
            // The move takes MoveTime. The extra 0.05 s lets it end before positions are read.
            Host.RunSeconds(CardScrollPage.MoveTime + 0.05f);
        });
        // One place to the left is 290 less across but again 200 up: cards rise on both sides of
        // the centre.
        Check("the second is centred, the first to its left", () => carousel.centerIdx == 1 &&
            Vector3.Distance(carousel.cards[0].Transform.Position, new Vector3(540 - 290, 960 + 200, 0)) < 1e-3f);
        Step("to the last, then right again", () =>
        {
            menus.Centre(select, 6);
            // There is no card after index 6, so the centre stays, yet the sound of a move is
            // still expected.
            select.OnRightClick();
        });
        Check("the last stays centred and the move sounds again", () => carousel.centerIdx == 6 && Menus.Played(AudioManager.Instance.uiCardChange));
        Step("a swipe to the right", () =>
        {
            // Lets the last move end, so that the swipe meets a carousel at rest.
            Host.RunSeconds(0.4f);
            Pointer.MovePointer(new Vector2(300, 700));
            Pointer.PointerDown();
            Frames(1);
            // Six steps of 40 pixels, a frame apart, carry the pointer 240 pixels to the right at
            // a constant height. Pulling the cards to the right brings in the one before.
            for (var i = 1; i <= 6; i++)
            {
                Pointer.MovePointer(new Vector2(300 + i * 40, 700));
                Frames(1);
            }

            Pointer.PointerUp();
            Host.RunSeconds(CardScrollPage.MoveTime + 0.05f);
        });
        Check("brings the card before", () => carousel.centerIdx == 5);
        Run();
    }

    [Fact]
    public void A_start_index_beyond_the_cards_is_kept_within_them_and_no_cards_move_nothing()
    {
        var menus = Menus.Open(Host);
        Tables.Small(maps: 3);
        RegisterPlainCards(3);
        var root = Engine.UI.UiFactory.CreateRect("Root", menus.Canvas);
        var carousel = root.GameObject.AddComponent<ModelScrollPage>();
        // The cards have to be children of the root before Init, which collects them.
        for (var i = 1; i <= 3; i++)
        {
            ZelvoUtil.Load("MapCards/Map_" + i, root.Transform);
        }

        // With three cards the highest index is 2, so 10 is brought down to it.
        carousel.centerIdx = 10;
        carousel.Init();
        Assert.Equal(2, carousel.centerIdx);
        Assert.Same(carousel.cards[2], carousel.CenterCard);

        var empty = Engine.UI.UiFactory.CreateRect("Empty", menus.Canvas).GameObject.AddComponent<ModelScrollPage>();
        empty.centerIdx = 4;
        empty.Init();
        // With no cards the click has nothing to centre. It must neither throw nor log.
        empty.OnClickSingleCard(1);
        Assert.Null(empty.CenterCard);
        Assert.Empty(Log.Errors);
        // Moving without a centre card does log an error, so it comes after the empty log has been
        // asserted.
        empty.CardMove(0.35f, null);
        Assert.Contains(Log.Errors, e => e.Contains("中心卡牌不可为空", StringComparison.Ordinal));
    }

    [Fact]
    public void A_profile_naming_a_map_or_skin_the_tables_lack_keeps_the_rest()
    {
        // Written before the menus open, so that it is the profile they load. Skin 555 and map 999
        // have no table rows, while skin 100002 gets one below. Both skins are marked as equipped.
        PlayerPrefs.SetString(AppConst.PLAYERVO,
            "{\"coin\":120,\"diamond\":33,\"haveItems\":[{\"id\":555,\"name\":\"x\",\"descript\":\"\",\"cost\":1,\"isHave\":false,\"isEquip\":true}," +
            "{\"id\":100002,\"name\":\"Skin_FrostEgg_Name\",\"descript\":\"\",\"cost\":60,\"isHave\":false,\"isEquip\":true}]," +
            "\"maps\":[{\"id\":999,\"resPath\":\"MapCards/Map_9\",\"isHave\":true,\"costDiamond\":0,\"SceneName\":\"Maps/Map_9\",\"maxWave\":3,\"tryPlayNum\":0}]}");
        Menus.ThreeMaps().Row(ArConfigManager.AllDataConfig.storeItemData, new StoreItemVo(100002, "Skin_FrostEgg_Name", "", 60, false, false));
        var menus = Menus.Open(Host);
        // Reads the player before the event is sent, so that the profile is there to be matched
        // against the tables.
        _ = Menus.Player;
        EventManager.Instance.DispatchEvent(EventManager.ALL_CONFIG_INIT);
        Assert.Contains(Log.Warnings, w => w.Contains("地图 999 不在地图表中", StringComparison.Ordinal));
        Assert.Contains(Log.Warnings, w => w.Contains("皮肤 555 不在商品表中", StringComparison.Ordinal));
        // The unknown entries are reported as warnings and skipped, without costing the player the
        // diamonds or the equipped skin that the tables do know.
        Assert.Equal(33, Menus.Player.Diamond);
        Assert.Equal(100002, Menus.Player.CurEquipSkin.id);

        var select = menus.MapSelection();
        // The profile lists no map but 999, so the three cards come from the tables.
        Assert.Equal(3, select.modelScroll.cards.Length);
        Assert.Empty(Log.Errors);
    }
}
