/*
 * Follows the older mode through a whole game: start box, waves, victory, defeat and restart, and
 * the fall-back when wave data is bad. Each test opens the mode with a small wave document, fells
 * enemies directly with be_attack and watches Waves, whose level_index counts from 0 while the
 * toasts and the plate count from 1. Delays with equal ends, such as 2 to 2, make the spawn times
 * exact. A stored document is tried before the bundled one, and with neither usable the mode
 * returns to the menu.
 */
using Engine.Platform;
using Game.Core;
using Game.Legacy;
using Game.Tests.Kit;
using static Game.Tests.Kit.LegacyWorld;

namespace Game.Tests.Legacy;

/// <summary>The older mode's game flow: its boxes, the waves one after another, the restart after the egg breaks, and a wave document that cannot be used.</summary>
public sealed class LegacyWaveTests : SceneTest
{
    [Fact]
    public void The_start_box_waits_and_its_confirm_clears_the_field_and_sends_out_the_first_wave()
    {
        LegacyWorld world = null;
        Step("open the mode", () => world = Open(Host, Document(new[] { Enemy() }), start: false));
        Check("the start box", () => Box().title.Content == "游戏结束" && BoxText() == "有人要干你的蛋，点击“干他”开始游戏！" &&
                                      !Box().cancel.GameObject.ActiveSelf && Mode.game_Statu == Game_statu.game_start);
        // The test wave's enemy has no delay, so 3 s would be ample for it to appear if the waves
        // did not wait for the box.
        Wait(3f);
        Check("nothing comes before it is confirmed", () => Enemies.Count == 0 && Kegs().Count == 0);
        Step("confirm", () => world.Confirm());
        Check("playing, the kegs out, the first wave's enemy out, its toast counting from 1", () =>
            Mode.game_Statu == Game_statu.gaming && Kegs().Count == Game.Content.LegacyScene.KegSpots.Length && Enemies.Count == 1 &&
            Toast() == "第1波敌军来袭" && Waves.this_level_still_alive == 1);
        Run();
    }

    [Fact]
    public void The_next_wave_follows_the_last_fall_by_the_interval_and_an_entry_of_no_delay_comes_at_once()
    {
        // Enemy takes the spawn point, the kind and then the two ends of the delay, so the second
        // entry is due at exactly 2 s.
        var doc = Document(new[] { Enemy(0), Enemy(1, 1, 2f, 2f) }, new[] { Enemy(2) });
        var fell = 0f;
        Step("start", () => Open(Host, doc));
        Check("the entry of [0, 0] is out at once, the one of [2, 2] not yet", () => Enemies.Count == 1);
        Tick();
        // The plate shows 2 although one enemy stands: the count covers the whole wave, including
        // those still to come.
        Check("the plate counts the wave from 1 and its enemies", () => Plate() == ("第 1/2 波", "剩余敌军 2"));
        // With the wait after it this brackets the delay: one enemy at about 1.9 s, two at about
        // 2.1 s.
        Wait(1.9f);
        Check("still one", () => Enemies.Count == 1);
        Wait(0.2f);
        Check("the second comes 2 s in", () => Enemies.Count == 2);
        Step("both fall", () =>
        {
            Enemies[0].be_attack(5);
            Enemies[1].be_attack(5);
            // The time is taken in the same step as the last fall, because the interval to the
            // next wave is measured from there.
            fell = Time.GameTime;
        });
        Check("the wave is cleared", () => Waves.this_level_still_alive == 0);
        Tick();
        // The falls bring the count to 0 within their own step. The next frame turns it into -1,
        // which marks the pause between waves, and the plate follows a frame later.
        Check("waiting for the next", () => Waves.this_level_still_alive == -1 && !Waves.IsWaveRunning);
        Tick();
        Check("the plate says the first wave is beaten", () => Plate() == ("第 1 波已击退", "下一波即将来袭"));
        Until("the second wave comes", () => Waves.level_index == 1 && Waves.IsWaveRunning, 10f);
        Check("level_interval after the last fall, with its toast", () =>
            MathF.Abs(Time.GameTime - fell - Waves.level_interval) < 0.05f && Toasts().Contains("第2波敌军来袭"));
        Run();
    }

    [Fact]
    public void After_the_last_wave_the_player_is_congratulated_and_the_map_starts_again()
    {
        Step("start", () => Open(Host, Document(new[] { Enemy() }, new[] { Enemy() })));
        Step("wave 1 falls", () => Enemies[0].be_attack(5));
        // The fallen enemy of wave 1 may still be in the list, so the living are picked out by
        // IsDead.
        Until("wave 2", () => Waves.level_index == 1 && Enemies.Any(e => !e.IsDead), 10f);
        Step("wave 2 falls", () => Enemies.First(e => !e.IsDead).be_attack(5));
        Tick(2);
        // The index goes back to -1 so that the next step forward lands on wave 0 and the map
        // begins again.
        Check("the congratulation", () => BoxText() == "恭喜你打通了整个地图,返回主页去下一个地图保卫龙谷吧" && Waves.level_index == -1);
        Until("the first wave again", () => Waves.level_index == 0 && Waves.IsWaveRunning, 10f);
        Run();
    }

