/*
 * Plays battles back to back in one run and checks that nothing of the first spoils the second.
 * Each test leaves its first battle another way (egg lost, reset, back to the menu, won), except
 * the one that stays behind the game-over notice to see that the lost battle sends and wins
 * nothing more. A scenario is a list of named Steps, Checks and Untils closed by Run, and its
 * lambdas pass values on through captured locals. Time.TimeScale is watched throughout, because a
 * freeze left over would stop the next battle.
 */
using Game.Battlefield;
using Game.Content;
using Game.Monsters;

namespace Game.Tests.Battle;

/// <summary>The whole loop twice in one run: start, loading, battle, egg lost, notice, start, and a second battle.</summary>
public sealed class SecondBattleTests : SceneTest
{
    private readonly ShippedBattle battle;

    /// <summary>
    /// Thirty frames to the game second, set before a scenario steps its first frame.
    /// </summary>
    public SecondBattleTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    /// <summary>
    /// Looked up on each use, so it follows the battle that is running now. A test that compares
    /// two battles must keep the earlier director in a local.
    /// </summary>
    private static MonsterMaker Maker => ShippedBattle.Maker;

    /// <summary>
    /// The flag is static and would outlive this test, so it is cleared before the base class
    /// cleans up.
    /// </summary>
    public override void Dispose()
    {
        Application.IsEditor = false;
        base.Dispose();
    }

    private void FromTheTitle(string name) => Step(name, battle.StartFromTitle);

    /// <summary>
    /// Takes a running battle from the egg's fall to the start scene. The order is fixed:
    /// Offers.Open() and OpenNotice() give null until their windows show, so each press comes after
    /// the Until that waits for its window. Callers set the stored resurrections to 0 beforehand.
    /// </summary>
    private void LoseTheEgg()
    {
        Step("the egg falls", () => ShippedBattle.Egg.be_attack(1_000_000));
        // The shipped tables offer a video for a broken egg; the player declines it once skip shows.
        Until("the offer", () => Offers.Open() != null, 5);
        Until("its skip button", () => Offers.Open().skip.GameObject.ActiveSelf, 5);
        Step("decline", () => Offers.Open().skip.Press());
        Until("the game-over notice", () => OpenNotice() != null, 40);
        Step("press OK", () => OpenNotice().yes.Press());
        // Both conditions are needed: the scene's name alone would let a time scale still off 1
        // slip through to the next battle.
        Until("back at the start, unfrozen", () => SceneManager.ActiveSceneName == StartScene.Name && Time.TimeScale == 1f, 40);
    }

    /// <summary>The battle now sends wave 1 and its monsters reach the egg.</summary>
    private void WaveOneStrikes()
    {
        // Declared outside the step because the last Until compares the egg with it: a single lost
        // point of health is enough.
        var full = 0;
        Step("a fresh battle", () =>
        {
            Assert.Equal(1f, Time.TimeScale);
            Assert.Empty(Maker.curMonsters);
            full = ShippedBattle.Egg.health;
            Assert.True(full > 0);
        });
        var maker = default(MonsterMaker);
        // Held from here on, so the waits below follow this one director and cannot pass on
        // another battle's monsters.
        Step("note the wave director", () => maker = Maker);
        Until("it sends monsters", () => maker.curMonsters.Count > 0, 60);
        Check("of wave 1", () => maker.CurLevel.level == 1);
        Until("a monster strikes the egg", () => ShippedBattle.Egg.health < full, 120);
    }

