/*
 * Runs three menu offers through the map selection panel and on to the loading scene. Each test
 * adds its ad row to the three-map tables first, then opens the menus and installs the offers, and
 * checks the player's data after the video. WatchTheOffer is the shared path from an open offer
 * through its video until the offer is gone.
 */
using Game.Ads;
using Game.Configuration;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Ads;

/// <summary>
/// Offers on the menus, through map selection: the trial video for the next locked map, the diamonds a purchase
/// lacks, and the offer before a fight, which the battle waits for.
/// </summary>
public sealed class MenuOfferTests : SceneTest
{
    /// <summary>
    /// The second map, the one that index 1 centres in the selection.
    /// </summary>
    private const int B = Tables.FirstMap + 1;

    private static MainPlayerCtrl Player => Menus.Player;

    private void WatchTheOffer()
    {
        Until("the offer", () => Offers.Open() != null, 1);
        Step("watch", () => Offers.Open().look.Press());
        Until("the video", () => Offers.Video() != null, 2);
        Until("the offer goes", () => Offers.Open() == null, 3);
    }

    [Fact]
    public void A_trial_video_for_the_next_locked_map_lets_it_be_fought_once()
    {
        Menus.ThreeMaps().Ad(130004, TriggerEvent.LookUnlockMap, 1f, "Ad_LookUnlockMap_Trial", HandlerEvent.GetMapExperienceNum, 1);
        var menus = Menus.Open(Host);
        Offers.Install();
        SelectMapViewPanel select = null;
        Step("open map selection and centre B", () =>
        {
            select = menus.MapSelection();
            menus.Centre(select, 1);
        });
        WatchTheOffer();
        Wait(0.2f);
        // The trial is read back from the stored player data as well, so one that was granted but
        // not saved fails here.
        Check("B shows Fight with the trial badge, saved", () =>
            select.flightBtn.GameObject.ActiveSelf && select.exprienceImg.GameObject.ActiveSelf && !select.buyBtn.GameObject.ActiveSelf
            && PlayerVoJson.Read(Engine.Platform.PlayerPrefs.GetString(AppConst.PLAYERVO), out _).maps.Single(m => m.id == B).tryPlayNum == 1);
        Check("no count-down on the menu, unpaused", () => EngineObject.FindObjectOfType<CountDownText>() == null && Time.TimeScale == 1f);
        Step("fight on B", () => select.OnFightClick());
        Check("the trial is used", () => Player.GetPlayerMap(B).tryPlayNum == 0 && Player.MapVo.id == B);
        Until("the battle loads", () => SceneManager.ActiveSceneName == SceneNames.Loading, 2);
        Run();
    }

    [Fact]
    public void Buying_a_map_four_diamonds_short_offers_those_four_and_then_buys_it()
    {
        Menus.ThreeMaps().Ad(130005, TriggerEvent.NotEnoughDimand, 1f, "Ad_NotEnoughDiamond", HandlerEvent.GetDiamondNum, 99);
        var menus = Menus.Open(Host);
        Offers.Install();
        SelectMapViewPanel select = null;
        // B costs 50, so 46 leaves the player four short. The table row says 99, but the offer
        // must name and pay only the missing four.
        Step("46 diamonds, buy B for 50", () =>
        {
            Player.Diamond = 46;
            select = menus.MapSelection();
            menus.Centre(select, 1);
            select.OnBuyClick();
        });
        Check("refused, and the offer names the four", () =>
            !Player.GetPlayerMap(B).isHave && Offers.Open()?.content.Content == "观看广告获得4钻石!");
        WatchTheOffer();
        Check("50 diamonds", () => Player.Diamond == 50);
        // The video pays diamonds and does not finish the purchase; that takes a second click,
        // which spends all 50.
        Step("buy again", () => select.OnBuyClick());
        Check("B is owned, nothing left", () => Player.GetPlayerMap(B).isHave && Player.Diamond == 0);
        Run();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_waits_for_the_offer_before_a_fight_and_pays_only_a_watched_one(bool watch)
    {
        Menus.ThreeMaps().Ad(130001, TriggerEvent.StartFight, 1f, "Ad_StartFight_Coin", HandlerEvent.GetCoinNum, 500);
        var menus = Menus.Open(Host);
        Offers.Install();
        var coins = Player.Coin;
        Step("fight on A", () => menus.MapSelection().OnFightClick());
        Until("the offer", () => Offers.Open() != null, 1);
        // Gives a battle that did not wait for the offer time to start loading, so the next check
        // would catch it.
        Wait(1);
        Check("the battle waits", () => SceneManager.ActiveSceneName != SceneNames.Loading);
        if (watch)
        {
            WatchTheOffer();
        }
        else
        {
            // With the wait above, the offer has stood for 3.1 before skip is pressed.
            Wait(2.1f);
            Step("skip", () => Offers.Open().skip.Press());
        }

        Until("then it loads", () => SceneManager.ActiveSceneName == SceneNames.Loading, 2);
        // Either way the battle loads; the 500 coins, counted from the amount before the fight,
        // come only with the watched video.
        Check(watch ? "500 coins more" : "no coins", () => Player.Coin == coins + (watch ? 500 : 0));
        Run();
    }
}
