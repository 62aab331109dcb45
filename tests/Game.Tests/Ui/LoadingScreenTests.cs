/*
 * Runs the loading scene and the scene switch with made-up tips and a marker scene named Target.
 * The constructor registers the game's content and Target, and OpenWith writes the tips and the
 * next scene's name before it loads the loading scene. Tests of the tips then hold that scene open
 * and step through time, while the others let it go on to the next scene. The last tests go
 * through SceneSwitch.Go, whose result tells whether a switch was started.
 */
using Engine.Platform;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The loading screen: its tips in turn, clicks on them, and the scene it loads.</summary>
public sealed class LoadingScreenTests : SceneTest
{
    public LoadingScreenTests()
    {
        GameContent.RegisterAll();
        // Target holds a single marker object, so arriving there needs none of the game's own
        // scenes.
        SceneManager.Register("Target", () => _ = new GameObject("Target_Marker"));
    }

    private static LoadScenePanel Tips => EngineObject.FindObjectOfType<LoadScenePanel>();

    private static string Shown => Tips.tips.Content;

    /// <summary>The loading screen with these tips, kept on screen (its least time made long) unless <paramref name="load"/>.</summary>
    private void OpenWith(float interval, bool load = false, params string[] tips)
    {
        // The tips and the next scene's name are read by the loading scene, so both are set before
        // it is loaded.
        ArConfigManager.AllDataConfig.clutData = new ClutterData(tips.ToList(), interval);
        GameCtrl.NextSecenName = "Target";
        SceneManager.LoadSceneImmediate(LoadingScene.Name);
        if (!load)
        {
            // The loader exists only after the load above. A least time of 1000 s outlasts the
            // waits in the tests, which would otherwise end in Target.
            EngineObject.FindObjectOfType<SceneLoaderCtrl>().minShowTime = 1000f;
        }
    }

    [Fact]
    public void The_first_tip_stays_for_two_intervals_then_the_tips_go_round()
    {
        // With an interval of 2 the first turn, at 2 s, shows A again. The changes therefore come
        // at 4, 6 and 8 s, and the waits read the tip at 3.9, 4.1, 6.1 and 8.1 s.
        OpenWith(2f, false, "A", "B", "C");
        Tick();
        Check("the first tip", () => Shown == "A");
        Wait(3.9f);
        Check("still the first after almost two intervals", () => Shown == "A");
        Wait(0.2f);
        Check("the second", () => Shown == "B");
        Wait(2f);
        Check("the third", () => Shown == "C");
        Wait(2f);
        Check("round to the first", () => Shown == "A");
        Run();
    }

    [Fact]
    public void A_click_right_away_shows_the_first_tip_again_and_the_next_turn_is_a_full_interval_later()
    {
        OpenWith(2f, false, "A", "B", "C");
        Tick();
        Wait(1.5f);
        // The click takes the first turn at 1.5 s, which shows A again, and restarts the interval.
        // B is then due at 3.5 s: the checks read at 3.4 and 3.6 s.
        Step("click the tip", () => Tips.tipButton.Press());
        Check("the first again", () => Shown == "A");
        Wait(1.9f);
        Check("not yet the next", () => Shown == "A");
        Wait(0.2f);
        Check("the next a full interval after the click", () => Shown == "B");
        Step("click", () => Tips.tipButton.Press());
        Check("the third", () => Shown == "C");
        Run();
    }

    [Fact]
    public void One_tip_keeps_showing()
    {
        OpenWith(1f, false, "Only");
        Tick();
        // Five intervals pass, so the turn goes round a list of one several times.
        Wait(5f);
        Step("click", () => Tips.tipButton.Press());
        Check("the one tip", () => Shown == "Only");
        Run();
    }

