/*
 * Drives a real egg through hits, the screen flash, its health bar, purchases and what follows its
 * fall. The constructor builds the battle and logs two events in a list, so that tests can tell
 * which were sent, how often and in what order. After a fatal hit the tests run the clock for
 * about a second until the decision is due, then answer the notice through its buttons. Offer and
 * end notices stop scaled time, and the tests check that answering starts it again.
 */
using Engine.Animation;
using Engine.Platform;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Battlefield;

public sealed class EggTests : SceneTest
{
    private readonly SmallBattle battle;
    /// <summary>
    /// Filled in order of arrival. The EggBoom entry carries the event's argument too, so one
    /// arrival reads "EggBoom:EggBoom".
    /// </summary>
    private readonly List<string> events = new();

    public EggTests()
    {
        battle = Battles.Small(realEgg: true);
        var ev = EventManager.Instance;
        ev.AddEvent(nameof(TriggerEvent.PlayerResurGence), () => events.Add("PlayerResurGence"));
        ev.AddEvent(nameof(TriggerEvent.EggBoom), (TriggerEvent t) => events.Add("EggBoom:" + t));
        // Runs only after the handlers are added, so nothing sent from the first frame on is
        // missed.
        Frames(1);
    }

    private Egg_control Egg => battle.Egg;

    private BloodScreen Flash => battle.Flash;

    private GameObject Hud => battle.Hud;