    /// <summary>
    /// Goes through the whole loss twice. Errors are checked before and again after the second
    /// loss, so one raised while the second battle is being left also fails the test.
    /// </summary>
    [Fact]
    public void ASecondBattleAfterALostOneRunsLikeTheFirst()
    {
        ArMapCtrl firstMap = null;
        MonsterMaker firstMaker = null;
        NoStoredResurrections();
        SceneManager.LoadSceneImmediate(StartScene.Name);
        FromTheTitle("start a battle from the title");
        Step("note the first battle", () => (firstMap, firstMaker) = (ArMapCtrl.Instance, Maker));
        Until("its first monster", () => Maker.curMonsters.Count > 0, 60);
        LoseTheEgg();
        FromTheTitle("start another");
        // Compared by identity: the map root and the director must be new objects, not the old
        // ones set back to their first values.
        Check("it is a new battle", () => !ReferenceEquals(firstMap, ArMapCtrl.Instance) && !ReferenceEquals(firstMaker, Maker));
        WaveOneStrikes();
        Check("no errors", () => NewErrors.Count == 0);
        LoseTheEgg();
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// Here the second battle starts in the same scene, so the reset itself has to clear the field;
    /// no scene change does it.
    /// </summary>
    [Fact]
    public void ResetDuringAWaveClearsTheBattleAndAPlacedAgainOneStartsAtWaveOne()
    {
        ShippedBattle.Player.MapVo = ShippedBattle.FirstOwnedMap();
        var main = battle.Open();
        MonsterMaker first = null;
        List<GameObject> spawned = null;
        Step("scan and place", () => battle.ScanAndPlace(main));
        // More than 3 out means the reset falls in mid-wave: wave 1 has 20 monsters, so with 4 out
        // another 16 are still to come.
        Until("wave 1 is out", () => ShippedBattle.InBattle && Maker.curMonsters.Count > 3, 60);
        Step("reset", () =>
        {
            first = Maker;
            // A copy, so the check below sees the monsters that were out, whatever the reset does
            // to the director's own list.
            spawned = first.curMonsters.ToList();
            main.on_reset_btn();
            Frames(2);
        });
        // A monster counts as gone when it is destroyed or merely inactive, so one put back to
        // sleep in a pool passes too.
        Check("the battlefield and its monsters are gone, unfrozen", () =>
            ShippedBattle.Field == null && spawned.All(m => !(m.IsAlive() && m.ActiveInHierarchy)) && Time.TimeScale == 1f);
        Step("scan and place again", () => battle.ScanAndPlace(main));
        // Without the comparison to the first director, the wait could end at once on the old
        // battle.
        Until("a second battlefield", () => Maker.IsAlive() && Maker != first, 10);
        WaveOneStrikes();
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// Leaves by the menu in mid-wave, so the way to the next battle leads over two scene changes:
    /// the menu, then the start scene.
    /// </summary>
    [Fact]
    public void BackToTheMenuMidWaveAndIntoAnotherBattle()
    {
        MainUiScene.Register();
        SceneManager.LoadSceneImmediate(StartScene.Name);
        FromTheTitle("start a battle from the title");
        Until("wave 1 is out", () => Maker.curMonsters.Count > 3, 60);
        Step("back to the menu", () => EngineObject.FindObjectOfType<Main_control>().on_back_btn());
        Until("on the menu", () => SceneManager.ActiveSceneName == MainUiScene.Name, 20);
        Wait(1);
        Check("the battle is gone", () => !Maker.IsAlive());
        Step("press start on the menu", () => GameObject.Find(MainUiScene.BackButtonPath).GetComponent<Engine.UI.Button>().Press());
        Until("back at the start", () => SceneManager.ActiveSceneName == StartScene.Name, 20);
        FromTheTitle("start another battle");
        MonsterMaker maker = null;
        Step("note its wave director", () => maker = Maker);
        Until("it sends monsters", () => maker.curMonsters.Count > 0, 60);
        Check("of wave 1, with no errors", () => maker.CurLevel.level == 1 && NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// The battle keeps running at normal speed behind the notice, so later waves and a late win
    /// must be held off by the loss itself and not by a freeze.
    /// </summary>
    [Fact]
    public void BehindTheGameOverNoticeNoFurtherWaveComesAndTheLostMapIsNotWon()
    {
        NoStoredResurrections();
        SceneManager.LoadSceneImmediate(StartScene.Name);
        FromTheTitle("start a battle from the title");
        Until("wave 1 is out", () => Maker.curMonsters.Count > 3, 60);
        // No video is offered: the plain game over, which leaves the battle running behind its notice.
        Step("no offers", Offers.NoneDrawn);
        Step("the egg falls", () => ShippedBattle.Egg.be_attack(1_000_000));
        Until("the game-over notice", () => OpenNotice() != null, 40);
        var spawned = 0;
        // A spawn moves one monster from still to come to out and leaves the sum alone: 4 and 16
        // make 20, and so do 20 and 0. The sum grows only if a new wave is added.
        Step("count what is out and still to come", () => spawned = Maker.curMonsters.Count + Maker.CurLevel.remainMonster);
        // More than twice wave 1's 60 s, so a second wave would have had time to come.
        Wait(130);
        Check("no further wave and no more monsters", () => Maker.CurLevel.level == 1 && Maker.curMonsters.Count + Maker.CurLevel.remainMonster <= spawned);
        // Killing what is left after the loss wins nothing.
        var wasHave = false;
        Step("kill what is left", () =>
        {
            wasHave = ShippedBattle.Player.GetPlayerMap(110002).isHave;
            // Looped over a copy, since a kill may change the director's list.
            foreach (var go in Maker.curMonsters.ToArray())
            {
                go.GetComponent<MonsterCtrl>()?.UnderAttack(1_000_000f);
            }
        });
        Wait(5);
        Check("map 2 is as it was", () => ShippedBattle.Player.GetPlayerMap(110002).isHave == wasHave);
        // A win sets the time scale to 0, so 1 together with a single notice shows that the kills
        // did not count as one.
        Check("the one notice stays, unfrozen", () => Time.TimeScale == 1f && Notices().Count == 1);
        Run();
    }

    /// <summary>
    /// Calls GameSuccess directly instead of playing ten waves. That freezes time at 0, and the way
    /// back through the notice has to set it to 1 again before the next battle.
    /// </summary>
    [Fact]
    public void ASecondBattleAfterAWonOneRunsUnfrozen()
    {
        SceneManager.LoadSceneImmediate(StartScene.Name);
        FromTheTitle("start a battle from the title");
        MonsterMaker first = null;
        Step("win it", () =>
        {
            first = Maker;
            first.GameSuccess();
            Assert.Equal(0f, Time.TimeScale);
        });
        Until("the win notice", () => OpenNotice() != null, 20);
        Step("press OK", () => OpenNotice().yes.Press());
        Until("back at the start", () => SceneManager.ActiveSceneName == StartScene.Name, 40);
        FromTheTitle("start another battle");
        Check("it is a new battle, unfrozen", () => Time.TimeScale == 1f && !ReferenceEquals(first, Maker));
        MonsterMaker maker = null;
        Step("note its wave director", () => maker = Maker);
        Until("it sends monsters", () => maker.curMonsters.Count > 0, 60);
        Check("no notice and no errors", () => OpenNotice() == null && NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// Called before the battle starts, because these tests wait for an offer or a notice once the
    /// egg falls.
    /// </summary>
    private static void NoStoredResurrections() => ShippedBattle.Player.resurgenceNum = 0;
}
