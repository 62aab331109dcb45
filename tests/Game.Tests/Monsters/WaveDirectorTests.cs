using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Monsters;

public sealed class WaveDirectorTests : GameFixture
{
    private readonly List<int> nextLevels = new();
    private readonly List<float> nextLevelTimes = new();

    private SmallBattle Field(Tables tables = null)
    {
        var f = Battles.Small(tables);
        Host.FrameTime = 1f / 30f;
        EventManager.Instance.AddEvent(EventManager.NEXT_LEVEL, (int w) =>
        {
            nextLevels.Add(w);
            nextLevelTimes.Add(Time.GameTime);
        });
        return f;
    }

    private List<float> RunRecordingSpawns(SmallBattle f, float seconds)
    {
        var times = new List<float>();
        var seen = f.Maker.curMonsters.Count;
        var frames = (int)(seconds / Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            while (seen < f.Maker.curMonsters.Count)
            {
                times.Add(Time.GameTime);
                seen++;
            }
        }

        return times;
    }

    [Fact]
    public void WaveOneSpawnsTwentyOneASecondAfterTheCountDownAndWaveTwoComesAtTheLimit()
    {
        var f = Field();
        f.StartGame();
        var spawns = RunRecordingSpawns(f, 79f);
        Assert.Equal(20, spawns.Count);
        Assert.InRange(spawns[0], 20.2f - 0.05f, 20.2f + 0.1f);
        for (var i = 1; i < spawns.Count; i++)
        {
            Assert.InRange(spawns[i] - spawns[i - 1], 0.95f, 1.05f);
        }

        Assert.Empty(nextLevels);
        Assert.Equal(1, f.Maker.CurLevel.level);
        Assert.Equal("1/10", f.Maker.WaveView.curWave.Content);

        var wave2 = RunRecordingSpawns(f, 25f);
        Assert.Equal(new[] { 2 }, nextLevels);
        Assert.InRange(nextLevelTimes[0], 80f - 0.05f, 80f + 0.1f);
        Assert.Equal(22, wave2.Count);
        Assert.Equal(42, f.Maker.curMonsters.Count);
        Assert.Equal("2/10", f.Maker.WaveView.curWave.Content);
    }

    [Fact]
    public void TheCountDownTextsTellTheSecondsLeft()
    {
        var f = Field();
        f.StartGame();
        Host.RunSeconds(5.5f);
        var view = f.Maker.WaveView;
        Assert.Equal("  游戏开始还剩:14秒", view.countDown.Content);
        Host.RunSeconds(15.2f);
        Assert.False(view.countDown.GameObject.ActiveSelf);
        Assert.StartsWith("距离下一波到来还剩:59秒", view.countDownRemain.Content);
    }

    [Theory]
    [InlineData(45f, 10f)]
    [InlineData(7f, 7f)]
    public void ClearingTheFieldCutsTheWaveToTenSeconds(float left, float expected)
    {
        var f = Field();
        var view = f.Maker.WaveView;
        view.remainTime = left;
        view.PlanToNextWave();
        Assert.Equal(expected, view.remainTime);
    }

    [Fact]
    public void AWaveKilledEarlyStartsTheNextTenSecondsAfterTheLastRemoval()
    {
        var f = Field();
        f.StartGame();
        Host.RunSeconds(40f);
        Assert.Equal(20, f.Maker.curMonsters.Count);
        foreach (var m in f.Living())
        {
            m.UnderAttack(1000f);
        }

        Host.RunSeconds(1.9f);
        Assert.Empty(f.Maker.curMonsters);
        var cleared = Time.GameTime;
        Assert.InRange(f.Maker.WaveView.remainTime, 9.8f, 10f);
        Assert.Equal(20 * 12, f.Maker.killMonsterCoin);
        Host.RunSeconds(10.5f);
        Assert.Equal(new[] { 2 }, nextLevels);
        Assert.InRange(nextLevelTimes[0] - cleared, 9.8f, 10.1f);
    }

    [Fact]
    public void AShareThatTruncatesToZeroNeverSpawnsAndListedIdsAreEquallyLikely()
    {
        var f = Field(Tables.Small().Wave(1, (Tables.Goblin, 0.9f), (Tables.Orc, 0.06f), (Tables.Archer, 0.04f)));
        f.StartGame();
        Host.RunSeconds(40f);
        Assert.Equal(18, f.Maker.everyMonster[Tables.Goblin]);
        Assert.Equal(1, f.Maker.everyMonster[Tables.Orc]);
        Assert.Equal(0, f.Maker.everyMonster[Tables.Archer]);
        var goblins = 0;
        var orcs = 0;
        foreach (var go in f.Maker.curMonsters)
        {
            Assert.NotEqual("Monsters/Skeleton_Archer", go.Name);
            if (go.Name == "Monsters/Goblin")
            {
                goblins++;
            }
            else
            {
                orcs++;
            }
        }

        // Shares only decide who may come: an orc planned once is as likely as a goblin planned 18 times.
        Assert.Equal(20, goblins + orcs);
        Assert.InRange(orcs, 4, 16);
    }

