/*
 * Checks where towers may be built, which enemies they shoot, and what ends a projectile: its
 * target, the loss of that target, an obstacle or its lifetime. The helpers place still imps and
 * take projectiles straight from their pools, so a test controls the distances and need not wait
 * for a launcher. Fireballs fly to the mark, while tower shots follow the Transform given to
 * set_target. Times and positions are chosen to lie just before and just after the event under
 * test.
 */
using Game.Battlefield;
using Game.Core;
using Game.Legacy;
using Game.Tests.Kit;
using Game.Towers;
using static Game.Tests.Kit.LegacyWorld;

namespace Game.Tests.Legacy;

/// <summary>The older mode's towers, its projectiles and its kegs: where a tower may stand, what it shoots, and how every projectile ends.</summary>
public sealed class LegacyTowerTests : SceneTest
{
    /// <summary>A standing imp that does not walk, at <paramref name="at"/>.</summary>
    private static Enemy_control Imp(Vector3 at)
    {
        // The imp comes straight from its template and not from a wave, so the wave's count does
        // not include it, though its fall would still lower that count.
        var imp = Resources.Load(ResPaths.LegacyImp).Instantiate(at, Quaternion.Identity).GetComponent<Enemy_control>();
        imp.set_speed_and_freeness(0f, 0f);
        return imp;
    }

    /// <summary>A fireball from its pool at <paramref name="from"/>, flying to the mark laid at <paramref name="to"/>.</summary>
    private static Bullet_control Fireball(Vector3 from, Vector3 to)
    {
        // Aiming is switched off first so that it cannot move the mark away. The mark is placed
        // before the shot leaves the pool, since this fireball is given no other target.
        Fire.Enabled = false;
        Mark.Transform.Position = to;
        return Shot(ResPaths.DragonFireball, from);
    }

    /// <summary>A projectile from its pool at <paramref name="at"/>, as a launcher takes it.</summary>
    private static Bullet_control Shot(string path, Vector3 at) =>
        ObjectPoolManager.Instance.GetGoByPos(path, at, Quaternion.Identity).GetComponent<Bullet_control>();

    [Fact]
    public void A_tower_stands_only_on_the_ground_at_the_mark_and_the_mark_blinks_red_where_it_cannot()
    {
        LegacyWorld world = null;
        var ground = Vector3.Zero;
        Step("start", () => world = Open(Host, Document(new[] { Enemy() })));
        Step("aim at the grass ahead", () =>
        {
            Hover(new Vector3(10, 8, -20));
            ground = world.AimPoint();
        });
        // The ground here is at height 0 and the mark floats above it by MarkLift, so its Y must
        // equal that lift.
        Check("the mark lies on the ground where the view's centre meets it", () =>
            MathF.Abs(ground.Y - Fire_control.MarkLift) < 1e-3f && Fire.IsAiming && !Mark.IsBlinking);
        Step("build", () => Assert.True(Builder.create_tower()));
        Check("a tower at the mark, under the manager", () =>
        {
            var tower = Builder.GetComponentInChildren<Tower_control>();
            return tower != null && Vector3.Distance(tower.Transform.Position, ground) < 1e-3f && Toast() != "防御塔必须房在在地面上";
        });
        Step("the mark on a rock's top, 0.81 high", () =>
        {
            Fire.Enabled = false;
            // Just over the limit: 0.81 is refused here, while 0.8 is accepted further down, so
            // the limit itself still counts as ground.
            Mark.Transform.Position = new Vector3(5, 0.81f, 5);
        });
        Tick();
        Check("it blinks red", () => Mark.IsBlinking);
        Step("build there", () => Assert.False(Builder.create_tower()));
        Tick();
        // The one tower counted is that of the first build; the refusal must neither add to it nor
        // remove it.
        Check("refused with the toast, no second tower", () =>
            Toasts().Contains("防御塔必须房在在地面上") && Builder.GetComponentsInChildren<Tower_control>().Count == 1);
        Step("0.8 high is still ground", () => Mark.Transform.Position = new Vector3(5, 0.8f, 5));
        Tick();
        // The alpha is checked too, since a blink that simply stopped could leave the mark at
        // whatever strength it had reached.
        Check("the blink stops: faint white", () => !Mark.IsBlinking && Mark.Alpha == Cross_control.QuietAlpha);
        // create_tower does not wait for the cooldown that try_create_tower keeps, so this build
        // succeeds a few frames after the first.
        Step("build", () => Assert.True(Builder.create_tower()));
        Run();
    }

