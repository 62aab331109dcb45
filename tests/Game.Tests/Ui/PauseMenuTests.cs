/*
 * Drives the battle HUD's pause menu and the overlays around it through scripted steps, checks and
 * waits, each test closing its script with Run. The first class plays on a small battle set up by
 * Battle(), the second on one whose tables carry a video offer, the third on a shipped battle
 * entered from the start scene. Panels are looked up again at each use, because the steps create
 * and destroy them. The state mostly watched is shared and static: GameCtrl's game state, the time
 * scale and the active scene.
 */
using Engine.Audio;
using Engine.Input;
using Game.Content;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The HUD's pause menu: pausing and giving back, settings, restart and home, and Esc.</summary>
public sealed class PauseMenuTests : SceneTest
{
    /// <summary>
    /// Null until Battle() has run; the notice test needs it for the canvas it loads its notice
    /// onto.
    /// </summary>
    private SmallBattle battle;

    private static GameCtrl Ctrl => GameCtrl.Instance;

    private static MainViewPanel Hud => EngineObject.FindObjectOfType<MainViewPanel>();

    /// <summary>
    /// A fresh search on each access, so the same expression finds a newly opened menu and gives
    /// null once it has gone. Holding the result in a local would break the checks that compare it
    /// with null.
    /// </summary>
    private static SetViewPanel Menu => EngineObject.FindObjectOfType<SetViewPanel>();

    /// <summary>
    /// Comes first in the tests of this class. The small battle is put into Playing by hand, and
    /// DesktopKeys is added because the tests press Esc. Two frames then run before the script's
    /// first step.
    /// </summary>
    private void Battle()
    {
        battle = Battles.Small();
        new GameObject("DesktopKeys").AddComponent<DesktopKeys>();
        Ctrl.GameState = GameState.Playing;
        Frames(2);
    }

    [Fact]
    public void The_menu_pauses_while_open_one_at_a_time_and_gives_back_what_it_found()
    {
        Battle();
        Step("press pause twice", () =>
        {
            Hud.setBtn.Press();
            // The second press comes before any frame has passed, so the menu must already count
            // as open within the same frame.
            Hud.setBtn.Press();
        });
        Tick();
        Check("one menu, paused", () =>
            EngineObject.FindObjectsOfType<SetViewPanel>().Count == 1 && Ctrl.GameState == GameState.Stop && Time.TimeScale == 0f &&
            UIAllManager.UiDics.ContainsKey(MainViewPanel.SetPanelName));
        // At full speed two seconds would carry GameTime far past the 0.2 allowed below; the
        // allowance leaves room for the few frames that ran before the pause.
        Wait(2f);
        Check("the battle stood still", () => Time.GameTime < 0.2f);
        Step("resume", () => Menu.backBtn.Press());
        Tick();
        Check("playing again at full speed", () => Menu == null && Ctrl.GameState == GameState.Playing && Time.TimeScale == 1f);
        Run();
    }

    [Fact]
    public void Pausing_panels_together_leave_the_time_scale_at_one_when_the_last_closes()
    {
        Battle();
        Step("open the help and the menu", () =>
        {
            // Both panels pause, and they close in the order they opened. Closing the help must
            // not set the time scale back to 1 while the menu still needs it at 0.
            Hud.helpBtn.Press();
            Hud.setBtn.Press();
        });
        Tick();
        Step("close the help", () => EngineObject.FindObjectOfType<HelpViewPanel>().closeBtn.Press());
        Tick();
        Check("still paused for the menu", () => Ctrl.IsPaused && Time.TimeScale == 0f);
        Step("close the menu", () => Menu.backBtn.Press());
        Tick();
        Check("one again", () => !Ctrl.IsPaused && Time.TimeScale == 1f && Ctrl.GameState == GameState.Playing);
        Run();
    }

