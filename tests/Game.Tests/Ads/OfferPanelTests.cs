/*
 * Plays single offers from the dispatch of their trigger to the reward, the refusal or the
 * failure, and checks coins, saved profile, pause and gateway afterwards. World sets up a small
 * battle with one row per trigger and a video service with chosen load and play times, so it comes
 * first in each test. Offer then raises a trigger and returns the open panel, and WatchToTheEnd
 * presses its button and waits for the panel to go. Listen records what the gateway reports in the
 * outcomes list. Tests written as steps end with Run; the others advance the host themselves.
 */
using Engine.Platform;
using Game.Ads;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Ads;

/// <summary>
/// The offer panel outside the egg's flow: what each offer pays (once, saved at once), the diamond offer's own text,
/// the skip button after 3 s of real time, the pause given back as found, and requests that wait, time out or fail.
/// </summary>
public sealed class OfferPanelTests : SceneTest
{
    private const int TrialMap = Tables.FirstMap + 1;
    /// <summary>
    /// Filled by Listen in the order the gateway's events fire, so comparing the whole sequence
    /// also catches a second or a contradictory outcome.
    /// </summary>
    private readonly List<string> outcomes = new();

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    /// <summary>
    /// The defaults give a video that is ready at once and plays for one second. Tests about
    /// waiting or double requests pass longer times, and the scene name matters only to the test of
    /// the count-down.
    /// </summary>
    private void World(string scene = null, float videoSeconds = 1f, float loadSeconds = 0f)
    {
        // The row for missing diamonds holds 99 on purpose: no test asks for that amount, so a
        // payment taken from the row instead of the shortfall is noticed.
        Battles.Small(Tables.Small()
            .Ad(130001, TriggerEvent.StartFight, 1f, "Ad_StartFight_Coin", HandlerEvent.GetCoinNum, 500)
            .Ad(130002, TriggerEvent.EggBoom, 1f, "Ad_EggBoom_Resurgence", HandlerEvent.None, 0)
            .Ad(130004, TriggerEvent.LookUnlockMap, 1f, "Ad_LookUnlockMap_Trial", HandlerEvent.GetMapExperienceNum, 2)
            .Ad(130005, TriggerEvent.NotEnoughDimand, 1f, "Ad_NotEnoughDiamond", HandlerEvent.GetDiamondNum, 99)
            .Ad(130006, TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough, 1f, "Ad_GameFailed_Resurgence", HandlerEvent.GetResurgenceNum, 1),
            sceneName: scene);
        Localization.SetTerm("Ad_StartFight_Coin", "Chinese", "观看广告，获得500金币");
        Localization.SetTerm("Ad_StartFight_Coin", "English", "Watch an ad to get 500 coins");
        Offers.Install(videoSeconds, loadSeconds);
        var ads = Ad_control.Instance;
        Frames(1);
        // Writes the starting profile to the store before the test acts, so a later difference in
        // Saved comes from the test itself.
        Player.SaveData();
        Frames(1);
    }

    private void Listen()
    {
        var ads = Ad_control.Instance;
        ads.add_completed_event(() => outcomes.Add("completed"));
        ads.add_skipped_event(() => outcomes.Add("skipped"));
        ads.add_failed_event(() => outcomes.Add("failed"));
    }

    /// <summary>
    /// Raises a trigger the way the game does, with the enum's text as the event name and the enum
    /// value as first argument. No frame is run before the panel is looked up, so it has to open
    /// within the dispatch; the result is null when none did.
    /// </summary>
    private static AdViewPanel Offer(TriggerEvent trigger, object arg = null)
    {
        // A missing argument is left out of the dispatch altogether rather than sent as a null
        // value.
        if (arg == null)
        {
            EventManager.Instance.DispatchEvent(trigger.ToString(), trigger);
        }
        else
        {
            EventManager.Instance.DispatchEvent(trigger.ToString(), trigger, arg);
        }

        return Offers.Open();
    }

