/*
 * Follows the mountains of the first map through their cycle. An intact one is in
 * Mountain_Destructible; when its health runs out or Destroy is called the rock falls, and
 * Mountain_Broken takes over as rubble with full health. Worn down again, the object is switched
 * off and leaves TowerDic until a fifth wave restores it. Tests of that cycle alone advance the
 * clock with GameClock, while those with arrows and monsters are written as steps that end in Run.
 * The helpers find a mountain, work out where its rock lands, and place monsters or aim the view.
 */
using Engine.Physics;
using Game.Battlefield;
using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Battlefield;

/// <summary>The mountains of map 1: shot down, their rock crushing what lies below, their rubble attacked, rebuilt every fifth wave.</summary>
public sealed class MountainTests : SceneTest
{
    private readonly ShippedBattle battle;

    public MountainTests()
    {
        battle = Battles.Shipped(Host);
        battle.OpenFirstMap();
        Frames(2);
    }

    private static MountainCtrl Mountain(int n) =>
        ShippedBattle.Field.Transform.Find("Mountains/Mountain_" + n).GameObject.GetComponent<MountainCtrl>();

    /// <summary>Where the falling rock comes to rest: the middle of its collider in its resting pose, on the ground.</summary>
    private static Vector3 Landing(MountainCtrl m, float along = 0.5f)
    {
        var box = m.collapse.GameObject.GetComponent<BoxCollider>();
        var pivot = m.collapse.Transform.Parent;
        // Measured from the pivot, because the rock itself is tilted up until it falls. The
        // fraction runs along its length: 0 is at the pivot, 0.5 the middle, 1 the far end.
        var p = pivot.TransformPoint(new Vector3(0, 0, box.Size.Z * along));
        // Takes the height of the mountain's foot, so that what is placed here stands on the
        // ground.
        return new Vector3(p.X, m.Transform.Position.Y, p.Z);
    }

    /// <summary>A monster of a kind from its pool, standing still where it is put.</summary>
    private static MonsterCtrl StillMonster(string path, Vector3 at)
    {
        var monster = SmallBattle.Spawn(path, at);
        // Spawned without the maker, so it has to be entered in the maker's list by hand.
        ShippedBattle.Maker.curMonsters.Add(monster.GameObject);
        // No state, no path: it stands. Its agent stays on, so the pool hands it out whole again.
        monster.SetMonsterState(null);
        monster.Agent.ResetPath();
        // Comes after the path is dropped, so the agent stands exactly on the spot and has nothing
        // left to follow.
        monster.Agent.Warp(at);
        return monster;
    }

    private static void Shoot(Vector3 at)
    {
        var view = EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>();
        // The arrow leaves along the view, so the camera is set 10 above and 16 in front of the
        // target, looking at it.
        view.SetPose(at + new Vector3(0, 10, -16), at);
        // First throws if no skill with this id is loaded, so a missing skill bar shows up here
        // and not as a missed shot.
        var arrow = EngineObject.FindObjectsOfType<SkillCtrl>().First(s => s.id == 610002);
        SkillManager.Instance.LaunchSkill(arrow);
    }

