/*
 * Drives the start scene through StartWorld and checks what a player would see there. Open()
 * stores the opened scene in world, so it comes before SkipIntro() and WaitForTables(), which
 * tests call when they need the menu or the loaded tables. From there a test hands named steps,
 * waits and conditions to the SceneTest helpers as lambdas and ends with Run(). The lambdas look
 * up the intro, the menu and the panels afresh through StartWorld and EngineObject, because scenes
 * and panels come and go during a test.
 */
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Content;
using Game.Content.Pictures;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The start scene: the intro and its ways out, the main menu's buttons and their readiness, the way into a battle.</summary>
public sealed class StartSceneTests : SceneTest
{
    private StartWorld world;

    /// <summary>
    /// IsEditor is static and one theory below sets it to true. It is put back to false before the
    /// base class cleans up, so that the value does not carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        Application.IsEditor = false;
        base.Dispose();
    }

    private void Open() => world = StartWorld.Open(Host);

    [Fact]
    public void Opened_directly_the_intro_plays_to_its_end_and_then_the_menu_shows()
    {
        Open();
        Check("the intro shows, the menu not", () => StartWorld.IntroShowing && !StartWorld.MenuShowing);
        // Playing does not begin in the moment of opening, since a clip has a prepare time first.
        // The checks on target and sound therefore wait for IsPlaying.
        Until("the clip plays", () => StartWorld.Intro.m_vP.IsPlaying, 1);
        Check("its frames go into the intro's target", () => ReferenceEquals(StartWorld.Intro.rt.Drawer, StartWorld.Intro.m_vP));
        // With no language forced the Chinese clip is the one expected, so the sound must be that
        // clip's own audio track.
        Check("with its sound", () => StartWorld.Intro.videoAudio.Clip == StartWorld.Intro.chineseClip.AudioTrack);
        // Counted from the moment the clip was seen playing, this stops one second short of the
        // end. An intro that ends early fails the next check, and one that hangs fails the Until
        // after it.
        Wait(IntroClip.Seconds - 1f);
        Check("still the intro one second before its end", () => StartWorld.IntroShowing);
        Until("the menu after the last frame", () => StartWorld.MenuShowing && !StartWorld.IntroShowing, 2);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void A_key_or_a_click_skips_the_intro(string how)
    {
        Open();
        Until("the clip plays", () => StartWorld.Intro.m_vP.IsPlaying, 1);
        Step("press", () =>
        {
            if (how == "key")
            {
                Pointer.Press(KeyCode.Space);
            }
            else
            {
                Pointer.Click(new Vector2(640, 360));
            }

            // The frames run inside the step, so the press has been handled by the time the next
            // check asks for the menu without any further wait.
            Frames(3);
        });
        Check("the menu shows at once", () => StartWorld.MenuShowing && !StartWorld.IntroShowing);
        Run();
    }

    /// <summary>
    /// Covers three ways to have no picture: a clip whose preparation never finishes and reports
    /// nothing, one that reports an error after 0.05 seconds, and no clip at all. Each must end in
    /// the menu and leave a logged reason.
    /// </summary>
    [Theory]
    [InlineData("never ready")]
    [InlineData("fails")]
    [InlineData("missing")]
    public void A_clip_that_cannot_play_leads_to_the_menu(string fault)
    {
        Open();
        Step("spoil the clip and start again", () =>
        {
            var intro = StartWorld.Intro;
            // With "never ready" the prepare time is infinite and PrepareError stays null, so no
            // event from the clip can end the wait. The intro has to give up by itself.
            var clip = fault == "missing" ? null : new VideoClip("Broken", null, 30f, 30)
            {
                PrepareSeconds = fault == "never ready" ? float.PositiveInfinity : 0.05f,
                PrepareError = fault == "fails" ? "decoder error" : null,
            };
            intro.chineseClip = clip;
            // The other language's clip is cleared too, so that no playable clip is left on the
            // intro.
            intro.englishClip = null;
            // Switching the object off and on makes the intro start over, this time with the
            // spoiled clip. Changing the fields alone would leave the running playback as it is.
            intro.GameObject.SetActive(false);
            intro.GameObject.SetActive(true);
        });
        Until("the menu", () => StartWorld.MenuShowing && !StartWorld.IntroShowing, 6);
        // The searched words mean "intro video". Matching just this part keeps the check
        // independent of the rest of the message, which may differ between the three faults.
        Check("the reason is logged", () => NewErrors.Any(e => e.Contains("片头视频", StringComparison.Ordinal)));
        Run();
    }

    [Fact]
    public void An_end_report_on_the_first_frame_is_no_end()
    {
        Open();
        // The wait demands frame 0 as well as IsPlaying, because the report is to be ignored just
        // at the very start. On a later frame the test would say nothing about this rule.
        Until("the clip plays", () => StartWorld.Intro.m_vP.IsPlaying && StartWorld.Intro.m_vP.Frame == 0, 1);
        // The handler is called directly with the intro's own player, which gives the early report
        // without depending on a player that misbehaves.
        Step("report the end at frame 0", () => StartWorld.Intro.OnVideoEndEvent(StartWorld.Intro.m_vP));
        Check("the intro goes on", () => StartWorld.IntroShowing && StartWorld.Intro.IsRunning);
        Run();
    }

    [Fact]
    public void The_intros_render_target_is_released_when_the_scene_goes()
    {
        Open();
        UiTexture target = null;
        // The target is kept in a local because the intro can no longer be asked for it once its
        // scene is gone.
        Step("note the target", () => target = StartWorld.Intro.rt);
        Step("leave the scene", () => SceneManager.LoadSceneImmediate(LoadingScene.Name));
        Tick(1);
        // Both halves matter: the texture must be released, and it must also have left the static
        // list of drawn textures, which outlives the scene.
        Check("released and no longer drawn", () => target.IsReleased && !UiTexture.Drawn.Contains(target));
        Run();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_and_store_refuse_until_the_tables_are_loaded(bool store)
    {
        Open();
        // WaitForTables() is left out on purpose here: the buttons are to be pressed while the
        // tables are still missing.
        world.SkipIntro();
        Step("press before the tables are loaded", () =>
        {
            // Guards the precondition. If the tables were already loaded, the press would be
            // accepted and the test would no longer examine the refusal.
            Assert.False(ArConfigManager.IsInitialize);
            if (store)
            {
                StartWorld.Menu.store.Press();
            }
            else
            {
                StartWorld.Menu.start.Press();
            }
        });
        // SequenceEqual asks for exactly one hint with this text, so a doubled hint fails as well.
        Check("the hint in every language", () => Hints().SequenceEqual(new[] { "Data is not initialized" }));
        // Gives a panel or a scene change that was wrongly started a few ticks to show itself
        // before its absence is checked.
        Tick(3);
        Check("nothing opened, nowhere to go", () =>
            SceneManager.ActiveSceneName == StartScene.Name && GameCtrl.NextSecenName == string.Empty && StartWorld.Menu.Transform.Find("Store_Panel") == null);
        Run();
    }

    /// <summary>
    /// IsEditor decides where the fight leads: false to ar_fireworks, true to Crossbow. The marker
    /// is an object looked up by name once that scene is active.
    /// </summary>
    [Theory]
    [InlineData(false, "ar_fireworks", StartWorld.BattleMarker)]
    [InlineData(true, "Crossbow", StartWorld.DevBattleMarker)]
    public void Start_opens_the_map_selection_whose_fight_leaves_through_the_loading_screen(bool dev, string scene, string marker)
    {
        Application.IsEditor = dev;
        Open();
        world.SkipIntro();
        world.WaitForTables();
        SelectMapViewPanel select = null;
        // The second press comes one frame after the first, when the selection may already be on
        // its way. It must not open another one.
        Step("press start, and again a frame later", () =>
        {
            StartWorld.Menu.start.Press();
            Frames(1);
            StartWorld.Menu.start.Press();
        });
        // The condition also assigns select, which the later steps use. Waiting for CenterCard as
        // well makes sure that there is a card to fight on before OnFightClick() is called.
        Until("one map selection with its cards", () =>
            (select = EngineObject.FindObjectOfType<SelectMapViewPanel>()) != null && select.modelScroll.CenterCard != null, 2);
        Check("only one, over the menu", () =>
            EngineObject.FindObjectsOfType<SelectMapViewPanel>().Count == 1 && select.Transform.Parent == StartWorld.Menu.Transform);
        Step("fight on the first map", () => select.OnFightClick());
        Until("the loading screen", () => SceneManager.ActiveSceneName == LoadingScene.Name, 2);
        // Read while the loading screen is active: the choice must already be recorded, since the
        // loading screen takes its destination from NextSecenName.
        Check("the map is current and the battle next", () => MainPlayerCtrl.Instance.MapVo.id == Tables.FirstMap && GameCtrl.NextSecenName == scene);
        Until("the battle", () => SceneManager.ActiveSceneName == scene && GameObject.Find(marker) != null, 5);
        Run();
    }

    [Fact]
    public void The_store_and_the_settings_open_over_the_menu_once_each()
    {
        Open();
        world.SkipIntro();
        world.WaitForTables();
        Step("press store and settings twice each, a frame apart", () =>
        {
            var menu = StartWorld.Menu;
            // Pressing in the order store, store, set, set with a frame between tests each repeat
            // against a panel that has just been opened. The count by name under the menu then has
            // to be 1 for both.
            foreach (var b in new[] { menu.store, menu.store, menu.set, menu.set })
            {
                b.Press();
                Frames(1);
            }
        });
        Check("one of each under the menu", () =>
        {
            var names = StartWorld.Menu.Transform.Children.Select(c => c.Name).ToList();
            return names.Count(n => n == StoreViewPanel.PanelName) == 1 && names.Count(n => n == StartSceneMainPanel.GameSetName) == 1;
        });
        // Two panels are open, so Esc is pressed twice, with two frames after each press for a
        // panel to close.
        Step("Esc twice", () =>
        {
            Pointer.Press(KeyCode.Escape);
            Frames(2);
            Pointer.Press(KeyCode.Escape);
            Frames(2);
        });
        Check("both closed, the menu stays and asks nothing", () =>
            StartWorld.MenuShowing && EngineObject.FindObjectOfType<StoreViewPanel>() == null && EngineObject.FindObjectOfType<GameSetViewPanel>() == null &&
            Notices().Count == 0);
        Step("open the map selection, then Esc", () =>
        {
            StartWorld.Menu.start.Press();
            Frames(2);
            Pointer.Press(KeyCode.Escape);
            Frames(2);
        });
        Check("it closed, and only it", () => EngineObject.FindObjectOfType<SelectMapViewPanel>() == null && Notices().Count == 0);
        Run();
    }

    [Fact]
    public void Quit_asks_first_and_yes_quits()
    {
        Open();
        world.SkipIntro();
        // Both presses fall into the same step without a frame between them, so the second must be
        // recognised before the first notice has lived through a frame.
        Step("press quit twice", () =>
        {
            StartWorld.Menu.quit.Press();
            StartWorld.Menu.quit.Press();
        });
        Tick(1);
        Check("one notice", () => Notices().Count == 1);
        Step("yes", () => OpenNotice().yes.Press());
        Check("the game quits", () => Application.IsQuitRequested);
        Run();
    }

    /// <summary>
    /// One key has three meanings in turn: skip the intro, ask to quit, close the question. The
    /// check after each press makes sure that it did one of these and did not run on into the next.
    /// </summary>
    [Fact]
    public void Esc_skips_the_intro_then_on_the_menu_asks_to_quit_and_closes_the_question()
    {
        Open();
        // The DesktopKeys component is added by hand and has to exist before the first Esc is
        // sent.
        new GameObject("DesktopKeys").AddComponent<DesktopKeys>();
        Until("the clip plays", () => StartWorld.Intro.m_vP.IsPlaying, 1);
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("the menu, no question yet", () => StartWorld.MenuShowing && Notices().Count == 0);
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("the quit question", () => Notices().Count == 1);
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        Check("closed, still running", () => Notices().Count == 0 && !Application.IsQuitRequested);
        Run();
    }

    [Fact]
    public void The_menu_follows_the_diamonds_and_welcomes_once_a_run()
    {
        Open();
        world.SkipIntro();
        world.WaitForTables();
        Step("spend diamonds", () => MainPlayerCtrl.Instance.Diamond = 42);
        Check("the badge follows", () => StartWorld.Menu.diamond.Content == "42");
        Check("a welcome toast", () => EngineObject.FindObjectsOfType<Canvas_toast>().Count == 1);
        // Switching the main panel off and on stands for returning to the menu within the same
        // run. The toast count must stay at 1, which shows that the welcome is not tied to the
        // panel being shown.
        Step("come back to the menu", () =>
        {
            StartWorld.Ctrl.mainPanel.SetActive(false);
            StartWorld.Ctrl.mainPanel.SetActive(true);
        });
        Check("no second welcome", () => EngineObject.FindObjectsOfType<Canvas_toast>().Count == 1);
        Run();
    }

    [Fact]
    public void The_english_intro_plays_in_english()
    {
        // Both language values are set before Open(), because the intro chooses its clip when it
        // starts.
        Localization.ForcedLanguage = "English";
        Localization.CurrentLanguage = "English";
        Open();
        Until("the clip plays", () => StartWorld.Intro.m_vP.IsPlaying, 1);
        Check("the english clip", () => ReferenceEquals(StartWorld.Intro.m_vP.Clip, StartWorld.Intro.englishClip));
        Run();
    }
}