    /// <summary>
    /// The disappearance of the panel marks the end of the whole flow, so rewards are checked only
    /// after this. The video has to be seen first, or a panel that closed without playing anything
    /// would pass as watched.
    /// </summary>
    private void WatchToTheEnd(AdViewPanel panel)
    {
        Step("watch", () => panel.look.Press());
        Until("the video plays", () => Offers.Video() != null, 12);
        Until("the panel goes", () => !panel.IsAlive(), 12);
    }

    private static PlayerVo Saved()
    {
        // What a game killed now would find on its next start.
        PlayerPrefs.Reload();
        return PlayerVoJson.Read(PlayerPrefs.GetString(AppConst.PLAYERVO), out _);
    }

    /// <summary>
    /// Six diamonds against a price of ten leave a shortfall of 4. That number has to appear in the
    /// text and be paid, giving 10; the row's 99 would give 105.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "观看广告获得4钻石!")]
    [InlineData("English", " Watch The Ad to Get 4 Diamonds！")]
    public void The_diamond_offer_names_what_the_purchase_lacks_and_pays_that_whatever_the_row_says(string language, string text)
    {
        World();
        Localization.CurrentLanguage = language;
        Player.Diamond = 6;
        // The refused purchase itself raises the offer, so no trigger is dispatched here. The
        // language is set beforehand because the text is checked as soon as the panel is open.
        Assert.False(Player.UseDiamond(10));
        var panel = Offers.Open();
        Assert.Equal(text, panel.content.Content);
        WatchToTheEnd(panel);
        Check("4 diamonds, not the row's 99", () => Player.Diamond == 10);
        Check("saved at once", () => Saved().diamond == 10);
        Run();
    }

    /// <summary>
    /// Coins and trial have rows that open a panel and pay by themselves. The other two kinds
    /// borrow the coin row, because the resurrection row plays without a panel and the diamond row
    /// pays a shortfall instead of its own number.
    /// </summary>
    [Theory]
    [InlineData("coins")]
    [InlineData("resurrection")]
    [InlineData("trial")]
    [InlineData("plain diamonds")]
    public void A_watched_video_pays_its_offer_once_and_the_profile_is_saved_at_once(string kind)
    {
        World();
        (int Coin, int Diamond, int Resurgence, int Tries) Now() =>
            (Player.Coin, Player.Diamond, Player.resurgenceNum, Player.GetPlayerMap(TrialMap).tryPlayNum);
        var before = Now();
        var panel = kind switch
        {
            "coins" => Offer(TriggerEvent.StartFight),
            "trial" => Offer(TriggerEvent.LookUnlockMap, TrialMap),
            _ => null,
        };
        if (panel == null)
        {
            // The row is changed before the trigger is dispatched, so the same StartFight offer
            // now pays one resurrection or 7 diamonds through a different handler.
            var row = ArConfigManager.AllDataConfig.AdData.GetDataById(130001);
            row.handlerEvent = (int)(kind == "resurrection" ? HandlerEvent.GetResurgenceNum : HandlerEvent.GetDiamondNum);
            row.getNum = kind == "resurrection" ? 1 : 7;
            panel = Offer(TriggerEvent.StartFight);
        }

        WatchToTheEnd(panel);
        Step("the reward, once", () =>
        {
            // Only one member differs from the starting values, so comparing whole tuples also
            // proves that nothing else was paid. Coins and diamonds are added to what was there;
            // the resurrection and trial totals are expected to be exactly 1 and 2.
            var expected = kind switch
            {
                "coins" => before with { Coin = before.Coin + 500 },
                "resurrection" => before with { Resurgence = 1 },
                "trial" => before with { Tries = 2 },
                _ => before with { Diamond = before.Diamond + 7 },
            };
            Assert.Equal(expected, Now());
            var saved = Saved();
            Assert.Equal((expected.Coin, expected.Diamond, expected.Tries), (saved.coin, saved.diamond, saved.maps.Single(m => m.id == TrialMap).tryPlayNum));
        });
        Check("no errors", () => !Log.Errors.Any());
        Run();
    }