    [Theory]
    [InlineData(new[] { 0.04f }, "没有可生成的怪物")]
    [InlineData(new float[0], "怪物种类和比例不一样")]
    public void AWaveWithNothingToSpawnIsReportedAndItsLimitStillRuns(float[] shares, string error)
    {
        var f = Field(Tables.Small().Wave(1, new[] { Tables.Goblin }, shares));
        f.StartGame();
        Host.RunSeconds(81f);
        Assert.Empty(f.Maker.curMonsters);
        Assert.Contains(Log.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.Equal(new[] { 2 }, nextLevels);
    }

    [Fact]
    public void ALaterRowChangesTheMixFromItsWaveOnAndEarlierWavesKeepTheirRow()
    {
        var f = Field(Tables.Small().Wave(3, (Tables.Orc, 1f)));
        Assert.Equal(Tables.Goblin, f.Maker.GetUpgradeLevel(2).monsters[0]);
        Assert.Equal(Tables.Orc, f.Maker.GetUpgradeLevel(3).monsters[0]);
        f.StartGame();
        Host.RunSeconds(20.1f);
        f.Maker.StartNextLevel();
        f.Maker.StartNextLevel();
        Assert.Equal(3, f.Maker.CurLevel.level);
        Assert.Equal(new[] { 2, 3 }, nextLevels);
        Host.RunSeconds(3f);
        Assert.All(f.Maker.curMonsters, go => Assert.Equal("Monsters/Orc", go.Name));
        Assert.Equal(24, f.Maker.CurLevel.monsterSum);
    }

    [Theory]
    [InlineData(1, 20, 60)]
    [InlineData(2, 22, 60)]
    [InlineData(3, 24, 60)]
    [InlineData(4, 26, 70)]
    [InlineData(11, 40, 140)]
    [InlineData(15, 40, 180)]
    [InlineData(30, 40, 180)]
    public void WaveSizesAndLimits(int wave, int monsters, int seconds)
    {
        var f = Field();
        Assert.Equal(monsters, f.Maker.CurLevelSumMonster(wave));
        Assert.Equal(seconds, f.Maker.NextWaveSumCountDown(wave));
    }

    [Fact]
    public void AResurrectionClearsTheFieldAndPaysHalfTheKillCoins()
    {
        var f = Field();
        f.StartGame();
        Host.RunSeconds(25f);
        var spawned = new List<GameObject>(f.Maker.curMonsters);
        Assert.NotEmpty(spawned);
        f.Maker.killMonsterCoin = 33;
        var coins = MainPlayerCtrl.Instance.Coin;
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.PlayerResurGence));
        Assert.Equal(coins + 16, MainPlayerCtrl.Instance.Coin);
        Assert.Empty(f.Maker.curMonsters);
        Assert.All(spawned, go => Assert.False(go.ActiveSelf));
        Assert.InRange(f.Maker.WaveView.remainTime, 0f, 10f);

        // The running wave goes on spawning.
        Host.RunSeconds(2.05f);
        Assert.Equal(2, f.Maker.curMonsters.Count);
    }

    [Fact]
    public void OverlapSphereFindsActiveMonstersByHorizontalDistance()
    {
        var f = Field();
        var near = SmallBattle.Spawn("Monsters/Goblin", new Vector3(3, 0, 0));
        var far = SmallBattle.Spawn("Monsters/Goblin", new Vector3(9, 0, 0));
        var gone = SmallBattle.Spawn("Monsters/Goblin", new Vector3(1, 0, 0));
        f.Maker.curMonsters.AddRange(new[] { near.GameObject, far.GameObject, gone.GameObject });
        gone.GameObject.SetActive(false);
        var centre = new GameObject("centre");
        centre.Transform.Position = new Vector3(0, 50, 0);
        Assert.Equal(new[] { near.GameObject }, f.Maker.OverlapSphere(centre.Transform, 5f));
    }

    [Fact]
    public void DeveloperKeysWorkOnlyInADeveloperRun()
    {
        var f = Field();
        var keys = Engine.Input.ScriptedInputSource.Install();
        f.StartGame();
        keys.Press(Game.Core.DevKeys.NextWave);
        Host.RunFrames(2);
        Assert.Equal(1, f.Maker.CurLevel.level);

        Application.IsEditor = true;
        try
        {
            keys.Press(Game.Core.DevKeys.NextWave);
            Host.RunFrames(2);
            Assert.Equal(2, f.Maker.CurLevel.level);
        }
        finally
        {
            Application.IsEditor = false;
        }
    }
}
