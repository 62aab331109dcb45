/*
 * Places towers and monsters at chosen positions, teaches them skills by id and steps simulated
 * time to see whom the shipped logics hit, cure or leave alone. Learn gives a unit a skill
 * together with the amount it deals or heals; timed skills then act as Host.RunSeconds advances,
 * while attack skills wait for an OnSpellStart raised by hand. Outcomes are read from health, from
 * the number of active pooled objects per effect path, and from the sound paths collected through
 * the SkillSound.Player hook. Checks sit just before and just after an expected moment, so the
 * order and length of the RunSeconds calls matter.
 */
using Game.Towers;
using Game.Content.Effects;
using ZelvoSkillSysytem;
using static Game.Tests.Kit.Units;

namespace Game.Tests.Skills;

/// <summary>The shipped logic files, run in small headless battles of test units.</summary>
public sealed class ShippedLogicSceneTests : GameFixture
{
    /// <summary>
    /// Holds paths in the order played; the hook's second argument is dropped.
    /// </summary>
    private readonly List<string> sounds = new();

    /// <summary>
    /// Runs before each test, so the shipped logics are loaded by the time Learn looks one up.
    /// </summary>
    public ShippedLogicSceneTests()
    {
        Logics.LoadShipped();
        SkillSound.Player = (path, _) => sounds.Add(path);
    }

    public override void Dispose()
    {
        // The hook is static and would otherwise keep adding to this instance's list during later
        // tests.
        SkillSound.Player = null;
        base.Dispose();
    }

    [Fact]
    public void AnArrowTowerShootsTheNearestMonsterInRangeOnEachIntervalThroughAHomingArrow()
    {
        // Distances from the tower are about 2.2 for near, 5 for far and 12 for outside, against a
        // radius of 6.
        var tower = Tower("tower", Vector3.Zero, checkRadius: 6f);
        var far = Monster("far", new Vector3(4f, 0f, 3f));
        var near = Monster("near", new Vector3(2f, 0f, 1f));
        var outside = Monster("outside", new Vector3(12f, 0f, 0f));
        tower.Learn(410001, 10f);

        // No arrow may exist at 0.95 s and one must at 1.05 s, which pins the first shot to the
        // end of a one-second interval.
        Host.RunSeconds(0.95f);
        Assert.Equal(100f, near.Health);
        Assert.Equal(0, ActiveCount<TrackProjectileCtrl>("Effects/Arrow_Lv0"));

        Host.RunSeconds(0.1f);
        Assert.Equal(1, ActiveCount<TrackProjectileCtrl>("Effects/Arrow_Lv0"));

        // At 1.55 s the arrow has landed: 100 - 10 = 90, the projectile is inactive again and its
        // hit effect is showing.
        Host.RunSeconds(0.5f);
        Assert.Equal(90f, near.Health);
        Assert.Equal(0, ActiveCount<TrackProjectileCtrl>("Effects/Arrow_Lv0"));
        Assert.Equal(1, ActiveCount<EffectDestroy>("Effects/Hit_Arrow"));
        Assert.Equal(["Audios/Hit_Arrow"], sounds);

        // One more second holds just one more shot, so near drops to 80 while far, though in
        // range, stays whole.
        Host.RunSeconds(1f);
        Assert.Equal(80f, near.Health);
        Assert.Equal(100f, far.Health);
        Assert.Equal(100f, outside.Health);

        // The target leaves: the next shot goes to the next nearest in range.
        near.GameObject.SetActive(false);
        Host.RunSeconds(1f);
        Assert.Equal(90f, far.Health);
        Assert.Equal(100f, outside.Health);
    }

    [Fact]
    public void SplitShotsReachAsManyExtraMonstersAsTheSkillsCopyAllowsAroundTheTarget()
    {
        var tower = Tower("tower", Vector3.Zero, checkRadius: 6f);
        var main = Monster("main", new Vector3(2f, 0f, 0f));
        var a = Monster("a", new Vector3(3f, 0f, 2f));
        var b = Monster("b", new Vector3(4f, 0f, -1f));
        // From main, a and b lie about 2.2 away and c about 3.2. The tower could reach c too, so
        // only the limit of two extras spares it.
        var c = Monster("c", new Vector3(5f, 0f, 1f));
        var beyond = Monster("beyond", new Vector3(9f, 0f, 0f));
        var skill = tower.Learn(410001, 10f);

        Host.RunSeconds(1.6f);
        Assert.Equal([90f, 100f, 100f, 100f], [main.Health, a.Health, b.Health, c.Health]);

        // A split upgrade writes arg3 of this tower's own copy; the timer reads it on the next shot.
        skill.SkillData.arg3 = "2";
        Host.RunSeconds(1f);
        Assert.Equal([80f, 90f, 90f, 100f, 100f], [main.Health, a.Health, b.Health, c.Health, beyond.Health]);
    }