    [Fact]
    public void After_game_over_the_field_is_cleared_and_the_same_wave_starts_again_without_the_old_spawns()
    {
        // The two entries at 5 s are still outstanding when the egg breaks about 2 s into wave 2,
        // which makes them the spawns that must be dropped.
        var doc = Document(new[] { Enemy(0) }, new[] { Enemy(0), Enemy(1, 1, 5f, 5f), Enemy(2, 2, 5f, 5f) });
        LegacyWorld world = null;
        Step("start", () => world = Open(Host, doc));
        Step("wave 1 falls", () => Enemies[0].be_attack(5));
        Until("wave 2", () => Waves.level_index == 1 && Enemies.Count(e => !e.IsDead) == 1, 10f);
        Step("a tower and a spent keg", () =>
        {
            LegacyWorld.Hover(new Vector3(0, 8, -10));
            Assert.True(Builder.create_tower());
            // A keg is spent so that the full count after the restart proves the kegs are laid out
            // anew.
            Kegs()[0].boom();
        });
        Wait(2f);
        Step("the egg breaks", () => Egg.be_attack(Egg.health));
        Check("game over: the box, the enemy cheering", () =>
            Mode.game_Statu == Game_statu.game_over && BoxText() == "你的蛋被打爆了" &&
            Enemies[^1].animator.GetBool(Enemy_control.GameOverFlag) && !Waves.IsWaveRunning);
        // About 2 s of the wave had passed, so these 4 s reach beyond the 5 s at which the late
        // spawns were due.
        Wait(4f);
        Check("the late spawns of the lost game never come", () => Enemies.Count(e => !e.IsDead) == 1);
        Step("restart", () => world.Confirm());
        // The towers are looked up in the frame of the restart, when destruction is still pending,
        // so they can be found but must be marked. The count of 3 is again the whole wave.
        Check("the field cleared, the egg whole, wave 2 again from its start", () =>
            Kegs().Count == Game.Content.LegacyScene.KegSpots.Length && GameObject.FindGameObjectsWithTag(Tower_control.TowerTag).All(t => t.IsDestroyPending) &&
            Egg.health == Game.Legacy.Config.egg_health && Waves.level_index == 1 && Waves.this_level_still_alive == 3 && Toasts().Contains("第2波敌军来袭"));
        Tick();
        Check("only the new wave's first enemy stands", () => Enemies.Count == 1 && !Enemies[0].IsDead);
        // Just past the 5 s delay. Three enemies means one first and two late ones; spawns left
        // over from the lost game would push the number higher.
        Wait(5.1f);
        Check("its two late ones come once each", () => Enemies.Count == 3);
        Step("all fall", () =>
        {
            // The list is copied first, so a fall that changes it cannot disturb the loop.
            foreach (var e in Enemies.ToList())
            {
                e.be_attack(5);
            }
        });
        Tick(2);
        Check("cleared: the map's end", () => BoxText() == "恭喜你打通了整个地图,返回主页去下一个地图保卫龙谷吧");
        Run();
    }

    [Fact]
    public void A_stray_fall_that_takes_the_count_below_zero_still_clears_the_wave()
    {
        Step("start", () => Open(Host, Document(new[] { Enemy() }, new[] { Enemy() })));
        Step("a stray enemy of no wave falls, then the wave's", () =>
        {
            // The wave's count starts at 1. The stray takes it to 0 and the wave's own enemy to
            // -1, with no frame between, so a test for exactly 0 would miss the end of the wave.
            // As -1 also marks the pause between waves, the count alone cannot tell the two apart.
            var stray = Resources.Load(ResPaths.LegacyImp).Instantiate(new Vector3(0, 0, 30), Quaternion.Identity).GetComponent<Enemy_control>();
            stray.be_attack(5);
            Enemies[0].be_attack(5);
            Assert.Equal(-1, Waves.this_level_still_alive);
        });
        Until("the next wave comes all the same", () => Waves.level_index == 1 && Waves.IsWaveRunning, 10f);
        Run();
    }

    [Fact]
    public void A_stored_document_that_fails_its_checks_gives_way_to_the_bundled_one()
    {
        var bad = Document(new[] { Enemy(0, 7) });
        Step("open with a stored document naming an enemy that does not exist", () => Open(Host, bad));
        Check("the error names the setting and the entry", () =>
            Log.Errors.Any(e => e.Contains(Game.Legacy.Config.EnemyCreateKey + " maps[0].levels[0].enemies[0].type_index[0]", StringComparison.Ordinal)));
        // 8 is the number of waves in the bundled document; the refused one has a single wave.
        Check("the bundled waves play", () => Waves.this_map_enemy_account == 8 && Waves.IsWaveRunning);
        Step("a stored text that is no JSON also gives way", () =>
        {
            PlayerPrefs.SetString(Game.Legacy.Config.EnemyCreateKey, "{\"maps\": [");
            // The scene is loaded again because the stored text is read when the mode opens. The
            // text breaks off inside the array, so it fails as JSON before any entry can be
            // checked.
            SceneManager.LoadSceneImmediate(SceneNames.Legacy);
        });
        Tick(2);
        Check("the start box of the bundled waves", () => Waves.this_map_enemy_account == 8 && BoxText().StartsWith("有人要干你的蛋", StringComparison.Ordinal));
        Run();
    }

    [Fact]
    public void Without_usable_waves_the_mode_says_so_and_returns_to_the_menu()
    {
        // Spawn point 9 does not exist, and with nothing stored there is no other document to fall
        // back on.
        Step("the bundled document is broken and none is stored", () => Open(Host, start: false, bundled: Document(new[] { Enemy(9) })));
        Check("the error names the file and the entry", () =>
            Log.Errors.Any(e => e.Contains("enemy_create_data maps[0].levels[0].enemies[0].position_index[0]", StringComparison.Ordinal)));
        // The state stays at game_start: the box takes the place of the start box, and its confirm
        // leads to the menu instead of into a game.
        Check("a box instead of the start", () => BoxText() == "关卡数据损坏，无法开始。" && Mode.game_Statu == Game_statu.game_start);
        Step("confirm", () => Box().confirm.OnClick.Invoke());
        Until("back at the start scene", () => GameObject.Find("Start_Marker") != null, 5f);
        Run();
    }
}
