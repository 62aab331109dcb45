/*
 * Runs monsters through small battlefields and checks how they march, pick targets, strike, die,
 * pay out and end waves. Field() builds the battle, fixes the frame length and counts coin
 * updates; monsters are then taken from their pool through SmallBattle.Spawn. Tests that unfold in
 * stages list Until, Step, Check and Wait steps as lambdas and close with Run(), while the others
 * drive Host directly and assert as they go. Where a test looks at the wave, it adds its
 * hand-spawned monsters to the maker's curMonsters itself.
 */
using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;
using Game.Navigation;

namespace Game.Tests.Monsters;

public sealed class MonsterTests : SceneTest
{
    /// <summary>
    /// Raised by the UPDATE_COIN listener that Field() adds; a test sets it back to 0 just before
    /// the action whose updates it counts.
    /// </summary>
    private int coinUpdates;

    /// <summary>
    /// currentMap counts from 0, so maps must be greater than it: maps 2 with currentMap 1 puts the
    /// battle on the last map, with none after it to unlock.
    /// </summary>
    private SmallBattle Field(int maxWave = 10, int maps = 2, int currentMap = 0)
    {
        var f = Battles.Small(Tables.Small(maps, maxWave), currentMap);
        // A fixed frame of 1/30 s makes 30 frames one second of game time, so the time limits in
        // the tests do not depend on the speed of the machine.
        Host.FrameTime = 1f / 30f;
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, () => coinUpdates++);
        return f;
    }

    [Fact]
    public void ANearMonsterMarchesToTheEggAndStrikesItOnEveryAttackEvent()
    {
        var f = Field();
        var goblin = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-14, 0, 14));
        Assert.IsType<MonsterRunState>(goblin.monsterState);
        // These are the values after scaling for map and wave, and the damage carried by its ball
        // must follow the scaled attack.
        Assert.Equal(40f, goblin.maxHp);
        Assert.Equal(2f, goblin.MonsterInfo.attack);
        Assert.Equal(2f, goblin.BallEnity.Damage);
        Until("it strikes the egg", () => f.EggHits.Count > 0, 20);
        Check("standing by the egg, attacking it", () => goblin.monsterState is MonsterAttackState
            && ReferenceEquals(f.Egg, goblin.AttackTartget) && Vector3.Distance(goblin.Transform.Position, Vector3.Zero) < 5f);
        // The strikes that ended the wait are dropped, so the next four seconds are counted from
        // an empty list: 4 / 0.8 gives 5 strikes, and 4 to 6 leaves room for where in the clip the
        // count began.
        Step("count from now", f.EggHits.Clear);
        Wait(4);
        // One strike per loop of the 0.8 s attack clip, each the attack truncated to whole points.
        Check("a strike of 2 per loop of its clip", () => f.EggHits.Count is >= 4 and <= 6 && f.EggHits.All(h => h == 2));
        Run();
    }

    [Fact]
    public void AFarMonsterStopsAtTheEggToShootWithItsSkillOneSecondIntoItsClip()
    {
        var f = Field();
        var archer = SmallBattle.Spawn("Monsters/Skeleton_Archer", new Vector3(14, 0, 14));
        Until("it stops to shoot", () => archer.monsterState is MonsterFarAttackState, 25);
        Check("its clip shoots one second in", () =>
            archer.Animator.Controller.AnimationClips[2].Events.Any(e => e.FunctionName == "Attack" && e.Time == 1f));
        // Three seconds reach well past the event at 1 s, so a direct strike on the egg would have
        // been recorded by now.
        Wait(3);
        Check("with its skill, never striking the egg", () => f.EggHits.Count == 0);
        Run();
    }

    [Fact]
    public void AMonsterKilledByItsExactHealthPaysOnceAndLeavesTheWave18SecondsLater()
    {
        var f = Field();
        var goblin = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-14, 0, 14));
        f.Maker.curMonsters.Add(goblin.GameObject);
        // A second goblin that stays alive keeps curMonsters from running empty when the first one
        // leaves.
        f.Maker.curMonsters.Add(SmallBattle.Spawn("Monsters/Goblin", new Vector3(14, 0, 14)).GameObject);
        Host.RunSeconds(1f);
        var coins = MainPlayerCtrl.Instance.Coin;
        var deaths = 0;
        goblin.death += () => deaths++;
        coinUpdates = 0;

        // The first blow takes all 40 points; the second lands on a monster already dead and must
        // not raise death, pay the 12 coins or send a coin update again.
        goblin.UnderAttack(40f);
        goblin.UnderAttack(40f);
        Assert.True(goblin.IsDeath);
        Assert.Equal(1, deaths);
        Assert.IsType<MonsterDeathState>(goblin.monsterState);
        Assert.Equal(coins + 12, MainPlayerCtrl.Instance.Coin);
        Assert.Equal(1, coinUpdates);
        var gold = GameObject.Find("Gold");
        Assert.NotNull(gold);

        // The two waits bracket the 1.8 s: after 1.7 s the body is still active and listed, after
        // 1.9 s it has left both the scene and curMonsters.
        Host.RunSeconds(1.7f);
        Assert.True(goblin.GameObject.ActiveSelf);
        Assert.Contains(goblin.GameObject, f.Maker.curMonsters);
        Host.RunSeconds(0.2f);
        Assert.False(goblin.GameObject.ActiveSelf);
        Assert.DoesNotContain(goblin.GameObject, f.Maker.curMonsters);
        Assert.Equal(12, f.Maker.killMonsterCoin);
        // A monster in the pool holds neither a state nor stats; both are made anew when it is
        // taken out again.
        Assert.Null(goblin.monsterState);
        Assert.Null(goblin.MonsterInfo);

        // Back from the pool it is a new monster at full health.
        var again = SmallBattle.Spawn("Monsters/Goblin", new Vector3(0, 0, 10));
        // The same instance has to come back, or the checks below would say nothing about a reused
        // monster.
        Assert.Same(goblin, again);
        Assert.Equal(40f, again.MonsterInfo.hp);
        Assert.IsType<MonsterRunState>(again.monsterState);
    }

    /// <summary>
    /// The base row has 100 health and 10 attack. Wave 3 gives three times the values of wave 1 (80
    /// to 240, 3 to 9), while a later map raises health more gently (80 on the first, 83 on the
    /// second, 110 on the ninth) and leaves attack at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 80f, 3f)]
    [InlineData(0, 3, 240f, 9f)]
    [InlineData(1, 1, 83f, 3f)]
    [InlineData(8, 1, 110f, 3f)]
    public void HealthAndAttackGrowWithMapAndWave(int mapIndex, int wave, float hp, float attack)
    {
        var f = Field(maps: mapIndex + 1, currentMap: mapIndex);
        Tables.Current.Monster(219999, 100, "Monsters/Goblin", attack: 10, speed: 3f, checkRadius: 2.5f, addCoin: 10, addExp: 10);
        var row = ArConfigManager.AllDataConfig.MonsterData.GetDataById(219999);
        f.Maker.curLevel = new GameLevel(wave, 20, 20);
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(0, 0, 10));
        // Stats are worked out when the object is enabled, so the id is changed while it is off;
        // switching it on again makes it read row 219999 for the map and wave set above.
        m.GameObject.SetActive(false);
        m.id = row.id;
        m.GameObject.SetActive(true);
        Assert.Equal(hp, m.MonsterInfo.hp);
        Assert.Equal(hp, m.maxHp);
        Assert.Equal(attack, m.MonsterInfo.attack);
        // The table row serves later spawns too. Scaling it in place would compound: 100 to 80,
        // then 80 to 64 on the next spawn.
        Assert.Equal(100f, row.hp);
    }

    [Fact]
    public void CuresStopAtTheSpawnHealthAndTheBarShowsHits()
    {
        Field();
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(0, 0, 10));
        Host.Step();
        Assert.NotNull(m.tittle);
        Assert.False(m.tittle.IsShown);
        // 10 off 40 leaves 30, and 30 / 40 is the 0.75 the bar shows.
        m.UnderAttack(10f);
        Assert.True(m.tittle.IsShown);
        Assert.Equal(0.75f, m.tittle.hp.FillAmount);
        // 30 + 50 would be 80; the cure is cut off at the spawn health of 40.
        m.UnderCure(50f);
        Assert.Equal(40f, m.MonsterInfo.hp);
        Host.RunSeconds(2.1f);
        Assert.False(m.tittle.IsShown);
    }

    [Fact]
    public void AFallenMonsterIsNotHealedBackToFallAndPayAgain()
    {
        Field();
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(0, 0, 10));
        var coins = MainPlayerCtrl.Instance.Coin;
        m.UnderAttack(m.maxHp);
        var paid = MainPlayerCtrl.Instance.Coin - coins;
        Assert.True(paid > 0);
        Assert.IsType<MonsterDeathState>(m.monsterState);
        // The state object itself is kept, because a second death could enter a new
        // MonsterDeathState, which a check of the type alone would not notice.
        var state = m.monsterState;
        m.UnderCure(50f);
        Assert.True(m.IsDeath, "a shaman's cure raised the fallen");
        m.UnderAttack(10f);
        Assert.Same(state, m.monsterState);
        Assert.Equal(coins + paid, MainPlayerCtrl.Instance.Coin);
    }

    [Fact]
    public void AMonsterTurnsAsideToATowerInReachAndMarchesAgainWhenItFalls()
    {
        var f = Field();
        // The tower stands close to the straight line from both goblins to the egg, so they come
        // upon it on their way.
        var tower = Units.PooledTower(new Vector3(-7, 0, 7), hp: 20f);
        var a = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-13, 0, 13));
        var b = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-13, 0, 11));
        Until("both attack the tower", () => a.monsterState is MonsterAttackState && ReferenceEquals(a.AttackTartget, tower)
            && b.monsterState is MonsterAttackState && ReferenceEquals(b.AttackTartget, tower), 15);
        Check("the egg is spared", () => f.EggHits.Count == 0);
        // 2 per strike: the tenth strike fells it, and both attackers march again at once.
        Until("the tower falls", tower.IsDeath, 10);
        // The fall may come while the other goblin is in the middle of a strike, so the tower must
        // count one death and neither goblin may be left attacking it.
        Check("once, and both march again", () => tower.deaths == 1 && a.monsterState is MonsterRunState && b.monsterState is MonsterRunState);
        Until("they strike the egg", () => f.EggHits.Count > 0, 20);
        Run();
    }

    [Fact]
    public void AWholeWaveKilledAsItSpawnsWinsTheLastWaveAndUnlocksTheNextMap()
    {
        var f = Field(maxWave: 1);
        f.StartGame();
        var kills = 0;
        // The condition does work as well: each time it is tested it kills the monsters that have
        // spawned since, until the win sets the time scale to 0.
        Until("won, killing each monster as it comes", () =>
        {
            kills += f.KillLiving();
            return Time.TimeScale == 0f;
        }, 60);
        Check("all 20 fell", () => kills == 20);
        // The unlock is looked for both in the live map record and in the saved JSON, since the
        // live record alone would be lost when the game closes.
        Step("the next map is unlocked and saved", () =>
        {
            Assert.True(f.NextMap.isHave);
            Assert.Contains("\"id\":110002,\"resPath\":\"MapCards/Map_2\",\"isHave\":true", Engine.Platform.PlayerPrefs.GetString(AppConst.PLAYERVO));
        });
        Step("the notice says so and only offers OK", () =>
        {
            var notice = OpenNotice();
            Assert.NotNull(notice);
            Assert.Equal("恭喜您,通过闯关成功,并解锁下一关卡,点击确定返回主页。", notice.text.Content);
            Assert.False(notice.no.GameObject.ActiveSelf);
            Assert.False(notice.close.GameObject.ActiveSelf);
            notice.yes.OnClick.Invoke();
        });
        Check("OK unfreezes and leads home", () => Time.TimeScale == 1f && GameCtrl.NextSecenName == "Start");
        Run();
    }

    /// <summary>
    /// The map has 2 waves: wave 1 is too early, wave 2 is the last and wave 3 lies beyond it, so a
    /// win means the last wave or later, not an exact match.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void ClearingTheLastWaveOrOneThatOverranItWins(int wave, bool wins)
    {
        // Two waves on this map: wave 3 comes when the last wave's time ran out with monsters alive.
        var f = Field(maxWave: 2);
        // With zero monsters remaining, the one added below is the whole wave, and its leaving
        // clears it.
        f.Maker.curLevel = new GameLevel(wave, 0, 0);
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(0, 0, 10));
        f.Maker.curMonsters.Add(m.GameObject);
        m.UnderAttack(1000f);
        // 1.9 s takes in the 1.8 s for which a body stays in curMonsters after the blow.
        Host.RunSeconds(1.9f);
        Assert.Equal(wins, f.Maker.IsWon);
        Assert.Equal(wins ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void WinningTheLastMapSaysSoAndLeadsHome()
    {
        // Index 1 of 2 maps is the last one, so the notice congratulates on clearing all maps and
        // speaks of no unlock.
        var f = Field(maxWave: 1, maps: 2, currentMap: 1);
        f.Maker.curLevel.remainMonster = 0;
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(0, 0, 10));
        f.Maker.curMonsters.Add(m.GameObject);
        m.UnderAttack(1000f);
        Host.RunSeconds(1.9f);
        Assert.Equal(0f, Time.TimeScale);
        var notice = EngineObject.FindObjectOfType<NoticeViewPanel>();
        Assert.Equal("恭喜您,已通过全部关卡,点击确定返回主页。", notice.text.Content);
        notice.yes.OnClick.Invoke();
        Assert.Equal("Start", GameCtrl.NextSecenName);
    }

    [Fact]
    public void AMonsterSentBackAliveHearsNothingOfItsOldTarget()
    {
        var f = Field();
        var tower = Units.PooledTower(new Vector3(-7, 0, 7));
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-13, 0, 13));
        f.Maker.curMonsters.Add(m.GameObject);
        Until("it attacks the tower", () => m.monsterState is MonsterAttackState, 15);
        // This takes a living goblin back without a death, so its ties to the tower and to scene
        // events have to be cut on this path as well.
        Step("a resurrection sends it back", f.Maker.PlayerResurGence);
        Check("to its pool", () => !m.GameObject.ActiveSelf);
        Step("the battlefield moves and the tower falls", () =>
        {
            // A listener left behind on either event would give the pooled goblin a state again or
            // log an error, and the next check looks for both.
            EventManager.Instance.DispatchEvent(EventManager.SCENE_POS_CHANGE);
            tower.UnderAttack(1000f);
        });
        Check("it heard nothing", () => m.monsterState == null && NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void AFlyingMonsterStrikesWhatItReachesLikeANearOne()
    {
        var f = Field();
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-14, 0, 14));
        // The type is changed before a frame has run, so the whole march and the arrival are
        // handled as a flying monster's.
        m.m_type = MonsterType.FlyMonster;
        Until("it strikes the egg", () => f.EggHits.Count > 0, 20);
        Check("attacking", () => m.monsterState is MonsterAttackState);
        Run();
    }

    [Fact]
    public void AMonsterShovedOutOfReachAsItArrivesStillMarchesOn()
    {
        Field();
        // An egg chance of 0 sends it to a random point instead of the egg.
        var m = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-14, 0, 14), eggPercent: 0);
        var agent = m.Agent;
        var shovedTo = Vector3.Zero;
        // Its walk ends in a frame's navigation, after the state's physics steps: a shove from the crowd then comes
        // before the state sees the arrival. Short frames, most of them without a physics step, give it the chance.
        Host.FrameTime = 1f / 200f;
        Until("its walk to a random point ends", () => !agent.HasPath, 20);
        Step("the crowd shoves it out of reach of its destination", () =>
        {
            var away = Vector3.Normalize(m.Transform.Position - agent.Destination);
            // If it stands exactly on its destination the difference is zero and normalising it
            // gives NaN, so a fixed direction is used instead.
            if (!float.IsFinite(away.X))
            {
                away = Vector3.UnitX;
            }

            shovedTo = MapManager.GetPosByPos(agent.Destination + away * (agent.StoppingDistance + 1.5f), 0f);
            m.Transform.Position = shovedTo;
        });
        // If it still counted as arrived, the test would pass without ever touching the case it is
        // for.
        Check("out of reach", () => !m.RandomPath.CheckIsArriveTart());
        Wait(5);
        // The run state alone proves little, since a monster stuck in place would be in it too;
        // being more than 1 unit from the shoved position shows that it walked.
        Check("it did not stand there for ever", () => m.monsterState is MonsterRunState
            && Vector3.Distance(m.Transform.Position, shovedTo) > 1f);
        Run();
    }

    [Fact]
    public void AMonsterHeldFastInACrowdTriesAnotherSpotOrStrikesTheTargetItTouches()
    {
        Field();
        var tower = Units.PooledTower(new Vector3(-7, 0, 7));
        var walker = SmallBattle.Spawn("Monsters/Goblin", new Vector3(12, 0, -12), eggPercent: 0);
        var attacker = SmallBattle.Spawn("Monsters/Goblin", new Vector3(-13, 0, 13));
        // Noted before time moves on, to tell a newly picked point from the first one.
        var walkerSpot = walker.RandomPath.Tart;
        var held = Vector3.Zero;
        // The crowd puts each back where it stood, frame after frame, as monsters locked in a narrow way are; the
        // first two seconds held may still count as headway made.
        bool Holding(MonsterCtrl m, Vector3 at, Func<bool> done)
        {
            // The position is put back before the condition is tested, so each test undoes what
            // the monster has walked since the last one.
            m.Transform.Position = at;
            return done();
        }

        var walkerAt = walker.Transform.Position;
        Until("the one held on its way to a random point picks another", () => Holding(walker, walkerAt, () => walker.RandomPath.Tart != walkerSpot), 4.5f);
        Until("the other turns aside to the tower", () => attacker.monsterState is MonsterRunState r && ReferenceEquals(r.ackTransform, tower), 15);
        Step("it is held beside the tower, on the far side from its spot", () =>
        {
            // Points from its chosen spot through the tower, flattened so that the 1.6 units are
            // horizontal. The goblin ends up on the opposite side, next to the tower but away from
            // the spot it was walking to.
            var away = tower.Transform.Position - attacker.Agent.Destination;
            away.Y = 0;
            held = MapManager.GetPosByPos(tower.Transform.Position + Vector3.Normalize(away) * 1.6f, 0f);
            attacker.Transform.Position = held;
        });
        Check("out of reach of its spot", () => !attacker.RandomPath.CheckIsArriveTart());
        // held is read each time the condition is tested, after the step above has set it, because
        // the lambda captures the variable and not its first value.
        Until("it strikes the tower from there", () => Holding(attacker, held, () => attacker.monsterState is MonsterAttackState), 4.5f);
        Check("the tower, not the egg", () => ReferenceEquals(attacker.AttackTartget, tower) && walker.monsterState is MonsterRunState);
        Run();
    }

    [Theory]
    [InlineData("Monsters/Goblin", false)]
    [InlineData("Monsters/Skeleton_Archer", true)]
    public void AMonsterLeavesATowerAcrossWaterAloneUnlessItReachesItFromTheBank(string path, bool far)
    {
        // Both see the tower from their way (the goblin's check radius raised to 6, the archer's is 8); the nearest
        // ground, the bank, lies 2.5 from the tower: out of a goblin's reach, within an archer's.
        var f = Battles.Small(Tables.Small().Monster(Tables.Goblin, 50, "Monsters/Goblin", attack: 8, speed: 3.2f, checkRadius: 6f));
        Host.FrameTime = 1f / 30f;
        var river = new GameObject("River");
        river.Transform.SetParent(f.Root.Transform, false);
        river.Transform.Position = new Vector3(-5, 0.5f, 8);
        // Centred on x -5 and z 8, it covers x -20 to 10 and z 5 to 11, so the way to the egg
        // leads round its east end and the tower at z 8 stands in the middle of it.
        river.AddComponent<Engine.Navigation.NavMeshObstacle>().Size = new Vector3(30, 1, 6);
        var tower = Units.PooledTower(new Vector3(-6, 0, 8));
        var m = SmallBattle.Spawn(path, new Vector3(-14, 0, 16));
        if (far)
        {
            // Going to the bank and finding the tower out of reach there, it aimed at the tower again for ever.
            Until("it shoots the tower from the bank", () => m.monsterState is MonsterFarAttackState && ReferenceEquals(m.AttackTartget, tower), 60);
            // The river's edge is at z 11; 10.9 allows a little slack.
            Check("standing on the bank", () => m.Transform.Position.Z > 10.9f);
        }
        else
        {
            Until("it strikes the egg", () => f.EggHits.Count > 0, 60);
            Check("the egg, never the tower", () => ReferenceEquals(m.AttackTartget, f.Egg));
        }

        Run();
    }

    [Fact]
    public void ABattlefieldResetTakesTheWavePanelWithIt()
    {
        var f = Field();
        f.StartGame();
        Host.RunSeconds(21f);
        // Taken before the root is destroyed, so that the panel itself can still be asked whether
        // it is alive.
        var panel = f.Maker.WaveView;
        EngineObject.Destroy(f.Root);
        // Another minute gives anything still running for the lost battlefield time to touch
        // destroyed objects and be logged.
        Host.RunSeconds(61f);
        Assert.False(panel.IsAlive());
        Assert.Empty(Log.Errors);
    }
}