    [Fact]
    public void TheLevelTenArrowBurstsOnTheTargetAndHurtsTheMonstersAroundIt()
    {
        var tower = Tower("tower", Vector3.Zero, checkRadius: 6f);
        var main = Monster("main", new Vector3(2f, 0f, 0f));
        var close = Monster("close", new Vector3(3.5f, 0f, 0f));
        // About 5.4 from the tower, so in its range, but 5 from main; close is 1.5 from main. Only
        // the burst's own radius separates the two.
        var away = Monster("away", new Vector3(2f, 0f, 5f));
        tower.Learn(410005, 10f);

        Host.RunSeconds(1.6f);

        Assert.Equal(90f, main.Health);
        Assert.Equal(90f, close.Health);
        Assert.Equal(100f, away.Health);
        Assert.Equal(1, ActiveCount<EffectDestroy>("Effects/Hit_Arrow_Burst"));
    }

    [Fact]
    public void AFarMonstersLobLandsOnTheTowerItAttacks()
    {
        var tower = Tower("tower", Vector3.Zero);
        var ogre = Monster("ogre", new Vector3(8f, 0f, 0f));
        ogre.Learn(410104, 25f);
        // The target is set before the event because the lob starts at once and needs someone to
        // fly to.
        ogre.AttackTartget = tower;

        ogre.Host().InvokeSkillEvent(EventTriggerType.OnSpellStart);
        Assert.Equal(1, ActiveCount<ParabolicCtrl>("Effects/Boulder"));
        // Still in the air at 1.2 s and landed by 1.8 s, so damage belongs to the impact, not to
        // the cast.
        Host.RunSeconds(1.2f);
        Assert.Equal(100f, tower.Health);

        Host.RunSeconds(0.6f);
        Assert.Equal(75f, tower.Health);
        Assert.Equal(0, ActiveCount<ParabolicCtrl>("Effects/Boulder"));
        Assert.Equal(1, ActiveCount<EffectDestroy>("Effects/Hit_Rock"));
        Assert.Equal(["Audios/Hit_Rock"], sounds);
    }

    [Fact]
    public void TheShamanCuresTheMonstersNearItOnItsIntervalAndNothingElse()
    {
        var shaman = Monster("shaman", Vector3.Zero);
        var near = Monster("near", new Vector3(3f, 0f, 0f));
        var far = Monster("far", new Vector3(9f, 0f, 0f));
        var tower = Tower("tower", new Vector3(0f, 0f, 2f));
        // Everyone starts below full health, so a cure that reached the wrong unit would show.
        near.Health = far.Health = tower.Health = shaman.Health = 50f;
        shaman.Learn(410103, 15f);

        Host.RunSeconds(3.9f);
        Assert.Equal(50f, near.Health);

        Host.RunSeconds(0.2f);
        // The first pulse falls between 3.9 s and 4.1 s and adds 15, the shaman included. The
        // tower stands closer than near yet stays at 50, so kind matters as well as distance.
        Assert.Equal([65f, 65f, 50f, 50f], [shaman.Health, near.Health, far.Health, tower.Health]);
        Assert.Equal(1, ActiveCount<EffectDestroy>("Effects/Heal_Glow"));

        Host.RunSeconds(4f);
        Assert.Equal(80f, near.Health);
    }

    [Fact]
    public void TheSpawnPuffIsAModifierCreatedWithTheSkillAndDestroyedWhenTheHostIsCleared()
    {
        var goblin = Monster("goblin", Vector3.Zero);
        goblin.Learn(410101, 5f);

        var acceptor = goblin.Host().ModifierAcceptor;
        Assert.Single(acceptor.modifierDic);
        Assert.Equal(1, ActiveCount<EffectDestroy>("Effects/Spawn_Smoke"));
        Assert.Equal(["Audios/Monster_Spawn"], sounds);

        // Waits until the first puff is gone, so the one counted after Clear can only come from
        // the modifier's end.
        Host.RunSeconds(2f);
        Assert.Equal(0, ActiveCount<EffectDestroy>("Effects/Spawn_Smoke"));

        goblin.Host().Clear();
        Assert.Empty(acceptor.modifierDic);
        Assert.Equal(1, ActiveCount<EffectDestroy>("Effects/Spawn_Smoke"));
    }

    [Fact]
    public void TheArchersSecondArrowComesByChance()
    {
        // A fixed seed repeats the same volleys on each run; without it the two Contains checks
        // would rest on luck.
        GameRandom.Seed(7);
        var tower = Tower("tower", Vector3.Zero);
        // Health enough for every arrow of forty volleys.
        tower.Health = 1000f;
        var archer = Monster("archer", new Vector3(5f, 0f, 0f));
        archer.Learn(410102, 4f);
        archer.AttackTartget = tower;

        var volleys = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            archer.Host().InvokeSkillEvent(EventTriggerType.OnSpellStart);
            // Counted before time moves, while the arrows are still in flight. The second that
            // follows lets them land, so the next count starts from zero.
            volleys.Add(ActiveCount<TrackProjectileCtrl>("Effects/Bone_Arrow"));
            Host.RunSeconds(1f);
        }

        Assert.Contains(1, volleys);
        Assert.Contains(2, volleys);
        // Every arrow counted must have hit for 4: 10 single and 30 double volleys, for instance,
        // would be 70 arrows and leave 720.
        Assert.Equal(1000f - 4f * volleys.Sum(), tower.Health);
    }
}
