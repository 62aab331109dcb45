/*
 * Checks that the speed button changes how fast a battle runs and not how it ends. One test plays
 * the same seeded battle twice through Reruns, once at 1x and once at 3x, and compares the
 * results. The others open the first map, press the button or its key, and compare frame counts,
 * game time, key presses and the label. The button is looked up in the scene, so a battle must be
 * open before it is used.
 */
using Game.Controls;
using Game.Core;
using Game.Towers;

namespace Game.Tests.Controls;

/// <summary>The speed button: a battle at 3x is the battle at 1x; speed and pauses keep out of each other's way.</summary>
public sealed class GameSpeedTests : GameFixture
{
    /// <summary>
    /// Ids of player skill rows, not of towers: row 610006 places Towers/Cannon_Tower, whose tower
    /// id is 310006.
    /// </summary>
    private const int ArrowTower = 610003;
    private const int CannonTower = 610006;
    private const int Fireball = 610001;

    /// <summary>
    /// Searched for on each use, so the second run of a battle finds its own button and not one
    /// kept from the first.
    /// </summary>
    private static SpeedButtonCtrl Button => EngineObject.FindObjectOfType<SpeedButtonCtrl>();

    // Towers before and during wave 1, five attack levels, a fireball into the crowd: a battle with kills, coins
    // spent and earned and strikes on the egg.
    private Reruns Defence() => new Reruns(Host, DataDir)
        .At(1, () => ShippedBattle.Build(ArrowTower, ShippedBattle.DaisTop(3)))
        .At(2, () => ShippedBattle.Build(CannonTower, ShippedBattle.FieldPoint(0, -1.5f)))
        .At(301, () =>
        {
            var tower = TowerManager.Instance.TowerDic.Values.OfType<TowerCtrl>().First();
            // The click opens the tower's panel and sets TowerPanelCtrl.Open, which the next two
            // lines go through. The attack button then sets OpenUpgrade, so the order can't
            // change.
            tower.OnClickThisTower();
            TowerPanelCtrl.Open.OnHigerBtnClick();
            TowerPanelCtrl.Open.OpenUpgrade.OnAddFiveBtnClick();
        })
        .At(640, () =>
        {
            // The view is aimed at the crowd first, because the fireball goes where the view
            // points when the skill is used.
            EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>().SetPose(ShippedBattle.FieldPoint(0, 8) + new Vector3(0, 22, -9), ShippedBattle.FieldPoint(0, 8));
            SkillManager().UseSkill(Fireball);
        });

    private static Game.PlayerSkills.SkillManager SkillManager() => Game.PlayerSkills.SkillManager.Instance;

    [Fact]
    public void The_same_seeded_battle_at_1x_and_3x_ends_with_the_same_kills_coins_and_egg()
    {
        var runs = Defence();
        // Set before both runs, so that speed is the only difference between them: seed 31 and
        // length 1500 are the same too.
        Host.FrameTime = 1f / 20f;
        var one = runs.Play(runs.Fresh(31), 1500);
        Assert.Equal(1, Time.Speed);
        var three = runs.Play(runs.Fresh(31), 1500, () =>
        {
            Button.Cycle();
            Button.Cycle();
            Assert.Equal(3, Time.Speed);
        });

        // Two battles in which nothing happened would also be equal, so the first run must show a
        // kill and a struck egg.
        Assert.True(one.Summary.Kills > 0, "no monster was killed: " + one.Summary);
        Assert.True(one.Summary.EggHealth < 2000, "the egg was never struck: " + one.Summary);
        Assert.Equal(one, three);
    }

    [Fact]
    public void Three_x_runs_three_frames_of_game_time_per_frame_shown_and_none_while_paused()
    {
        var battle = Battles.Shipped(Host);
        battle.OpenFirstMap();
        var label = Button.label;
        Assert.Equal("速度 1×", label.Content);
        Button.Cycle();
        Button.Cycle();
        Frames(1);
        Assert.Equal("速度 3×", label.Content);

        var game = Time.GameTime;
        var frames = Time.FrameCount;
        Frames(10);
        // Ten frames shown at 3x count as 30 frames. At 1/60 s each that is 0.5 s of game time.
        Assert.Equal(30, Time.FrameCount - frames);
        Assert.Equal(30f / 60f, Time.GameTime - game, 3);

        // A pause (the menu) holds game time whatever the speed; its release gives the speed back, not 1x.
        var token = GameCtrl.Instance.Pause("test");
        game = Time.GameTime;
        frames = Time.FrameCount;
        Frames(10);
        // While paused, ten frames shown count as ten, not 30, and game time must not change at
        // all.
        Assert.Equal(10, Time.FrameCount - frames);
        Assert.Equal(game, Time.GameTime);
        GameCtrl.Instance.Release(token);
        Assert.Equal(3, Time.Speed);
        // Speed and TimeScale are separate: the time scale is back at 1 while the speed is still
        // 3, since 3x comes from more frames and not from longer ones.
        Assert.Equal(1f, Time.TimeScale);

        // The key goes round: 3x back to 1x. Leaving the battle puts the game back at 1x.
        var keys = Engine.Input.ScriptedInputSource.Install();
        keys.Hold(SpeedButtonCtrl.Key);
        Frames(1);
        keys.Release(SpeedButtonCtrl.Key);
        Frames(1);
        Assert.Equal(1, Time.Speed);
        // Moves to 2x first; at 1x the last check would pass even if destroying the button reset
        // nothing.
        Button.Cycle();
        EngineObject.Destroy(Button.GameObject);
        Frames(1);
        Assert.Equal(1, Time.Speed);
    }

    [Fact]
    public void Keys_pressed_in_a_frame_are_seen_once_whatever_the_speed()
    {
        Battles.Shipped(Host).OpenFirstMap();
        Button.Cycle();
        Button.Cycle();
        var keys = Engine.Input.ScriptedInputSource.Install();
        var downs = 0;
        void Count()
        {
            if (Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.G))
            {
                downs++;
            }
        }

        EngineLoop.FrameStarted += Count;
        keys.Hold(Engine.Input.KeyCode.G);
        Frames(3);
        keys.Release(Engine.Input.KeyCode.G);
        Frames(1);
        // Unhooked before the assertion, so a wrong count can't leave the handler attached.
        EngineLoop.FrameStarted -= Count;
        Assert.Equal(1, downs);
    }

    [Fact]
    public void The_speed_is_labelled_in_the_language_of_the_game()
    {
        Assert.Equal("速度 2×", SpeedButtonCtrl.LabelFor(2, "Chinese"));
        Assert.Equal("Speed 2×", SpeedButtonCtrl.LabelFor(2, "English"));
        Battles.Shipped(Host).OpenFirstMap();
        Engine.Platform.Localization.CurrentLanguage = "English";
        // The open button must pick up the new language by itself within one frame.
        Frames(1);
        Assert.Equal("Speed 1×", Button.label.Content);
        Assert.Equal("F", Button.keyLabel.Content);
    }
}
