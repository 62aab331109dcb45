/*
 * Sets off kegs on a placed battlefield by direct calls to boom, by the player's bolts and by a
 * tower's arrows, then reads the damage from the health of what stood nearby. The constructor
 * opens the first map and lets two frames pass, so a test starts with the field, its keg manager
 * and its wave maker in place. Extra kegs and targets are added at chosen field points. Tests that
 * wait for a shot to fly queue their steps and end with Run; the others act at once.
 */
using Engine.Physics;
using Game.Battlefield;
using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Battlefield;

/// <summary>Powder kegs on map 1: what sets them off, what their blast hurts and spares, their pool, spots and panel.</summary>
public sealed class PowderKegTests : SceneTest
{
    private const string KegPath = "Battlefield/Powder_Keg";
    private readonly ShippedBattle battle;

    public PowderKegTests()
    {
        battle = Battles.Shipped(Host);
        battle.OpenFirstMap();
        Frames(2);
    }

    /// <summary>
    /// Comes through the object pool, so the keg may be one that exploded earlier and was handed
    /// back; the pool test relies on that.
    /// </summary>
    private static Powder_keg_control PoolKeg(Vector3 at) =>
        ObjectPoolManager.Instance.GetGoByPos(KegPath, at, Quaternion.Identity).GetComponent<Powder_keg_control>();

    /// <summary>
    /// Builds a target that stays put: listed among the wave's current monsters, its state cleared,
    /// its path dropped, then warped back to the wanted point. Callers pass more health than the
    /// blast's 500, so the damage can be read as a difference and the monster survives it.
    /// </summary>
    private static MonsterCtrl StillMonster(string path, Vector3 at, float hp)
    {
        var monster = SmallBattle.Spawn(path, at);
        ShippedBattle.Maker.curMonsters.Add(monster.GameObject);
        monster.SetMonsterState(null);
        monster.Agent.ResetPath();
        monster.Agent.Warp(at);
        monster.MonsterInfo.hp = hp;
        return monster;
    }

    private static MountainCtrl Mountain(int n) =>
        ShippedBattle.Field.Transform.Find("Mountains/Mountain_" + n).GameObject.GetComponent<MountainCtrl>();