    [Fact]
    public void Arrows_bring_a_mountain_down_its_rock_crushes_the_monsters_and_towers_under_it_and_its_rubble_draws_monsters()
    {
        var m = Mountain(1);
        // Filled in by the first step and read by the later checks, which is why they are declared
        // outside it.
        MonsterCtrl troll = null, goblin = null, spared = null;
        TowerCtrl tower = null;
        Step("a troll and a goblin stand where the rock will fall, a tower beside them, another goblin far off", () =>
        {
            Assert.Equal(MountainCtrl.IntactTag, m.GameObject.Tag);
            Assert.False(m.collapse.GameObject.ActiveSelf);
            // The three victims stand at 0.75, 0.45 and 0.6 of the rock's length, so it has to hit
            // along its whole fall and not at one point.
            troll = StillMonster("Monsters/Troll", Landing(m, 0.75f));
            goblin = StillMonster("Monsters/Goblin", Landing(m, 0.45f) + new Vector3(0.8f, 0, 0));
            spared = StillMonster("Monsters/Goblin", ShippedBattle.FieldPoint(-16, -10));
            tower = SmallBattle.PoolTower("Towers/Arrow_Tower", Landing(m, 0.6f) + m.Transform.Right * 1.2f);
            // Worn down before: two bolts of 60 finish it.
            m.TowerInfo.hp = 100f;
        });
        Step("two bolts at the mountain", () => Shoot(m.Transform.Position + new Vector3(0, 2, 0)));
        Wait(1.3f);
        Step("the second", () => Shoot(m.Transform.Position + new Vector3(0, 2, 0)));
        Until("it collapses: the rock falls", () => m.collapse.GameObject.ActiveSelf, 4f);
        // Asked at the mountain's own position, where it would be the nearest, so another answer
        // means it was left out of the search.
        Check("monsters pass an intact mountain by: it is no tower to them", () =>
            TowerManager.Instance.CloseTransformNoRadius(m.Transform.Position) != m);
        Until("the rubble takes over", () => m.m_state is Mountain_Broken, 3f);
        Check("the rock crushed the monsters and the tower under it, not the one far off", () =>
            troll.IsDeath && goblin.IsDeath && tower.IsDeath() && !spared.IsDeath);
        // The navigation obstacle has to shrink with the collider, or monsters would still walk
        // round the shape of the intact mountain.
        Check("the rubble: hidden rock, lower collider, tagged for monsters, full health", () =>
            !m.collapse.GameObject.ActiveSelf && m.Collider == m.brokenCollider && !m.destructibleCollider.Enabled &&
            m.GameObject.Tag == MountainCtrl.RubbleTag && m.TowerInfo.hp == 1500f && m.NavObstacle.Size.Y == m.brokenCollider.Size.Y);
        Step("an orc marches past the rubble", () =>
        {
            var orc = SmallBattle.Spawn("Monsters/Orc", ShippedBattle.FieldPoint(-3.2f, 7.5f));
            ShippedBattle.Maker.curMonsters.Add(orc.GameObject);
        });
        Until("it attacks the rubble", () => m.TowerInfo.hp < 1500f, 20f);
        Run();
    }

    [Fact]
    public void Archers_shooting_at_rubble_wear_it_down()
    {
        var m = Mountain(2);
        var full = 0f;
        // Starts the collapse without any damage, as this test is only about the rubble.
        Step("the mountain by the right road comes down", () => ((Mountain_Destructible)m.m_state).Destroy());
        Until("its rubble lies there", () => m.m_state is Mountain_Broken, 5);
        Step("three skeleton archers beside it", () =>
        {
            // Read once the rubble lies there, so it is the rubble's full health and not the 0 of
            // the fallen mountain.
            full = m.TowerInfo.hp;
            foreach (var (x, z) in new[] { (14f, 5f), (15f, 6f), (16f, 7f) })
            {
                ShippedBattle.Maker.curMonsters.Add(SmallBattle.Spawn("Monsters/Skeleton_Archer", ShippedBattle.FieldPoint(x, z)).GameObject);
            }
        });
        // Their arrows fly at the rubble's own collider, not at the intact mountain's, which is off and higher up.
        Until("their arrows strike it", () => m.TowerInfo.hp < full, 20);
        Run();
    }