    private Egg_health_control Bar => battle.Bar;

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    [Fact]
    public void Hits_lower_the_health_and_a_hit_of_exactly_what_is_left_kills()
    {
        Assert.Equal(1000, Egg.health);
        Assert.Same(Egg.GameObject, Bar.Target);
        Assert.True(Bar.IsShown);

        Egg.be_attack(250);
        Assert.Equal(750, Egg.health);
        Assert.Equal(0.75f, Bar.img_egg_heath_bar.FillAmount, 3);
        Assert.Equal("750/1000", Bar.txt_egg_health.Content);
        Assert.True(Bar.IsShown);

        // 1000 - 250 leaves 750, so this hit lands exactly on 0, which already counts as death:
        // the bar hides, the death flag is set and the explosion plays.
        Egg.be_attack(750);
        Assert.Equal(0, Egg.health);
        Assert.Equal(0f, Bar.img_egg_heath_bar.FillAmount);
        Assert.False(Bar.IsShown);
        Assert.True(Egg.GetComponentInChildren<Animator>().GetBool(Egg_control.IsDead));
        Assert.True(Egg.particle_boom.IsPlaying);

        // A dead egg takes no more hits.
        Egg.be_attack(10);
        Assert.Equal(0, Egg.health);
        // The animator needs frames to act on the flag before its state's name can be read.
        Frames(2);
        Assert.Equal("dead", Egg.GetComponentInChildren<Animator>().GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void Several_hits_within_a_flash_make_one_short_flash()
    {
        Egg.be_attack(1);
        var peak = 0f;
        var seconds = 0f;
        // The limit of 3 seconds makes a flash that never ends fail the range check below instead
        // of hanging the test.
        while (Flash.isDamage && seconds < 3f)
        {
            // Each window is slightly wider than a frame of 1/60 s, so at least one frame falls
            // inside: 4/60 is 0.067 and 19/60 is 0.317.
            if (seconds is > 0.05f and < 0.07f || seconds is > 0.3f and < 0.32f)
            {
                Egg.be_attack(1);
            }

            Frames(1);
            seconds += 1f / 60f;
            peak = MathF.Max(peak, Flash.m_Alpha);
        }

        Assert.Equal(BloodScreen.MaxAlpha, peak);
        // Had the later hits restarted the flash, it would have lasted about 0.3 seconds longer
        // than a single one and left this range.
        Assert.InRange(seconds, BloodScreen.FlashSeconds - 0.05f, BloodScreen.FlashSeconds + 0.05f);
        Assert.Equal(0f, Flash.m_Alpha);
        Assert.False(Flash.down);
    }

    [Fact]
    public void The_bar_floats_above_the_egg_and_goes_out_of_sight_with_it()
    {
        // This close the egg fills the view; the band at the top the bar keeps out of is the layout tests' concern.
        Bar.topInset = 0f;
        Frames(1);
        var group = Bar.GetComponent<Engine.UI.CanvasGroup>();
        var above = Engine.Rendering.Camera.Main.WorldToScreenPoint(new Vector3(0, 5.6f + 1f, 0));
        // The projected depth is dropped: the bar takes only the screen's x and y and keeps z at
        // 0.
        Assert.Equal(new Vector3(above.X, above.Y, 0), Bar.Transform.Position);
        Assert.Equal(1f, group.Alpha);

        EngineObject.Destroy(Egg.GameObject);
        Frames(2);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_camera_without_the_flash_gets_one_at_the_first_hit()
    {
        // Removed at once and not at the end of the frame, so the hit on the next line already
        // finds the camera without a flash.
        EngineObject.DestroyImmediate(Flash);
        Egg.be_attack(1);
        var flash = Engine.Rendering.Camera.Main.GetComponent<BloodScreen>();
        Assert.NotNull(flash);
        Assert.True(flash.isDamage);
    }

    [Fact]
    public void The_badges_follow_the_coins_and_the_battlefield_learns_where_coins_fly()
    {
        var root = new GameObject("Map").AddComponent<ArMapCtrl>();
        // Registered by hand, as this map root is made bare in the test; the view then hands it
        // the target that coins fly to.
        ArMapCtrl._instance = root;
        Player.Coin = 321;
        Player.Diamond = 7;
        Frames(1);
        var hud = Hud.GetComponent<Game.Ui.MainViewPanel>();
        Assert.Equal(("321", "7"), (hud.coinText.Content, hud.diamondText.Content));
        Assert.Same(hud.CoinTarget, root.CoinCollect);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: wave 8 still brings an offer, wave 9 does not.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void A_stored_resurrection_is_offered_only_up_to_two_waves_before_the_last(int wave, bool offered)
    {
        Player.MapVo = ArConfigManagerMap();
        Player.resurgenceNum = 2;
        // The wave has to be announced before the egg falls, because the decision a second later
        // depends on it.
        EventManager.Instance.DispatchEvent(EventManager.NEXT_LEVEL, wave);
        Egg.be_attack(5000);
        // Brackets the moment of decision: nothing yet at 0.9 s, something at 0.9 + 0.13 = 1.03 s.
        Host.RunSeconds(0.9f);
        Assert.Empty(Notices());
        Host.RunSeconds(0.13f);
        if (offered)
        {
            var notice = Assert.Single(Notices());
            Assert.Equal("您有 2 次复活机会,是否使用", notice.text.Content);
            Assert.Equal(0f, Time.TimeScale);
            // While the offer waits for an answer neither event is sent.
            Assert.Empty(events);
        }
        else
        {
            Assert.Equal(new[] { "EggBoom:EggBoom" }, events);
            Assert.Empty(Notices());
            Host.RunSeconds(0.2f);
            // No offer came: the battle ends, telling the ad flow once more.
            var notice = Assert.Single(Notices());
            Assert.Equal("守护龙蛋失败，游戏结束。", notice.text.Content);
            Assert.Equal(new[] { "EggBoom:EggBoom", "EggBoom:EggBoom" }, events);
            // Ending the battle clears the stored count, here from 2 to 0, although no
            // resurrection was used.
            Assert.Equal(0, Player.resurgenceNum);
        }
    }

    [Fact]
    public void Accepting_the_resurrection_restores_the_egg_and_uses_one()
    {
        Player.MapVo = ArConfigManagerMap();
        Player.resurgenceNum = 2;
        Egg.be_attack(1000);
        Host.RunSeconds(1.1f);
        var notice = Assert.Single(Notices());
        // Without a close button the player has to answer yes or no; the game stays paused until
        // then.
        Assert.False(notice.close.GameObject.ActiveSelf);
        Click(notice.yes.GameObject);

        Assert.Equal(1f, Time.TimeScale);
        // Accepting sends this event alone; EggBoom is not sent on this path.
        Assert.Equal(new[] { "PlayerResurGence" }, events);
        Assert.Equal(1000, Egg.health);
        Assert.True(Bar.IsShown);
        Assert.Equal(1, Player.resurgenceNum);
        Assert.Empty(Notices());
        Frames(2);
        Assert.Equal("idle", Egg.GetComponentInChildren<Animator>().GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void Declining_ends_the_battle_and_its_notice_leads_to_the_start_scene_through_loading()
    {
        Localization.CurrentLanguage = "English";
        var over = 0;
        // Handed over before the fall, this callback must have run exactly once by the time the
        // end notice shows.
        Egg.GameOver(() => over++);
        Player.MapVo = ArConfigManagerMap();
        Player.resurgenceNum = 1;
        Egg.be_attack(1000);
        Host.RunSeconds(1.1f);
        Click(Assert.Single(Notices()).no.GameObject);

        var end = Assert.Single(Notices());
        Assert.Equal("Defending the dragon egg fails, the game is over.", end.text.Content);
        Assert.False(end.close.GameObject.ActiveSelf);
        Assert.False(end.no.GameObject.ActiveSelf);
        Assert.Equal(0, Player.resurgenceNum);
        Assert.Equal(1, over);
        // The offer's pause carries over to the end notice; scaled time runs again only once that
        // is confirmed.
        Assert.Equal(0f, Time.TimeScale);
        // Declining an offer ends the battle without EggBoom, unlike the path on which no offer
        // was made.
        Assert.Empty(events);

        Click(end.yes.GameObject);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Start", GameCtrl.NextSecenName);
        Assert.Equal("Loading", SceneManager.ActiveSceneName);
        Until("at the start", () => SceneManager.ActiveSceneName == "Start", 5);
        Check("the start scene is built", () => GameObject.Find("Start_Marker") != null);
        Run();
    }

    [Fact]
    public void Without_stored_resurrections_the_game_over_notice_comes_after_the_ad_attempt_even_while_paused()
    {
        Egg.be_attack(2000);
        Host.RunSeconds(1.02f);
        Assert.Equal(new[] { "EggBoom:EggBoom" }, events);
        // With scaled time stopped, the notice can come within 0.15 s only if that wait runs on
        // unscaled time.
        Time.TimeScale = 0f;
        Host.RunSeconds(0.15f);
        Assert.Equal("守护龙蛋失败，游戏结束。", Assert.Single(Notices()).text.Content);
    }

    [Fact]
    public void Buying_health_raises_the_maximum_and_heals_fully()
    {
        Egg.be_attack(990);
        Assert.Equal(10, Egg.health);
        // Aims 3 units above the egg's foot, so the panel opens through a real tap on its body and
        // not through a direct call.
        Tap(Egg.Transform.Position + new Vector3(0, 3, 0));
        var panel = UIAllManager.Instance.GetAUIView<EggViewPanel>(Egg_control.EggPanelName);
        Assert.NotNull(panel);
        Assert.Same(Egg, panel.m_tower);
        Assert.Equal("增加的生命值: +0", panel.text2.Content);
        Assert.Equal("生命值: +250", panel.text4.Content);
        Assert.Equal(("200", "1000"), (panel.costOne_Text.Content, panel.costFive_Text.Content));
        Frames(5);
        Assert.True(panel.verLayout.Enabled);

        // Enough for one purchase at 200 and then five for 1000, which leaves exactly 0.
        Player.Coin = 1200;
        panel.addOneBtn.Press();
        // The maximum grows from 1000 to 1250, and the 10 health left is filled up to it.
        Assert.Equal((1250, 1250f), (Egg.health, Egg.TowerInfo.hp));
        Assert.Equal(1250f, Egg.PlaceData.maxHp);
        Assert.Equal(1000, Player.Coin);
        Assert.Equal("增加的生命值: +250", panel.text2.Content);
        Assert.Equal("1000", Hud.GetComponent<Game.Ui.MainViewPanel>().coinText.Content);

        panel.recycleBtn.Press();
        // On this panel recycleBtn buys five at once: 1250 + 5 * 250 = 2500. With the single
        // purchase before, that makes six, taking the level from 1 to 7.
        Assert.Equal((2500, 7), (Egg.health, Egg.Level));
        Assert.Equal(0, Player.Coin);

        // Short of coins: a hint, nothing bought.
        panel.addOneBtn.Press();
        Assert.Equal(2500, Egg.health);
        Assert.Contains("当前金币不足", Hints());

        panel.backBtn.Press();
        Frames(1);
        // Going back destroys the view; it is not merely hidden.
        Assert.False(panel.IsAlive());
    }

    private static Game.Configuration.MapVo ArConfigManagerMap() =>
        Game.Configuration.ArConfigManager.AllDataConfig.MapData.GetDataById(110001);
}