    [Fact]
    public void Settings_open_once_and_open_again_after_they_closed()
    {
        Battle();
        Step("pause and open the settings twice", () =>
        {
            Hud.setBtn.Press();
            Menu.gameSetBtn.Press();
            // Pressed twice in one step, like the pause button above, to show that a duplicate
            // press adds no second overlay.
            Menu.gameSetBtn.Press();
        });
        Tick();
        Check("one settings overlay, held by the menu", () =>
            EngineObject.FindObjectsOfType<GameSetViewPanel>().Count == 1 && Menu.gameSetViewCtrl != null);
        Step("close it", () => Menu.gameSetViewCtrl.backBtn.Press());
        Tick();
        Check("the menu let go of it", () => Menu.gameSetViewCtrl == null);
        // Uses the same button again: a menu that still took the closed overlay for an open one
        // would fail here.
        Step("open the settings again", () => Menu.gameSetBtn.Press());
        Tick();
        Check("they open", () => EngineObject.FindObjectsOfType<GameSetViewPanel>().Count == 1);
        Step("set the volume with the slider", () => Menu.gameSetViewCtrl.slider.Value = 0.3f);
        // The slider's 0.3 has to reach the listener within 0.0001, as a float need not match
        // exactly, and to read as the whole percentage "30%".
        Check("the master volume follows", () => MathF.Abs(AudioListener.volume - 0.3f) < 1e-4f && Menu.gameSetViewCtrl.volumeText.Content == "30%");
        Run();
    }

    [Fact]
    public void Home_works_only_while_paused_and_asks_first()
    {
        Battle();
        Step("pause", () => Hud.setBtn.Press());
        Tick();
        // Changes the state through the gameState field while the menu stays open, so the next
        // press of home meets a menu without a Stop state behind it.
        Step("the game ends behind the menu", () => Ctrl.gameState = GameState.GameOver);
        Step("press home", () => Menu.homeBtn.Press());
        Tick();
        Check("nothing", () => Notices().Count == 0);
        Step("paused again", () => Ctrl.gameState = GameState.Stop);
        // The same press as before with only the state changed back to Stop, which shows that the
        // state decides whether home answers.
        Step("press home", () => Menu.homeBtn.Press());
        Tick();
        // The expected text asks whether the player really wants to return to the main menu.
        Check("a question", () => OpenNotice().text.Content == "是否确定要返回主菜单？");
        Step("no", () => OpenNotice().no.Press());
        Tick();
        Check("the notice went, the menu stays", () => Notices().Count == 0 && Menu != null);
        Run();
    }

    [Fact]
    public void Esc_opens_and_closes_the_menu_and_closes_the_topmost_overlay_first()
    {
        Battle();
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        // Esc gets two ticks throughout these tests, where a button press, which acts at once,
        // gets one.
        Tick(2);
        Check("the menu", () => Menu != null && Ctrl.IsPaused);
        Step("open the settings, then Esc", () =>
        {
            Menu.gameSetBtn.Press();
            // Lets the settings live for a frame before the key, so that Esc has two open layers
            // to choose from and must take the upper one.
            Frames(1);
            Pointer.Press(KeyCode.Escape);
        });
        Tick(2);
        Check("the settings closed, the menu stays", () => EngineObject.FindObjectOfType<GameSetViewPanel>() == null && Menu != null);
        Step("restart's question, then Esc", () =>
        {
            Menu.restartBtn.Press();
            Frames(1);
            Pointer.Press(KeyCode.Escape);
        });
        Tick(2);
        Check("the question closed", () => Notices().Count == 0 && Menu != null);
        // With nothing left above the menu, the same key now closes the menu itself and must also
        // lift the pause.
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("the menu closed, playing", () => Menu == null && !Ctrl.IsPaused && Time.TimeScale == 1f);
        Run();
    }

    [Fact]
    public void Esc_leaves_a_notice_that_wants_an_answer()
    {
        Battle();
        Step("a notice without a close button", () =>
        {
            var notice = ZelvoUtil.Load(ResPaths.NoticePanel, battle.Canvas).GetComponent<NoticeViewPanel>();
            notice.InitData("游戏结束", () => { }, null);
            // Without its close button the notice can only go away through an answer, so Esc must
            // leave it alone.
            notice.HideCloseBtn();
        });
        Tick();
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        // Both halves matter: Esc could wrongly close the notice, or pass it by and open the pause
        // menu on top.
        Check("the notice stays and no menu opens over it", () => Notices().Count == 1 && Menu == null);
        Run();
    }

    [Fact]
    public void The_add_coin_button_opens_the_exchange_without_pausing()
    {
        Battle();
        Step("press add coin", () => Hud.addCoinBtn.Press());
        Tick();
        // The exchange does not pause, so Esc cannot rely on the paused state to know that
        // something is open to close.
        Check("the exchange, the battle going on", () => EngineObject.FindObjectOfType<AddCoinViewPanel>() != null && !Ctrl.IsPaused);
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("Esc closed the exchange, no pause menu", () => EngineObject.FindObjectOfType<AddCoinViewPanel>() == null && Menu == null);
        Run();
    }
}

