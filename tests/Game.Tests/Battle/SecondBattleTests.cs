using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;
using Game.Tests.Battlefield;
using Game.Ui;

namespace Game.Tests.Battle;

/// <summary>The whole loop twice in one run: start, loading, battle, egg lost, notice, start, and a second battle.</summary>
public sealed class SecondBattleTests : BattleFixture
{
    private static NoticeViewPanel OpenNotice() =>
        EngineObject.FindObjectsOfType<NoticeViewPanel>().FirstOrDefault(n => n.IsActiveAndEnabled);

    public override void Dispose()
    {
        Application.IsEditor = false;
        base.Dispose();
    }

    private void StartFromTitle()
    {
        Application.IsEditor = true;
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<StartTitleCtrl>() != null, 600), "no title screen");
        EngineObject.FindObjectOfType<StartTitleCtrl>().OnStartClick();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == BattleScene.DevName
            && MonsterMaker.Instance.IsAlive() && ArMapCtrl.Instance.IsAlive(), 1200), $"no battle: {string.Join(" | ", NewErrors)}");
    }

    private void LoseTheEgg()
    {
        var egg = ArMapCtrl.Instance.Egg_Control;
        egg.be_attack(1_000_000);
        Assert.True(Host.RunUntil(() => OpenNotice() != null, 1200), "no game-over notice");
        OpenNotice().yes.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name && Time.TimeScale == 1f, 1200),
            $"the notice led to {SceneManager.ActiveSceneName}");
    }

    [Fact]
    public void ASecondBattleAfterALostOneRunsLikeTheFirst()
    {
        Host.FrameTime = 1f / 30f;
        MainPlayerCtrl.Instance.resurgenceNum = 0;
        SceneManager.LoadSceneImmediate(StartScene.Name);
        StartFromTitle();
        var firstMap = ArMapCtrl.Instance;
        var firstMaker = MonsterMaker.Instance;
        Host.RunUntil(() => MonsterMaker.Instance.curMonsters.Count > 0, 30 * 60);
        Assert.NotEmpty(MonsterMaker.Instance.curMonsters);
        LoseTheEgg();

        StartFromTitle();
        Assert.NotSame(firstMap, ArMapCtrl.Instance);
        Assert.NotSame(firstMaker, MonsterMaker.Instance);
        Assert.Equal(1f, Time.TimeScale);
        var maker = MonsterMaker.Instance;
        Assert.Empty(maker.curMonsters);
        var started = Time.GameTime;
        Assert.True(Host.RunUntil(() => maker.curMonsters.Count > 0, 30 * 60), "the second battle sends no monsters");
        Assert.Equal(1, maker.CurLevel.level);
        var egg = ArMapCtrl.Instance.Egg_Control;
        var full = egg.health;
        Assert.True(full > 0);
        Assert.True(Host.RunUntil(() => egg.health < full, 30 * 120), "no monster struck the second egg");
        Assert.Empty(NewErrors);
        LoseTheEgg();
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void ResetDuringAWaveClearsTheBattleAndAPlacedAgainOneStartsAtWaveOne()
    {
        Host.FrameTime = 1f / 30f;
        MainPlayerCtrl.Instance.MapVo = StartTitleCtrl.FirstOwnedMap();
        var main = OpenBattle();
        ScanUntilPlaceable(main);
        main.on_place_btn();
        Assert.True(Host.RunUntil(() => MonsterMaker.Instance.IsAlive() && MonsterMaker.Instance.curMonsters.Count > 3, 30 * 60), "no wave");
        var first = MonsterMaker.Instance;
        var spawned = first.curMonsters.ToList();

        main.on_reset_btn();
        Frames(2);
        Assert.Null(Battlefield());
        Assert.All(spawned, m => Assert.False(m.IsAlive() && m.ActiveInHierarchy));
        Assert.Equal(1f, Time.TimeScale);

        ScanUntilPlaceable(main);
        main.on_place_btn();
        Assert.True(Host.RunUntil(() => MonsterMaker.Instance.IsAlive() && MonsterMaker.Instance != first, 300), "no second battlefield");
        var maker = MonsterMaker.Instance;
        Assert.Empty(maker.curMonsters);
        Assert.True(Host.RunUntil(() => maker.curMonsters.Count > 0, 30 * 60), "the replaced battlefield sends no monsters");
        Assert.Equal(1, maker.CurLevel.level);
        var egg = ArMapCtrl.Instance.Egg_Control;
        var full = egg.health;
        Assert.True(Host.RunUntil(() => egg.health < full, 30 * 120), "no monster struck the egg");
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void BackToTheMenuMidWaveAndIntoAnotherBattle()
    {
        Host.FrameTime = 1f / 30f;
        MainUiScene.Register();
        SceneManager.LoadSceneImmediate(StartScene.Name);
        StartFromTitle();
        Assert.True(Host.RunUntil(() => MonsterMaker.Instance.curMonsters.Count > 3, 30 * 60), "no wave");
        EngineObject.FindObjectOfType<Main_control>().on_back_btn();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainUiScene.Name, 600), "not on the menu");
        Frames(30);
        Assert.Null(MonsterMaker.Instance.IsAlive() ? MonsterMaker.Instance : null);
        GameObject.Find("Canvas_MainUi/Button_Start").GetComponent<Engine.UI.Button>().Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name, 600), "not back at the start");
        StartFromTitle();
        var maker = MonsterMaker.Instance;
        Assert.True(Host.RunUntil(() => maker.curMonsters.Count > 0, 30 * 60), "the next battle sends no monsters");
        Assert.Equal(1, maker.CurLevel.level);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void BehindTheGameOverNoticeNoFurtherWaveComesAndTheLostMapIsNotWon()
    {
        Host.FrameTime = 1f / 30f;
        MainPlayerCtrl.Instance.resurgenceNum = 0;
        SceneManager.LoadSceneImmediate(StartScene.Name);
        StartFromTitle();
        var maker = MonsterMaker.Instance;
        Assert.True(Host.RunUntil(() => maker.curMonsters.Count > 3, 30 * 60), "no wave");
        ArMapCtrl.Instance.Egg_Control.be_attack(1_000_000);
        Assert.True(Host.RunUntil(() => OpenNotice() != null, 1200), "no game-over notice");
        var spawned = maker.curMonsters.Count + maker.CurLevel.remainMonster;
        var start = Time.GameTime;
        Host.RunUntil(() => Time.GameTime - start > 130f, 30 * 200);
        Assert.Equal(1, maker.CurLevel.level);
        Assert.True(maker.curMonsters.Count + maker.CurLevel.remainMonster <= spawned);

        // Killing what is left after the loss wins nothing.
        var player = MainPlayerCtrl.Instance;
        var wasHave = player.GetPlayerMap(110002).isHave;
        foreach (var go in maker.curMonsters.ToArray())
        {
            go.GetComponent<MonsterCtrl>()?.UnderAttack(1_000_000f);
        }

        Frames(30 * 5);
        Assert.Equal(wasHave, player.GetPlayerMap(110002).isHave);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(EngineObject.FindObjectsOfType<NoticeViewPanel>(), n => n.IsActiveAndEnabled);
    }

    [Fact]
    public void ASecondBattleAfterAWonOneRunsUnfrozen()
    {
        Host.FrameTime = 1f / 30f;
        SceneManager.LoadSceneImmediate(StartScene.Name);
        StartFromTitle();
        var first = MonsterMaker.Instance;
        first.GameSuccess();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Host.RunUntil(() => OpenNotice() != null, 600), "no win notice");
        OpenNotice().yes.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name, 1200), "not back at the start");

        StartFromTitle();
        Assert.Equal(1f, Time.TimeScale);
        var maker = MonsterMaker.Instance;
        Assert.NotSame(first, maker);
        Assert.True(Host.RunUntil(() => maker.curMonsters.Count > 0, 30 * 60), "the next battle sends no monsters");
        Assert.Null(OpenNotice());
        Assert.Empty(NewErrors);
    }
}