    [Fact]
    public void The_battlefield_stands_its_kegs_on_their_spots_and_clearing_them_leaves_nothing_behind()
    {
        // Only kegs active in the hierarchy count, so those resting in the pool are not mistaken
        // for standing ones.
        var kegs = EngineObject.FindObjectsOfType<Powder_keg_control>().Where(k => k.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(2, kegs.Count);
        Assert.All(kegs, k => Assert.Equal(500f, k.TowerInfo.attack));
        Powder_keg_manager.instance.clear_all_powder_kegs();
        Frames(1);
        Assert.Equal(0, EngineObject.FindObjectsOfType<Powder_keg_control>().Count(k => k.GameObject.ActiveInHierarchy));
        Powder_keg_manager.instance.init_create_powder_kegs();
        // Two again and not four: the cleared kegs must not come back beside the new ones.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Powder_keg_control>().Count(k => k.GameObject.ActiveInHierarchy));
        ObjectPoolManager.Instance.ClearAll();
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void A_keg_spot_list_that_is_empty_makes_no_kegs_and_no_error()
    {
        var go = new GameObject("Kegs");
        var manager = go.AddComponent<Powder_keg_manager>();
        // Keeps the manager from making kegs on its own, so the two explicit calls, one with an
        // empty list and one with null, are what is tested.
        manager.createOnStart = false;
        manager.powder_keg = Resources.Load(KegPath);
        manager.init_positins = Array.Empty<Transform>();
        manager.init_create_powder_kegs();
        manager.init_positins = null;
        manager.init_create_powder_kegs();
        Assert.Equal(0, go.Transform.ChildCount);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void The_blast_hurts_monsters_towers_and_an_intact_mountain_in_reach_and_never_the_egg()
    {
        var mountain = Mountain(1);
        var egg = ShippedBattle.Egg;
        var eggHealth = egg.health;
        var keg = PoolKeg(ShippedBattle.FieldPoint(0, -4.2f));
        // The keg's reach is 4, as its panel shows. This troll stands 2 away and drops from 900 to
        // 400; the next one stands 9 away and keeps its 900.
        var near = StillMonster("Monsters/Troll", ShippedBattle.FieldPoint(2, -4.2f), 900f);
        var far = StillMonster("Monsters/Troll", ShippedBattle.FieldPoint(9, -4.2f), 900f);
        var tower = SmallBattle.PoolTower("Towers/Arrow_Tower", ShippedBattle.FieldPoint(-2.5f, -4.2f));
        // A second keg for the mountain, 3.4 from its position and so within reach. The near troll
        // must still lose only 500, so this blast may not touch it.
        var byMountain = PoolKeg(mountain.Transform.Position + new Vector3(0, 0, -3.4f));
        Frames(1);
        keg.boom();
        byMountain.boom();
        Assert.Equal(400f, near.MonsterInfo.hp);
        Assert.Equal(900f, far.MonsterInfo.hp);
        Assert.Equal(300f, tower.TowerInfo.hp);
        Assert.Equal(1000f, mountain.TowerInfo.hp);
        Assert.Equal(eggHealth, egg.health);
        // Checked with no frame in between: boom itself hides the model and swaps the idle
        // particles for the blast.
        Assert.True(keg.is_booming && !keg.powder_keg_model.ActiveSelf && keg.particle_boom.ActiveSelf && !keg.particle_normal.ActiveSelf);
    }

    [Fact]
    public void Two_bolts_arriving_together_make_one_explosion()
    {
        MonsterCtrl troll = null;
        Powder_keg_control keg = null;
        Step("a keg beside a troll, and two bolts at it in one frame", () =>
        {
            var at = ShippedBattle.FieldPoint(8, -6);
            keg = PoolKeg(at);
            // With 2000 health one blast leaves 1500 and two would leave 1000, so the final check
            // tells them apart.
            troll = StillMonster("Monsters/Troll", at + new Vector3(2, 0, 0), 2000f);
            var view = EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>();
            // Looks from above and behind at a point 1 above the keg's base, so that the bolts
            // launched from this view strike the keg.
            view.SetPose(at + new Vector3(0, 12, -14), at + new Vector3(0, 1, 0));
        });
        Tick(1);
        Step("fire twice", () =>
        {
            var arrow = EngineObject.FindObjectsOfType<SkillCtrl>().First(s => s.id == 610002);
            SkillManager.Instance.LaunchSkill(arrow);
            SkillManager.Instance.LaunchSkill(arrow);
        });
        Until("the keg goes off", () => keg.is_booming, 3f);
        // Time for the second bolt to arrive after the first has set the keg off; checking at once
        // could miss a second blast.
        Wait(0.5f);
        Check("one blast of 500 reached the troll", () => troll.MonsterInfo.hp == 1500f);
        Run();
    }

    [Fact]
    public void A_tower_shot_that_touches_a_keg_sets_it_off()
    {
        Powder_keg_control keg = null;
        MonsterCtrl orc = null;
        Step("an arrow tower, a keg, and an orc right behind it", () =>
        {
            // The arrows fly down from the tower's top through the keg to the orc.
            SmallBattle.PoolTower("Towers/Arrow_Tower", ShippedBattle.FieldPoint(12, -12.5f));
            keg = PoolKeg(ShippedBattle.FieldPoint(12, -7.5f));
            // Tower, keg and orc share x = 12, at z = -12.5, -7.5 and -5.8, so shots at the orc
            // cross the keg. The orc is 1.7 behind it, well inside the blast.
            orc = StillMonster("Monsters/Orc", ShippedBattle.FieldPoint(12, -5.8f), 2000f);
        });
        Until("the tower's shot sets the keg off", () => keg.is_booming, 10f);
        // An upper bound and not an exact value, because the tower's arrows may also hurt the orc
        // on top of the 500.
        Check("its blast reached the orc", () => orc.MonsterInfo.hp <= 1500f);
        Run();
    }

    [Fact]
    public void An_exploded_keg_goes_back_to_its_pool_and_comes_out_armed()
    {
        var keg = PoolKeg(ShippedBattle.FieldPoint(10, -8));
        keg.boom();
        // The second call meets a keg that is already booming, and must not upset its single
        // return to the pool.
        keg.boom();
        GameClock.For(Host, 1.2f);
        Assert.False(keg.GameObject.ActiveSelf);
        Assert.False(keg.GameObject.IsDestroyed);
        var again = PoolKeg(ShippedBattle.FieldPoint(-10, -8));
        // Being the same object is what gives the next checks their meaning: a new keg would be
        // armed anyway, a reused one has to be restored.
        Assert.Same(keg, again);
        Assert.False(again.is_booming);
        Assert.True(again.powder_keg_model.ActiveSelf && again.particle_normal.ActiveSelf && !again.particle_boom.ActiveSelf);
        Assert.True(again.GetComponent<Collider>().Enabled);
        // Emptying the pools (a reset of the battlefield) after all that is quiet.
        ObjectPoolManager.Instance.ClearAll();
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void The_keg_panel_shows_the_blast_sells_nothing_and_closes_when_its_keg_explodes()
    {
        var keg = PoolKeg(ShippedBattle.FieldPoint(10, -8));
        keg.OnClickThisTower();
        Frames(1);
        var panel = PowderKegViewPanel.Open;
        Assert.NotNull(panel);
        Assert.Equal("爆炸伤害: 500", panel.damageText.Content);
        Assert.Equal("爆炸范围: 4", panel.radiusText.Content);
        Assert.Equal("生命值: 100", panel.healthText.Content);
        Assert.Null(panel.Transform.Find(TowerPanelPaths.AddOne));
        Assert.Null(panel.Transform.Find(TowerPanelPaths.AddFive));
        keg.boom();
        Frames(1);
        Assert.Null(PowderKegViewPanel.Open);
        // The spent keg is still there to be clicked, but a click must not open its panel again.
        keg.OnClickThisTower();
        Frames(1);
        Assert.Null(PowderKegViewPanel.Open);
    }

    [Fact]
    public void Without_a_wave_director_or_registry_the_blast_still_finds_the_older_modes_enemies()
    {
        var keg = PoolKeg(ShippedBattle.FieldPoint(10, -8));
        var enemy = new GameObject("Enemy") { Tag = Powder_keg_control.EnemyTag };
        enemy.Transform.Position = keg.Transform.Position + new Vector3(1.5f, 0, 0);
        enemy.AddComponent<SphereCollider>().Radius = 0.5f;
        var hit = enemy.AddComponent<LegacyEnemy>();
        EngineObject.Destroy(ShippedBattle.Maker.GameObject);
        TowerManager._instance = null;
        // Lets the destroyed wave maker go before the blast looks for targets, so the search has
        // neither its list nor the tower registry to use.
        Frames(1);
        keg.boom();
        Assert.Equal(500, hit.Hurt);
        Assert.Empty(NewErrors);
    }

    private sealed class LegacyEnemy : Component, ILegacyEnemy
    {
        /// <summary>
        /// Adds up instead of storing the last value, so an enemy hit twice by one blast would show
        /// 1000 and not 500.
        /// </summary>
        public int Hurt;

        public void be_attack(int hurt) => Hurt += hurt;
    }
}
