/*
 * Drives towers against monsters placed by hand and reads back what each tower aims at, kills,
 * shows and leaves behind. The constructor installs small tables with the shipped tower rows and
 * loads the skill logics. Tests then take a tower through SmallBattle.PoolTower and add goblins
 * through the shared battle, where the spawning order is the order of the wave. Targeting tests
 * read AttackTartget straight after a change, while fights and deaths need time and are scripted
 * with Step, Wait, Until and Check, ending in Run. Locals declared outside the lambdas carry the
 * tower and the counters between steps.
 */
using Game.Configuration;
using Game.Core;
using Game.Monsters;
using Game.Towers;

namespace Game.Tests.Towers;

/// <summary>The tower: the targets it keeps and takes, its attack through its skill, its crystals, its fall and its next life.</summary>
public sealed class TowerTests : SceneTest
{
    private const string Arrow = "Towers/Arrow_Tower";
    private const string Goblin = "Monsters/Goblin";
    private static readonly Vector3 TowerAt = new(0, 0, 10);
    private readonly SmallBattle battle;

    /// <summary>
    /// xUnit builds a new instance for each case, so every theory row starts with its own tables
    /// and battle.
    /// </summary>
    public TowerTests()
    {
        battle = Battles.Small(Tables.Small().ShippedTowers());
        Logics.LoadShipped();
    }

