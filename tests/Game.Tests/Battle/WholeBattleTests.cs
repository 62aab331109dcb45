using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Monsters;
using Game.Tests.Battlefield;
using Game.Ui;

namespace Game.Tests.Battle;

/// <summary>Whole battles on the first map with the shipped tables, logics and templates, run headless.</summary>
public sealed class WholeBattleTests : BattleFixture
{
    private readonly List<(int Wave, float At)> nextLevels = new();
    private float startedAt;

    private MonsterMaker StartFirstMap()
    {
        MainPlayerCtrl.Instance.MapVo = StartTitleCtrl.FirstOwnedMap();
        Assert.Equal(110001, MainPlayerCtrl.Instance.MapVo.id);
        EventManager.Instance.AddEvent(EventManager.NEXT_LEVEL, w => nextLevels.Add((w, Time.GameTime - startedAt)));
        SceneManager.LoadSceneImmediate(BattleScene.DevName);
        Host.FrameTime = 1f / 30f;
        Assert.True(Host.RunUntil(() => MonsterMaker.Instance.IsAlive() && ArMapCtrl.Instance.IsAlive(), 300), "no battlefield was placed");
        startedAt = Time.GameTime;
        return MonsterMaker.Instance;
    }

    private void RunGameSeconds(float until) => Host.RunUntil(() => Time.GameTime - startedAt >= until, 100_000);

    private static NoticeViewPanel OpenNotice() =>
        EngineObject.FindObjectsOfType<NoticeViewPanel>().FirstOrDefault(n => n.IsActiveAndEnabled);

    [Fact]
    public void WithNoDefenceTheWavesTakeTheEggAndTheNoticeLeadsBackToStart()
    {
        var maker = StartFirstMap();
        RunGameSeconds(19.5f);
        Assert.Empty(maker.curMonsters);
        RunGameSeconds(30.5f);
        Assert.InRange(maker.curMonsters.Count, 9, 12);
        RunGameSeconds(41f);
        Assert.Equal(20, maker.curMonsters.Count);
        Assert.Equal(0, maker.CurLevel.remainMonster);

        var egg = ArMapCtrl.Instance.Egg_Control;
        var full = egg.health;
        Assert.True(Host.RunUntil(() => egg.health < full, 30 * 120), "no monster struck the egg");
        Assert.True(Host.RunUntil(() => egg.health <= 0, 30 * 900), $"the egg still has {egg.health} after {Time.GameTime - startedAt} s");

        // Any wave that followed came when wave 1's 60 s ran out (after the 20 s count-down), one by one.
        if (nextLevels.Count > 0)
        {
            Assert.InRange(nextLevels[0].At, 79f, 81.5f);
            Assert.Equal(Enumerable.Range(2, nextLevels.Count), nextLevels.Select(n => n.Wave));
        }

        Assert.True(Host.RunUntil(() => OpenNotice() != null, 600), "no game-over notice");
        OpenNotice().yes.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name, 600), $"the notice led to {SceneManager.ActiveSceneName}, not the start: {string.Join(" | ", NewErrors)}");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void KillingEveryMonsterAsItSpawnsWinsTheMapAndUnlocksTheNext()
    {
        var maker = StartFirstMap();
        var player = MainPlayerCtrl.Instance;
        Assert.False(player.GetPlayerMap(110002).isHave);
        var coins = player.Coin;
        var kills = 0;

        // Kill at each frame what has spawned, until the battle freezes on the win.
        var won = Host.RunUntil(() =>
        {
            foreach (var go in maker.curMonsters.ToArray())
            {
                var m = go.GetComponent<MonsterCtrl>();
                if (m.IsAlive() && go.ActiveInHierarchy && m.monsterInfo?.hp > 0)
                {
                    m.UnderAttack(1_000_000f);
                    kills++;
                }
            }

            return Time.TimeScale == 0f;
        }, 30 * 1200);

        Assert.True(won, $"not won after {Time.GameTime - startedAt} s, wave {maker.CurLevel.level}");
        Assert.Equal(10, maker.CurLevel.level);
        Assert.Equal(Enumerable.Range(2, 9), nextLevels.Select(n => n.Wave));
        Assert.Equal(Enumerable.Range(1, 10).Sum(w => Math.Min(2 * w + 18, 40)), kills);
        Assert.True(player.Coin > coins);
        Assert.True(player.GetPlayerMap(110002).isHave);
        Assert.True(ArMapCtrl.Instance.Egg_Control.health > 0);

        Assert.True(Host.RunUntil(() => OpenNotice() != null, 60), "no win notice");
        OpenNotice().yes.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name, 600), $"the notice led to {SceneManager.ActiveSceneName}, not the start: {string.Join(" | ", NewErrors)}");
        MainPlayerCtrl.Instance.SaveData();
        Engine.Platform.PlayerPrefs.Save();
        Engine.Platform.PlayerPrefs.Reload();
        Assert.Contains("\"id\":110002,\"resPath\":\"MapCards/Map_2\",\"isHave\":true", Engine.Platform.PlayerPrefs.GetString(AppConst.PLAYERVO), StringComparison.Ordinal);
    }
}