    /// <summary>
    /// Each case sends a value of a different wrong sort: text where a map number is needed, a
    /// number no map in the profile has, and a negative amount. The video still plays to its end;
    /// only the payment is withheld.
    /// </summary>
    [Theory]
    [InlineData("trial offer without a map", "试玩广告没有地图编号")]
    [InlineData("trial offer for a map not in the profile", "试玩广告的地图不在玩家存档中")]
    [InlineData("diamond offer without an amount", "钻石不足广告没有有效的钻石数量")]
    public void An_offer_missing_the_value_it_pays_by_pays_nothing_and_says_so(string kind, string error)
    {
        World();
        var before = (Player.Coin, Player.Diamond, Player.GetPlayerMap(TrialMap).tryPlayNum);
        var panel = kind switch
        {
            "trial offer without a map" => Offer(TriggerEvent.LookUnlockMap, "110002"),
            "trial offer for a map not in the profile" => Offer(TriggerEvent.LookUnlockMap, 119999),
            _ => Offer(TriggerEvent.NotEnoughDimand, -4),
        };
        WatchToTheEnd(panel);
        Check("nothing paid", () => (Player.Coin, Player.Diamond, Player.GetPlayerMap(TrialMap).tryPlayNum) == before);
        // Only the beginning of the message is compared, which leaves room for details after it.
        Check("the error names it", () => Log.Errors.Any(e => e.StartsWith(error, StringComparison.Ordinal)));
        Run();
    }