/// <summary>Esc on a video offer: it waits for the offer's skip button, then declines.</summary>
public sealed class EscapeOfferTests : SceneTest
{
    [Fact]
    public void Esc_declines_an_offer_only_once_its_skip_button_shows()
    {
        // The added row ties the StartFight event to an offer handled by GetCoinNum with 500;
        // dispatching that event below is what brings the offer up.
        Battles.Small(Tables.Small().Ad(130001, Game.Core.TriggerEvent.StartFight, 1f, "Ad_StartFight_Coin", Game.Core.HandlerEvent.GetCoinNum, 500));
        Offers.Install();
        new GameObject("DesktopKeys").AddComponent<DesktopKeys>();
        Frames(1);
        Step("an offer", () => EventManager.Instance.DispatchEvent(nameof(Game.Core.TriggerEvent.StartFight), Game.Core.TriggerEvent.StartFight));
        Check("it shows", () => Offers.Open() != null);
        Step("Esc at once", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("it stays", () => Offers.Open() != null);
        // Long enough for the skip button to appear. The Esc before this wait must be ignored, the
        // one after it must decline.
        Wait(3.2f);
        Step("Esc once skip shows", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("declined, and no pause menu behind it", () =>
            Offers.Open() == null && EngineObject.FindObjectOfType<SetViewPanel>() == null && !GameCtrl.Instance.IsPaused);
        Run();
    }
}

/// <summary>The pause menu's ways out of a shipped battle: back to the main menu and restart, each through the loading screen.</summary>
public sealed class PauseMenuWayOutTests : SceneTest
{
    private readonly ShippedBattle battle;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts on the start scene with a
    /// frame time of a thirtieth of a second.
    /// </summary>
    public PauseMenuWayOutTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
        SceneManager.LoadSceneImmediate(StartScene.Name);
    }

    public override void Dispose()
    {
        // A static flag outlives the test, so it is put back to false before the base class tears
        // down.
        Application.IsEditor = false;
        base.Dispose();
    }

    private static SetViewPanel Menu => EngineObject.FindObjectOfType<SetViewPanel>();

    /// <summary>
    /// Adds the steps from an open battle to a confirmed way out. The button comes as a function
    /// because the menu it belongs to exists only after the pause step.
    /// </summary>
    private void Confirm(string what, Func<SetViewPanel, Engine.UI.Button> button)
    {
        Step("pause", () => EngineObject.FindObjectOfType<MainViewPanel>().setBtn.Press());
        Tick();
        Step("press " + what, () => button(Menu).Press());
        Tick();
        Step("yes, twice", () =>
        {
            OpenNotice().yes.Press();
            // A second yes in the same frame must not start a second scene load; the restart test
            // counts the loads to prove it.
            OpenNotice().yes.Press();
        });
    }

    [Fact]
    public void Leaving_a_battle_through_the_pause_menu_lands_on_the_main_menu_not_the_intro()
    {
        Step("a battle from the menu", battle.StartFromTitle);
        Confirm("home", m => m.homeBtn);
        Tick();
        // The pause had set the time scale to 0, and the loading screen must not inherit that.
        Check("the loading screen, unpaused", () => SceneManager.ActiveSceneName == LoadingScene.Name && Time.TimeScale == 1f);
        Until("the start scene", () => SceneManager.ActiveSceneName == StartScene.Name, 5);
        // The comparison with true also passes when there is no intro at all, since the
        // null-conditional then gives null.
        Check("on the menu, the intro not playing", () => StartWorld.MenuShowing && !StartWorld.IntroShowing && StartWorld.Intro?.IsRunning != true);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void Restart_reloads_the_battle_through_the_loading_screen_once()
    {
        var loads = new List<string>();
        Step("a battle from the menu", battle.StartFromTitle);
        // Subscribed after the battle was entered, so the list holds only the loads that restart
        // causes.
        Step("count scene loads", () => SceneManager.SceneLoaded += s => loads.Add(s.Name));
        Confirm("restart", m => m.restartBtn);
        Check("the battle next", () => GameCtrl.NextSecenName == BattleScene.DevName);
        Until("the battle again, placed", () => loads.Count == 2 && ShippedBattle.InBattle, 10);
        // Compares names and order as well as the number, so loading the battle twice or skipping
        // the loading screen would fail.
        Check("loading then the battle, once each", () => loads.SequenceEqual(new[] { LoadingScene.Name, BattleScene.DevName }));
        Check("playing at full speed", () => Time.TimeScale == 1f && GameCtrl.Instance.GameState == GameState.Playing);
        Run();
    }
}
