/*
 * Plays the first map to both of its ends: undefended until the egg falls, and with each monster
 * killed as it appears until the map is won. The constructor listens for NEXT_LEVEL and logs each
 * announced wave with its time since the map opened. The tests compare that log, the director's
 * counts and the player's progress with the numbers of the shipped tables.
 */
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Battle;

/// <summary>Whole battles on the first map with the shipped tables, logics and templates, run headless.</summary>
public sealed class WholeBattleTests : SceneTest
{
    private readonly ShippedBattle battle;
    /// <summary>
    /// Wave 1 never appears here: it starts with the battle, and the event announces wave 2
    /// onwards.
    /// </summary>
    private readonly List<(int Wave, float At)> nextLevels = new();
    private float startedAt;

    public WholeBattleTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
        // startedAt is read when the event fires, not when the listener is added, so OpenMapOne
        // may set it later.
        EventManager.Instance.AddEvent(EventManager.NEXT_LEVEL, w => nextLevels.Add((w, Time.GameTime - startedAt)));
    }

    private static MonsterMaker Maker => ShippedBattle.Maker;

    private static Egg_control Egg => ShippedBattle.Egg;

    /// <summary>
    /// The clock is noted after the map has opened, so the time spent opening does not count
    /// towards the wave times.
    /// </summary>
    private void OpenMapOne()
    {
        battle.OpenFirstMap();
        startedAt = Time.GameTime;
    }

    [Fact]
    public void WithNoDefenceTheWavesTakeTheEggAndTheNoticeLeadsBackToStart()
    {
        var full = 0;
        Step("open map 1", () => { OpenMapOne(); full = Egg.health; });
        Wait(19.5f);
        Check("no monster during the 20 s count-down", () => Maker.curMonsters.Count == 0);
        Wait(11f);
        // 30.5 s have passed, 20 of them count-down. That leaves about 10.5 s at one monster a
        // second, and the range allows for a frame or two at either end.
        Check("wave 1 comes out one a second", () => Maker.curMonsters.Count is >= 9 and <= 12);
        Wait(10.5f);
        // At 41 s there have been 21 s of spawning, enough for all 20.
        Check("all 20 of wave 1 are out", () => Maker.curMonsters.Count == 20 && Maker.CurLevel.remainMonster == 0);
        Until("a monster strikes the egg", () => Egg.health < full, 120);
        Until("the egg falls", () => Egg.health <= 0, 900);
        // Any wave that followed came when wave 1's 60 s ran out (after the 20 s count-down), one by one.
        Check("later waves came on time, one by one", () => nextLevels.Count == 0 ||
            (nextLevels[0].At is >= 79f and <= 81.5f && nextLevels.Select(n => n.Wave).SequenceEqual(Enumerable.Range(2, nextLevels.Count))));
        // The shipped tables offer a video for the broken egg; this player declines it.
        Until("the offer", () => Offers.Open() != null, 5);
        Until("its skip button", () => Offers.Open().skip.GameObject.ActiveSelf, 5);
        Step("decline", () => Offers.Open().skip.Press());
        Until("the game-over notice", () => OpenNotice() != null, 20);
        Step("press OK", () => OpenNotice().yes.Press());
        Until("back at the start", () => SceneManager.ActiveSceneName == StartScene.Name, 20);
        Check("unfrozen", () => Time.TimeScale == 1f);
        Run();
    }

    /// <summary>
    /// Kills through UnderAttack, the monsters' own way of taking damage, so coins, waves and the
    /// win follow as from play.
    /// </summary>
    [Fact]
    public void KillingEveryMonsterAsItSpawnsWinsTheMapAndUnlocksTheNext()
    {
        var player = MainPlayerCtrl.Instance;
        var coins = 0;
        var kills = 0;
        Step("open map 1", () => { OpenMapOne(); coins = player.Coin; });
        Check("map 2 is locked", () => !player.GetPlayerMap(110002).isHave);
        // Each frame kills what has spawned, until the battle freezes on the win.
        Until("won", () =>
        {
            foreach (var go in Maker.curMonsters.ToArray())
            {
                var m = go.GetComponent<MonsterCtrl>();
                // Skips monsters that are destroyed, asleep or already out of health, so a body
                // still in the list is not counted as a second kill.
                if (m.IsAlive() && go.ActiveInHierarchy && m.monsterInfo?.hp > 0)
                {
                    m.UnderAttack(1_000_000f);
                    kills++;
                }
            }

            // The win freezes time, and that freeze is the sign to stop.
            return Time.TimeScale == 0f;
        }, 1200);
        Step("all ten waves came and every monster fell", () =>
        {
            Assert.Equal(10, Maker.CurLevel.level);
            Assert.Equal(Enumerable.Range(2, 9), nextLevels.Select(n => n.Wave));
            // Wave w has 2w + 18 monsters, at most 40: 20 in wave 1, 22 in wave 2, 38 in wave 10,
            // 290 in all. The cap would first bite at wave 11.
            Assert.Equal(Enumerable.Range(1, 10).Sum(w => Math.Min(2 * w + 18, 40)), kills);
        });
        Check("coins earned, map 2 unlocked, the egg alive", () => player.Coin > coins && player.GetPlayerMap(110002).isHave && Egg.health > 0);
        Until("the win notice", () => OpenNotice() != null, 2);
        Step("press OK", () => OpenNotice().yes.Press());
        Until("back at the start", () => SceneManager.ActiveSceneName == StartScene.Name, 20);
        Step("the unlocked map is saved", () =>
        {
            // Saved, written out and read back, so the assertion sees what was stored and not what
            // is still in memory. It matches raw text, so the order of the fields counts.
            player.SaveData();
            Engine.Platform.PlayerPrefs.Save();
            Engine.Platform.PlayerPrefs.Reload();
            Assert.Contains("\"id\":110002,\"resPath\":\"MapCards/Map_2\",\"isHave\":true", Engine.Platform.PlayerPrefs.GetString(AppConst.PLAYERVO), StringComparison.Ordinal);
        });
        Run();
    }
}
