/*
 * Plays the ways into the older mode and out of it, as a player would take them, and checks that
 * pausing and leaving keep the clock right. Each test lists named steps, waits and checks as
 * lambdas and ends with Run. Locals such as the world are filled inside one lambda and read by
 * later ones, so the order of the steps matters. Mode, Box, BoxText and Toast come from
 * LegacyWorld and look at the scene as it stands at that moment.
 */
using Engine.Input;
using Engine.Platform;
using Game.Core;
using Game.Legacy;
using Game.Tests.Kit;
using static Game.Tests.Kit.LegacyWorld;

namespace Game.Tests.Legacy;

/// <summary>The ways into and out of the older mode: the main menu, the fireworks menu, the home button and Esc.</summary>
public sealed class LegacyEntryTests : SceneTest
{
    [Fact]
    public void The_main_menus_classic_button_leads_through_the_loading_screen_to_the_mode()
    {
        StartWorld world = null;
        Step("the main menu", () =>
        {
            world = StartWorld.Open(Host);
            world.WaitForTables();
            world.SkipIntro();
        });
        Step("classic", () => Click(StartWorld.Menu.classic.GameObject));
        // The mode can exist before its box does, hence the null-conditional: a missing box
        // compares as unequal and the polling goes on, for 10 at most.
        Until("the older mode, waiting to start", () => Mode != null && Box()?.content.Content == "有人要干你的蛋，点击“干他”开始游戏！", 10f);
        Check("through the loading screen", () => GameCtrl.NextSecenName == SceneNames.Legacy);
        Run();
    }

    [Fact]
    public void The_fireworks_menus_button_leads_to_the_mode()
    {
        Step("the fireworks menu", () => Showcase.Prepare(Host).OpenMenu());
        Step("the classic button", () => Showcase.Menu.on_btn_classic());
        Until("the older mode", () => Mode != null, 10f);
        Run();
    }

    [Fact]
    public void Esc_and_the_home_button_ask_first_and_the_game_stands_still_while_they_ask()
    {
        Step("a game on", () => Open(Host, Document(new[] { Enemy() })));
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        // The question has to stop the clock as well as show its text, and its cancel button must
        // be visible, as the next step answers with it.
        Check("the question, the game paused", () =>
            BoxText() == "返回主页吗？这一局不会保存。" && Time.TimeScale == 0f && Box().cancel.GameObject.ActiveSelf);
        Step("stay", () => Box().cancel.OnClick.Invoke());
        Tick(2);
        Check("playing again", () => Box() == null && Time.TimeScale == 1f && Mode.game_Statu == Game_statu.gaming);
        Step("the home button", () => Click(EngineObject.FindObjectOfType<Normal_game_hud>().Transform.Find(Normal_game_hud.HomePath).GameObject));
        Step("home", () => Box().confirm.OnClick.Invoke());
        Until("back at the start scene", () => GameObject.Find("Start_Marker") != null, 5f);
        // Time.TimeScale is static and the question had set it to 0, so leaving without restoring
        // it would carry the pause into the start scene.
        Check("the time running", () => Time.TimeScale == 1f);
        Run();
    }

    [Fact]
    public void Asked_over_the_start_box_the_question_stands_alone_and_stay_brings_the_box_back()
    {
        LegacyWorld world = null;
        Step("the mode, waiting to start", () => world = Open(Host, Document(new[] { Enemy() }), start: false));
        Step("Esc", () => Pointer.Press(KeyCode.Escape));
        Tick(2);
        // The boxes are counted because the text alone could not show whether the start box still
        // lies beside the question.
        Check("only the question shows", () =>
            EngineObject.FindObjectsOfType<Game.Battlefield.Canvas_confirm_box>().Count == 1 && BoxText() == "返回主页吗？这一局不会保存。");
        Step("stay", () => Box().cancel.OnClick.Invoke());
        Tick(2);
        Check("the start box is back", () => BoxText() == "有人要干你的蛋，点击“干他”开始游戏！" && Time.TimeScale == 1f);
        Step("start", () => world.Confirm());
        Check("playing", () => Mode.game_Statu == Game_statu.gaming && Enemies.Count == 1);
        Run();
    }

    [Fact]
    public void The_boxes_and_toasts_of_the_mode_read_in_english_too()
    {
        LegacyWorld world = null;
        Step("the mode in English", () =>
        {
            // The language is set before Open because the start box is already up, with its texts,
            // when Open returns.
            Localization.ForcedLanguage = "English";
            Localization.CurrentLanguage = "English";
            world = Open(Host, Document(new[] { Enemy() }), start: false);
        });
        Check("the start", () => Box().title.Content == "Game Over" && BoxText() == "Someone is after your egg! Press “Get\u00A0'em” to start!");
        Step("start", () => world.Confirm());
        Check("the wave's toast", () => Toast() == "Wave 1 is coming");
        Step("a tower on a rock", () =>
        {
            // With Fire left on, aiming could move the mark again before the build. The height of
            // 2 is well above what still counts as ground.
            Fire.Enabled = false;
            Mark.Transform.Position = new Vector3(5, 2, 5);
            Builder.create_tower();
        });
        Tick();
        Check("refused", () => Toasts().Contains("Towers must stand on the ground"));
        // Damage equal to the egg's present health breaks it in one blow, whatever its configured
        // health is.
        Step("the egg breaks", () => Egg.be_attack(Egg.health));
        Check("game over", () => BoxText() == "Your egg has been smashed" && Box().confirm.GetComponentInChildren<Engine.UI.Text>().Content == "Restart");
        Run();
    }
}