    [Fact]
    public void The_offer_keeps_its_words_together_and_shows_skip_only_after_3_s_of_real_time_while_the_game_stands_still()
    {
        World();
        Localization.CurrentLanguage = "English";
        var panel = Offer(TriggerEvent.StartFight);
        // World's English term has ordinary spaces. The panel must show them as non-breaking ones,
        // which keeps a line from being broken between these words.
        Assert.Equal("Watch\u00A0an\u00A0ad\u00A0to\u00A0get\u00A0500\u00A0coins", panel.content.Content);
        var gameTime = Time.GameTime;
        // The checks stand either side of the 3 s limit: 2.9 s is too early, and 0.15 s more makes
        // 3.05 s. Since the time scale is 0 throughout, a timer running on game time would never
        // reach it.
        Host.RunSeconds(2.9f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(panel.skip.GameObject.ActiveSelf);
        Host.RunSeconds(0.15f);
        Assert.True(panel.skip.GameObject.ActiveSelf);
        Assert.Equal(gameTime, Time.GameTime);
    }

    /// <summary>
    /// The two named scenes count as battles and must count down; without a scene name the game
    /// resumes straight away.
    /// </summary>
    [Theory]
    [InlineData("Crossbow", true)]
    [InlineData("ar_fireworks", true)]
    [InlineData(null, false)]
    public void Leaving_the_offer_counts_2_1_0_in_a_battle_and_resumes_at_once_elsewhere(string scene, bool countsDown)
    {
        World(scene);
        var panel = Offer(TriggerEvent.StartFight);
        // Just past the 3 s after which the skip button appears, so the press lands on a visible
        // button.
        Host.RunSeconds(3.1f);
        panel.skip.Press();
        Frames(1);
        var shown = new List<string>();
        var count = EngineObject.FindObjectOfType<CountDownText>();
        Assert.Equal(countsDown, count != null);
        if (!countsDown)
        {
            Assert.Equal(1f, Time.TimeScale);
            return;
        }

        // Steps one frame at a time and notes the text whenever it changes. Adding 1/60 s per
        // frame measures the real length of the pause, and the 5 s limit ends the loop if the game
        // never resumes.
        var paused = 0f;
        while (Time.TimeScale == 0f && paused < 5f)
        {
            // The count-down object may be destroyed while the loop still runs, so its text is
            // read only while it is alive. Empty text is not recorded as a step.
            var text = count.IsAlive() ? ((Engine.UI.Text)count.text).Content : null;
            if (!string.IsNullOrEmpty(text) && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }

            Frames(1);
            paused += 1f / 60f;
        }

        Assert.Equal(new[] { "2", "1", "0" }, shown);
        // Three digits of about one second each make 3 s, with a little slack for whole frames.
        Assert.InRange(paused, 2.95f, 3.1f);
        Assert.Equal(1f, Time.TimeScale);
        Frames(1);
        Assert.False(count.IsAlive());
    }

    /// <summary>
    /// Half speed is set first and a menu pauses before the offer does, so the two pauses overlap.
    /// Skipping the offer may release only its own, which leaves the scale at 0; releasing the
    /// menu's then has to restore 0.5, not 1.
    /// </summary>
    [Fact]
    public void Leaving_the_offer_gives_back_the_pause_and_the_time_scale_it_found()
    {
        World();
        Time.TimeScale = 0.5f;
        var menu = GameCtrl.Instance.Pause("a menu");
        var panel = Offer(TriggerEvent.StartFight);
        Host.RunSeconds(3.1f);
        panel.skip.Press();
        Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        GameCtrl.Instance.Release(menu);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_second_press_on_watch_starts_no_second_request_that_could_time_out_during_the_video()
    {
        // The video is ready after 9 s and runs 3: a second request from 0.5 s would give up at 10.5 s, mid-video.
        World(videoSeconds: 3f, loadSeconds: 9f);
        var panel = Offer(TriggerEvent.StartFight);
        Listen();
        var coins = Player.Coin;
        Step("press watch", () => panel.look.Press());
        Check("the button waits", () => !panel.look.Interactable && Offers.Busy());
        Wait(0.5f);
        // Tries three ways in: the disabled button, the click handler behind it, and the gateway
        // itself, which must refuse with false. Blocking only the button would leave the other two
        // open.
        Step("press again, and call again", () =>
        {
            panel.look.Press();
            panel.OnLookAdClick();
            Assert.False(Ad_control.Instance.show_ad());
        });
        Until("the video plays", () => Offers.Video() != null, 10);
        Until("the indicator fades away", () => !Offers.Busy(), 1);
        Until("the panel goes", () => !panel.IsAlive(), 5);
        // The first video ends about 12 s after the press. Waiting 12 s more goes well beyond the
        // 10.5 s at which a second request would have given up, so a late failure would show in
        // outcomes.
        Wait(12);
        Check("one video, paid once, never failed", () =>
            RewardedVideo.ShowCount == 1 && Player.Coin == coins + 500 && outcomes.SequenceEqual(new[] { "completed" }));
        Run();
    }

    [Fact]
    public void Declining_while_the_video_still_loads_cancels_it_and_nothing_comes_later()
    {
        World(loadSeconds: 5f);
        var panel = Offer(TriggerEvent.StartFight);
        var coins = Player.Coin;
        // The skip button needs 3 s to appear, so the request starts only after that and can be
        // declined while the 5 s load is under way.
        Wait(3.1f);
        Step("watch, then skip while it loads", () =>
        {
            panel.look.Press();
            Frames(5);
            Assert.True(Ad_control.Instance.IsPending);
            panel.skip.Press();
        });
        // Together with the five frames already run this passes the 5 s load time, so a video that
        // had not been cancelled would have appeared by now.
        Wait(5);
        Check("no video came, nothing paid, no indicator, unpaused", () =>
            RewardedVideo.ShowCount == 0 && Offers.Video() == null && Player.Coin == coins && !Offers.Busy() && Time.TimeScale == 1f);
        Run();
    }

    /// <summary>
    /// The first case never becomes ready and gives up after 10 s; the second fails without a wait.
    /// Both must end in the same way.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10f)]
    [InlineData(false, true, 0f)]
    public void A_video_never_ready_or_failing_runs_the_failed_subscribers_closes_the_panel_and_pays_nothing(bool neverReady, bool fails, float waitsFor)
    {
        World();
        Offers.Service(neverReady, fails);
        var panel = Offer(TriggerEvent.StartFight);
        Listen();
        var coins = Player.Coin;
        Step("watch", () => panel.look.Press());
        if (waitsFor > 0f)
        {
            // At 9.8 s the request must still be pending. The 2 s allowed below then cover the
            // moment it gives up.
            Wait(waitsFor - 0.2f);
            Check("still waiting behind the indicator", () => Ad_control.Instance.IsPending && Offers.Busy() && panel.IsAlive());
        }

        Until("the panel goes", () => !panel.IsAlive(), 2f);
        // The panel is already gone, but its methods can still be called through the old
        // reference. None of them may pay, report a second outcome or disturb the pause.
        Step("press its buttons again", () =>
        {
            panel.look.Press();
            panel.OnLookAdClick();
            panel.OnSkipClick();
            panel.GetReward();
        });
        Wait(2);
        Check("failed once, nothing paid, no indicator, unpaused", () =>
            outcomes.SequenceEqual(new[] { "failed" }) && Player.Coin == coins && !Offers.Busy() && Time.TimeScale == 1f);
        Run();
    }

    [Fact]
    public void A_finish_with_a_close_in_the_same_frame_pays_once_and_runs_no_decline()
    {
        World(videoSeconds: 2f);
        var panel = Offer(TriggerEvent.StartFight);
        var declined = 0;
        // Counts refusals. A finished video followed by a close must not also run the decline
        // path, which would both reward and refuse the player.
        panel.InitSkipCallBack(() => declined++);
        var coins = Player.Coin;
        panel.look.Press();
        Frames(2);
        var gateway = Ad_control.Instance;
        // No frame runs between these calls, so the results and clicks all meet in one frame. The
        // first Finished has to settle the offer and everything after it must have no effect.
        gateway.HandleShowResult(ShowResult.Finished);
        gateway.HandleShowResult(ShowResult.Finished);
        gateway.HandleShowResult(ShowResult.Skipped);
        panel.OnSkipClick();
        panel.GetReward();
        // Longer than the 2 s video, so its own end can arrive as well and must not pay again.
        Host.RunSeconds(3f);
        Assert.Equal(coins + 500, Player.Coin);
        Assert.Equal(0, declined);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void The_offer_without_a_panel_plays_at_once_pays_its_resurrection_and_lets_go_of_the_gateway()
    {
        World();
        // Starting from zero makes the final count of 1 mean exactly one payment.
        Player.resurgenceNum = 0;
        var shown = 0;
        EventManager.Instance.AddEvent(nameof(TriggerEvent.SuccessShowAdPanel), () => shown++);
        Step("the situation", () => EventManager.Instance.DispatchEvent(
            nameof(TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough), TriggerEvent.GameFailedAndResurGenceAndDimandNotEnough));
        // The success event is still raised once although no panel opens, so listeners that rely
        // on it are told about this offer too.
        Check("no panel, the video plays", () => Offers.Open() == null && shown == 1 && Offers.Video() != null);
        Check("the game stands still under it", () => Time.TimeScale == 0f);
        Until("it ends", () => Offers.Video() == null, 3);
        Check("one resurrection, the gateway free, unpaused", () =>
        {
            var g = Ad_control.Instance;
            // Subscribers left on the gateway would be called by the next request and could pay
            // this resurrection again, so all three lists must be empty.
            return Player.resurgenceNum == 1 && !g.IsBusy && g.completed_event.Count + g.skipped_event.Count + g.failed_event.Count == 0
                && Time.TimeScale == 1f;
        });
        Run();
    }
}