    [Fact]
    public void Hits_on_a_collapsing_mountain_and_on_gone_rubble_are_ignored_and_the_mountains_come_back_every_fifth_wave()
    {
        var m = Mountain(2);
        var deaths = 0;
        m.deathAc += () => deaths++;
        // Exactly the full health, so one hit is enough to start the collapse.
        m.UnderAttack(1500f);
        Assert.True(m.m_state is Mountain_Destructible { IsCollapsing: true });
        // Neither this hit nor the call to Destroy after it may push the health below 0 or start a
        // second collapse.
        m.UnderAttack(100f);
        ((Mountain_Destructible)m.m_state).Destroy();
        Assert.Equal(0f, m.TowerInfo.hp);
        GameClock.For(Host, 2.5f);
        Assert.True(m.m_state is Mountain_Broken);
        // The first hit uses up the rubble's 1500 and the second strikes an object already gone.
        // One death is expected over the whole way down.
        m.UnderAttack(1500f);
        m.UnderAttack(1500f);
        Assert.Equal(1, deaths);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.DoesNotContain(m.GameObject, TowerManager.Instance.TowerDic.Keys);

        // Wave 4 must change nothing; wave 5 brings back the object, its state, health, tag and
        // entry in TowerDic.
        ArMapCtrl.Instance.UpgradeLevel(4);
        Assert.False(m.GameObject.ActiveSelf);
        ArMapCtrl.Instance.UpgradeLevel(5);
        Assert.True(m.GameObject.ActiveSelf);
        Assert.True(m.m_state is Mountain_Destructible { IsCollapsing: false });
        Assert.Equal(1500f, m.TowerInfo.hp);
        Assert.Equal(MountainCtrl.IntactTag, m.GameObject.Tag);
        Assert.Contains(m.GameObject, TowerManager.Instance.TowerDic.Keys);

        // Down again, its rock falling from on high again; gone again: wave 6 leaves it, wave 10 brings it back.
        m.UnderAttack(1500f);
        // Identity is the resting pose, so a large angle shows that the rock was raised again and
        // not left lying from its first fall.
        Assert.True(Quaternion.Angle(m.collapse.Transform.LocalRotation, Quaternion.Identity) > 60f);
        GameClock.For(Host, 2.5f);
        m.UnderAttack(1500f);
        ArMapCtrl.Instance.UpgradeLevel(6);
        Assert.False(m.GameObject.ActiveSelf);
        // Sent as an event this time, which also covers the map's own subscription to new waves.
        EventManager.Instance.DispatchEvent(EventManager.NEXT_LEVEL, 10);
        Assert.True(m.GameObject.ActiveSelf);
        Assert.Empty(NewErrors);
    }

    [Theory]
    [InlineData(1f)]
    // A speed of 0 would never finish the fall, a negative one at once: both count as 1.
    [InlineData(0f)]
    [InlineData(-1f)]
    public void The_rock_falls_for_the_collapse_clip_whatever_the_state_speed(float speed)
    {
        var m = Mountain(3);
        // Set before the hit, so it is in force when the fall begins.
        m.m_ani.Controller.States[0].Speed = speed;
        m.UnderAttack(1500f);
        // Brackets the length of the fall: still under way at 1.2 s, over by 1.2 + 0.7 = 1.9 s,
        // for each of the three speeds.
        GameClock.For(Host, 1.2f);
        Assert.True(m.collapse.GameObject.ActiveSelf, "the rock is still falling");
        GameClock.For(Host, 0.7f);
        Assert.True(m.m_state is Mountain_Broken);
    }

    [Fact]
    public void The_developers_key_collapses_every_intact_mountain_once_per_press_and_only_in_a_developers_run()
    {
        // The same key is pressed twice, first outside the editor, where the three mountains must
        // stand, then inside it, where they must all begin to fall.
        Application.IsEditor = false;
        Pointer.Press(DevKeys.CollapseMountains);
        Frames(2);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(Mountain(n).m_state is Mountain_Destructible { IsCollapsing: false }));
        Application.IsEditor = true;
        Pointer.Press(DevKeys.CollapseMountains);
        Frames(2);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(Mountain(n).m_state is Mountain_Destructible { IsCollapsing: true }));
        GameClock.For(Host, 2f);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(Mountain(n).m_state is Mountain_Broken));
    }
}