    [Fact]
    public void No_tips_show_no_tip_and_clicks_do_nothing()
    {
        // With no tips given, the params array is empty and the list of tips has no entries.
        OpenWith(1f);
        Tick();
        Step("click", () => Tips.tipButton.Press());
        Wait(3f);
        Check("no tip, no error", () => Shown == string.Empty && Tips.contens.Count == 0 && NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void A_tip_that_is_a_term_shows_in_the_current_language()
    {
        // The term and the language are set before the screen opens, so the first text shown is
        // already the translation.
        Localization.SetTerm("Tip_Egg", "English", "Tap the egg to heal it");
        Localization.CurrentLanguage = "English";
        OpenWith(2f, false, "Tip_Egg", "A plain text");
        Tick();
        Check("translated", () => Shown == "Tap the egg to heal it");
        // Two clicks are needed: the first shows the first tip again and the second reaches the
        // plain text, which has no term and is shown as written.
        Step("click twice", () =>
        {
            Tips.tipButton.Press();
            Tips.tipButton.Press();
        });
        Check("a plain text as it is", () => Shown == "A plain text");
        Run();
    }

    [Fact]
    public void The_loading_screen_loads_the_next_scene_after_showing_its_progress()
    {
        OpenWith(2f, true, "A");
        Tick();
        // Read soon after opening, while the bar can still be seen part full.
        Check("the bar is on its way", () => EngineObject.FindObjectOfType<SceneLoaderCtrl>().progressFill.FillAmount < 1f);
        Until("the next scene", () => SceneManager.ActiveSceneName == "Target", 3);
        Run();
    }

    [Fact]
    public void A_loading_screen_without_a_known_next_scene_says_so_and_goes_back_to_the_start()
    {
        // The start scene is registered as a marker, so the fallback has somewhere to arrive.
        SceneManager.Register(StartScene.Name, () => _ = new GameObject("Start_Marker"));
        GameCtrl.NextSecenName = "Nowhere";
        SceneManager.LoadSceneImmediate(LoadingScene.Name);
        Until("the start scene", () => SceneManager.ActiveSceneName == StartScene.Name, 3);
        Check("the name is reported", () => Log.Contains("要加载的场景不存在: Nowhere"));
        Run();
    }

    [Fact]
    public void A_switch_to_a_scene_without_an_entry_loads_nothing_and_names_it()
    {
        var from = SceneManager.ActiveSceneName;
        // A refusal must return false and leave InProgress unset, or the known scene tried below
        // would be refused too.
        Step("switch to an unknown scene", () => Assert.False(SceneSwitch.Go("Nowhere")));
        Wait(1);
        Check("still where it was", () => SceneManager.ActiveSceneName == from && !SceneSwitch.InProgress);
        Check("the name is reported", () => Log.Contains("要加载的场景不存在: Nowhere"));
        Step("a known scene still loads", () => Assert.True(SceneSwitch.Go("Target")));
        Until("the target", () => SceneManager.ActiveSceneName == "Target", 3);
        Run();
    }

    [Fact]
    public void A_second_switch_while_one_runs_loads_nothing_more()
    {
        var loads = new List<string>();
        Step("switch twice, and again while loading", () =>
        {
            // Subscribed before the first switch, so the list holds the loading scene as well as
            // the target.
            SceneManager.SceneLoaded += s => loads.Add(s.Name);
            Assert.True(SceneSwitch.Go("Target"));
            Assert.False(SceneSwitch.Go("Target"));
        });
        Until("loading", () => SceneManager.ActiveSceneName == LoadingScene.Name, 1);
        // The switch still counts as running on the loading screen, so even a different scene is
        // refused there.
        Step("once more on the loading screen", () => Assert.False(SceneSwitch.Go(StartScene.Name)));
        Until("the target", () => SceneManager.ActiveSceneName == "Target", 3);
        // The exact order and number of loads prove that the two refused calls queued nothing for
        // later.
        Check("one load each", () => loads.SequenceEqual(new[] { LoadingScene.Name, "Target" }));
        Step("a switch after arriving", () => Assert.True(SceneSwitch.Go("Target")));
        Run();
    }
}