    [Fact]
    public void The_build_button_waits_out_the_cooldown_after_each_tower()
    {
        Step("start", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            Hover(new Vector3(10, 8, -20));
        });
        Tick();
        // The first success starts the cooldown at once, so a second try in the same step is
        // already refused.
        Step("build twice", () =>
        {
            Assert.True(Builder.try_create_tower());
            Assert.False(Builder.try_create_tower());
        });
        Wait(Game.Content.LegacyScene.TowerCooldown - 0.2f);
        // This refused try must not restart the wait. The next check comes 0.3 s later, about 0.1
        // s after the cooldown that began with the first tower.
        Check("still waiting", () => Builder.CooldownLeft > 0f && !Builder.try_create_tower());
        Wait(0.3f);
        // The count is read after the try has succeeded, so it includes the new tower.
        Check("ready", () => Builder.try_create_tower() && Builder.GetComponentsInChildren<Tower_control>().Count == 2);
        Run();
    }

    [Fact]
    public void A_tower_shoots_the_first_standing_enemy_in_its_reach_only_while_the_game_is_on()
    {
        Tower_control tower = null;
        Enemy_control near = null;
        Enemy_control first = null;
        Step("a tower before the game starts, an imp near it", () =>
        {
            Open(Host, Document(new[] { Enemy() }), start: false);
            tower = Resources.Load(ResPaths.LegacyTower).Instantiate(new Vector3(20, 0, 20), Quaternion.Identity).GetComponent<Tower_control>();
            near = Imp(new Vector3(24, 0, 20));
        });
        Wait(1f);
        Check("no shot before the start", () => Shots(Bullet_type.tower).Count == 0);
        Step("the game starts (the field cleared); one out of reach comes first, then a fallen one nearer, then one in reach", () =>
        {
            // Confirming clears the field, so the imps have to be made after it; the one made
            // before the start is replaced.
            Box().confirm.OnClick.Invoke();
            // From the tower at (20, 0, 20) this imp is 20 away, the fallen one 1 and the last one
            // 4. Picking the first in order or the nearest without a look at reach and life would
            // give a wrong target.
            first = Imp(new Vector3(20, 0, 40));
            var fallen = Imp(new Vector3(21, 0, 20));
            fallen.be_attack(5);
            near = Imp(new Vector3(24, 0, 20));
        });
        Until("a shot", () => Shots(Bullet_type.tower).Count > 0, 1f);
        // The targets are compared as Transforms, so a shot at another imp fails the check even if
        // it flies the same way.
        Check("at the standing imp in reach", () => Shots(Bullet_type.tower).All(s => s.target_point == near.Transform));
        Until("it falls to the tower", () => near.IsDead, 3f);
        Check("the one out of reach stands", () => !first.IsDead);
        Run();
    }

    [Fact]
    public void A_tower_shot_whose_enemy_is_gone_ends_where_it_is()
    {
        Bullet_control shot = null;
        Enemy_control imp = null;
        var left = Vector3.Zero;
        Step("start; an imp far off, a tower shot flying to it", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            imp = Imp(new Vector3(-20, 0, 20));
            // The shot starts at Z -10 with the imp 30 units ahead at Z 20. After 0.3 s it must be
            // past Z -5, which proves it moved, yet not have arrived.
            shot = Shot(ResPaths.LegacyTowerShot, new Vector3(-20, 4, -10));
            shot.set_target(imp.Transform, null);
        });
        Wait(0.3f);
        Check("it flies to the imp", () => !shot.IsEnded && shot.Transform.Position.Z > -10f + 5f);
        Step("the imp is gone", () =>
        {
            // The position is noted before the imp is destroyed, so the check measures how far the
            // shot drifts once its target is gone.
            left = shot.Transform.Position;
            EngineObject.Destroy(imp.GameObject);
        });
        Tick(2);
        // Being inactive is not enough: the shot must also be in the queue of the pool kept under
        // its path, or it could not be handed out again.
        Check("the shot stopped where it was and went back to its pool", () =>
            Vector3.Distance(shot.Transform.Position, left) < 1e-4f && !shot.GameObject.ActiveSelf &&
            ObjectPoolManager.Instance.opDic[ResPaths.LegacyTowerShot].m_PoolQueue.Contains(shot.GameObject));
        // A fallen imp still has its Transform, so a test for a missing target would not notice
        // it; the shot has to look at whether the enemy is dead.
        Step("another at an imp that falls meanwhile", () =>
        {
            imp = Imp(new Vector3(-20, 0, 20));
            shot = Shot(ResPaths.LegacyTowerShot, new Vector3(-20, 4, -10));
            shot.set_target(imp.Transform, null);
        });
        Wait(0.2f);
        Step("it falls", () =>
        {
            left = shot.Transform.Position;
            imp.be_attack(5);
        });
        Tick();
        Check("that shot ends where it is too", () => shot.IsEnded && Vector3.Distance(shot.Transform.Position, left) < 1e-4f);
        Run();
    }

    [Fact]
    public void Every_projectile_ends_a_fireball_at_its_mark_or_after_its_lifetime()
    {
        Bullet_control fireball = null;
        Bullet_control tower = null;
        Step("start; the dragon aims at the ground", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            Hover(new Vector3(0, 10, -20));
        });
        // One frame lets the aim lay the mark on the ground before the fireball is taken.
        Tick();
        Step("a fireball from the mouth", () => fireball = Shot(ResPaths.DragonFireball, Fire.transform_init_bullet.Position));
        Until("it ends at the mark", () => fireball.IsEnded, 2f);
        // The fireball may stop a little short of the mark, hence the 1.5 of play. The burst is
        // recognised by its pool, which is listed under the burst's path.
        Check("where the mark is, with a burst", () =>
            Vector3.Distance(fireball.Transform.Position, Mark.Transform.Position) < 1.5f &&
            ObjectPoolManager.Instance.opDic.ContainsKey(ResPaths.LegacyFireBoom));
        // No set_target is called here, so the shot has nothing to follow and must end instead of
        // hanging in the air.
        Step("a tower shot with no enemy given", () => tower = Shot(ResPaths.LegacyTowerShot, new Vector3(0, 5, 0)));
        Tick(2);
        Check("ends at once where it is", () => tower.IsEnded);
        Step("a fireball that never reaches its mark", () =>
        {
            fireball = Fireball(new Vector3(0, 30, 0), new Vector3(0, 0, 0));
            // At speed 1 the 30 units down to the mark cannot be covered within the lifetime, so
            // time is what ends this flight.
            fireball.bullet_speed = 1f;
        });
        // The two waits bracket the lifetime of 3 s: still flying at 2.9 s, ended by 3.1 s.
        Wait(3f - 0.1f);
        Check("flying for most of its lifetime", () => !fireball.IsEnded);
        Wait(0.2f);
        Check("ended at its lifetime", () => fireball.IsEnded && !fireball.GameObject.ActiveSelf);
        Run();
    }

    [Fact]
    public void A_fireball_burns_every_enemy_it_passes_and_sets_off_a_keg_a_main_game_monster_stops_it()
    {
        Enemy_control a = null;
        Enemy_control b = null;
        Bullet_control fireball = null;
        Step("start; two imps of three points in a row before the mark", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            a = Imp(new Vector3(-30, 0, 0));
            b = Imp(new Vector3(-30, 0, 3));
        });
        Tick();
        // Three points leave room to tell the cases apart: one burn gives 2, a second burn of the
        // same imp would give 1.
        Step("both of three points", () => a.health = b.health = 3);
        Step("a fireball through both", () => fireball = Fireball(new Vector3(-30, 1, -6), new Vector3(-30, 1, 20)));
        // In this time the fireball has to pass the imps at Z 0 and Z 3, starting from Z -6, but
        // not reach the mark at Z 20.
        Wait(0.5f);
        Check("each burned once, the fireball flying on", () => a.health == 2 && b.health == 2 && !fireball.IsEnded);
        Step("a keg in the way of another", () =>
        {
            var keg = Kegs()[0];
            fireball = Fireball(keg.Transform.Position + new Vector3(0, 1, -4), keg.Transform.Position + new Vector3(0, 1, 6));
            // The imp stands 2 units to the side of the fireball's path, so its death is owed to
            // the blast. It has 2 points left from the step before, and the blast must take both.
            a.Transform.Position = keg.Transform.Position + new Vector3(2, 0, 0);
        });
        Wait(0.4f);
        Check("the keg went off and its blast felled the imp beside it", () =>
            Kegs().Count == Game.Content.LegacyScene.KegSpots.Length - 1 && a.IsDead);
        Step("a main game monster in the way of a third", () =>
        {
            // A bare object with the tag and a collider is enough, so the fireball must judge by
            // these and not by a monster script.
            var monster = new GameObject("Monster") { Tag = Powder_keg_control.MonsterTag };
            var box = monster.AddComponent<Engine.Physics.BoxCollider>();
            box.Size = Vector3.One * 2f;
            monster.Transform.Position = new Vector3(30, 1, 0);
            fireball = Fireball(new Vector3(30, 1, -5), new Vector3(30, 1, 20));
        });
        Wait(0.4f);
        // The box reaches from Z -1 to Z 1 and the fireball comes from Z -5, so an end below 0
        // means it stopped on the near side and did not fly on to its mark at Z 20.
        Check("it stopped there", () => fireball.IsEnded && fireball.Transform.Position.Z < 0f);
        Run();
    }
}