    [Fact]
    public void A_tower_keeps_its_target_while_in_range_then_takes_the_first_of_the_wave_not_the_nearest()
    {
        var tower = SmallBattle.PoolTower(Arrow, TowerAt);
        // Spawned first but 5 units away, against 1 for the next goblin, so a rule of taking the
        // nearest would fail the assertion below.
        var first = battle.SpawnInWave(Goblin, TowerAt + new Vector3(5, 0, 0));
        var nearer = battle.SpawnInWave(Goblin, TowerAt + new Vector3(1, 0, 0));
        Assert.Same(first, tower.AttackTartget);

        // 7.5 is past the tower's range of 7. No frame runs before the next read, so the getter
        // itself must check the range and choose again.
        first.Transform.Position = TowerAt + new Vector3(0, 0, 7.5f);
        Assert.Same(nearer, tower.AttackTartget);
        // Back in range, the first in the wave's order does not take over from the one kept.
        first.Transform.Position = TowerAt + new Vector3(2, 0, 0);
        Assert.Same(nearer, tower.AttackTartget);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_out_of_range_only_by_its_height_is_dropped_and_taken_again_when_it_is_first(bool highIsFirst)
    {
        // The kept target is measured in a straight line, sqrt(3² + 6.8²) = 7.43, and dropped. The
        // search for a new one measures across the ground, 3, and may take the same goblin again
        // if it leads the wave.
        var tower = SmallBattle.PoolTower(Arrow, TowerAt);
        // 3 units away across the ground, 7.5 in a straight line: past the range of 7 only by its height.
        var highAt = TowerAt + new Vector3(3, 6.8f, 0);
        var lowAt = TowerAt + new Vector3(-2, 0, 0);
        var high = battle.SpawnInWave(Goblin, highIsFirst ? highAt : lowAt);
        var low = battle.SpawnInWave(Goblin, highIsFirst ? lowAt : highAt);
        // The goblins were spawned in wave order, so with highIsFirst false the names hold the
        // wrong ones. The swap makes high the raised goblin again.
        if (!highIsFirst)
        {
            (high, low) = (low, high);
        }

        // Setting the target by hand makes the getter start from a kept goblin that is too far.
        // The false row proves the drop: a tower that held on to high would not return low.
        tower.AttackTartget = high;
        Assert.Same(highIsFirst ? high : low, tower.AttackTartget);
    }

    [Fact]
    public void A_dead_monster_still_lying_in_the_wave_is_neither_kept_nor_taken()
    {
        var tower = SmallBattle.PoolTower(Arrow, TowerAt);
        var first = battle.SpawnInWave(Goblin, TowerAt + new Vector3(2, 0, 0));
        var second = battle.SpawnInWave(Goblin, TowerAt + new Vector3(3, 0, 0));
        Assert.Same(first, tower.AttackTartget);

        // 1000 damage is far beyond a goblin's 40 health. The next line confirms that the body is
        // still active and listed, so the tower has to look at death itself and cannot rely on the
        // list being emptied.
        first.UnderAttack(1000f);
        Assert.True(first.GameObject.ActiveInHierarchy && battle.Maker.curMonsters.Contains(first.GameObject));
        Assert.Same(second, tower.AttackTartget);
        second.UnderAttack(1000f);
        Assert.Null(tower.AttackTartget);
    }

    public static TheoryData<string> Kinds() => new() { "Towers/Arrow_Tower", "Towers/Cannon_Tower", "Towers/Storm_Tower" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_tower_kills_the_monsters_in_its_range_through_its_skill(string kind)
    {
        TowerCtrl tower = null;
        List<MonsterCtrl> goblins = null;
        var coins = 0;
        Step("a tower and three goblins (40 health each) 4 units in front of it", () =>
        {
            // Read before the goblins exist, so the later check measures what this fight paid.
            coins = MainPlayerCtrl.Instance.Coin;
            tower = SmallBattle.PoolTower(kind, new Vector3(0, 0, -10));
            // ToList spawns the goblins once. Left lazy, the query would spawn three more at each
            // enumeration, such as every poll of All below.
            goblins = new[] { -1.2f, 0f, 1.2f }.Select(x => battle.SpawnInWave(Goblin, new Vector3(x, 0, -6))).ToList();
        });
        Check("its attack skill runs on its host", () => tower.Skill.GetSingSkill()?.SkillData.id == tower.TowerInfo.skills[0]);
        Until("all three have fallen", () => goblins.All(g => g.IsDeath), 12f);
        // Three goblins at 12 coins make 36. The exact sum also rules out a goblin paying twice.
        Check("each paid its 12 coins", () => MainPlayerCtrl.Instance.Coin == coins + 36);
        Check("no error", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void A_fallen_tower_clears_its_skill_goes_back_after_its_death_clip_and_comes_out_as_new()
    {
        TowerCtrl tower = null;
        var heard = 0;
        Vector3 firstScale = default;
        Step("a tower with two crystals and its levels", () =>
        {
            tower = SmallBattle.PoolTower(Arrow, TowerAt);
            // Counts the death callbacks, as the tower is hit again after it has already fallen.
            tower.deathAc += () => heard++;
        });
        Wait(0.1f);
        Step("upgrade it by hand, then hit it for its full health", () =>
        {
            // Taken before the upgrades, to compare with the scale of the tower's next life.
            firstScale = tower.Transform.LocalScale;
            // Levels are written straight into the panel data, and the two upgrade calls then
            // apply them without a panel or any payment.
            tower.towerPanelInfo = new TowerPanleInfo(24, 1f, 0f, 4) { attackLevel = 3, multiplyLevel = 2 };
            tower.UpgreadeAttack();
            tower.UpgreadeMutiply();
            tower.PlaceData.sumCostCoin = 600;
            tower.UnderAttack(800f);
            // A second full hit on the fallen tower must not raise deathAc again, which is why
            // heard has to be 1.
            tower.UnderAttack(800f);
        });
        Check("it fell once: no skill, no obstacle, no levels, nothing to refund", () =>
            heard == 1 && tower.Skill.GetSingSkill() == null && !tower.obstacle.Enabled && tower.TowerPanelInfo == null &&
            tower.PlaceData.sumCostCoin == 0 && tower.IsDeath());
        // 1.1 s falls just short of the 1.2 s clip and the next 0.2 s brings the total to 1.3 s,
        // so the return to the pool is pinned between the two.
        Wait(1.1f);
        Check("still falling before its 1.2 s clip ends", () => tower.GameObject.ActiveSelf);
        Wait(0.2f);
        Check("back in the pool and out of the registry", () =>
            !tower.GameObject.ActiveSelf && !TowerManager.Instance.TowerDic.ContainsKey(tower.GameObject));
        // Assert.Same proves that this is the pooled object reused. A new tower would pass the
        // checks for a clean state without testing any reset.
        Step("take it out again", () => Assert.Same(tower, SmallBattle.PoolTower(Arrow, TowerAt)));
        Check("its first scale, no crystals, no levels, full health, its attack skill again", () =>
            tower.Transform.LocalScale == firstScale && tower.crystals.Count == 0 && tower.TowerPanelInfo == null &&
            tower.TowerInfo.hp == 800f && tower.Skill.GetSingSkill()?.SkillData.id == 410001 && tower.obstacle.Enabled);
        Run();
    }

    [Fact]
    public void Split_levels_show_crystals_at_the_origin_then_evenly_round_it()
    {
        var tower = SmallBattle.PoolTower(Arrow, TowerAt);
        tower.towerPanelInfo = new TowerPanleInfo(24, 1f, 0f, 4) { multiplyLevel = 1 };
        tower.UpgreadeMutiply();
        var one = Assert.Single(tower.crystals);
        Assert.Equal(Vector3.Zero, one.Transform.LocalPosition);
        Assert.Same(tower.crystalOrigin.Parent, one.Transform.Parent);

        // The reference point in world space, as the crystals are compared by their world
        // positions below.
        var c = tower.crystalOrigin.Position;
        // The step is 360 divided by the level: 180 degrees for two crystals, 72 for five.
        foreach (var (level, step) in new[] { (2, 180f), (5, 72f) })
        {
            tower.towerPanelInfo.multiplyLevel = level;
            tower.UpgreadeMutiply();
            Assert.Equal(level, tower.crystals.Count);
            var angles = tower.crystals.Select(x =>
            {
                var d = x.Transform.Position - c;
                Assert.Equal(c.Y + 1f, x.Transform.Position.Y, 3);
                Assert.Equal(TowerCtrl.CrystalRadius, new Vector2(d.X, d.Z).Length(), 3);
                // The heading is measured from +Z, in degrees from -180 to 180, so neighbours can
                // lie on either side of the jump.
                return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            }).ToList();
            for (var i = 1; i < level; i++)
            {
                // Brings the difference into 0 to 360 and takes the shorter way round, whichever
                // way the crystals run. Headings of 144 and -144 differ by 288, which gives a gap
                // of 72.
                var gap = ((angles[i - 1] - angles[i]) % 360f + 360f) % 360f;
                Assert.Equal(step, MathF.Min(gap, 360f - gap), 2);
            }
        }
    }

    [Fact]
    public void A_tower_row_without_skills_gives_no_attack_and_ignores_taps()
    {
        // Replaces the arrow tower's row with one that names no skills. It has to be in place
        // before PoolTower makes the tower from it.
        Tables.Current.Tower(new TowerVo { id = 310001, hp = 800, attack = 40, checkRadius = 7, cost = 100 });
        var tower = SmallBattle.PoolTower(Arrow, TowerAt);
        Assert.Null(tower.Skill.GetSingSkill());
        tower.OnClickThisTower();
        // Leaves two frames for a panel to appear before its absence is checked.
        Frames(2);
        Assert.Null(EngineObject.FindObjectOfType<TowerPanelCtrl>());
        Assert.Null(tower.TowerPanelInfo);
        Assert.Empty(Log.Errors);
    }
}
