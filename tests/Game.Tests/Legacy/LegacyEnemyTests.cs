/*
 * Drives enemies of the older mode through their states (running, attack, be_attack, dead) in a
 * small world opened from a level document. Each test opens that world in its first step, takes
 * the enemy from Enemies, and then either lets it walk or calls Touch and be_attack directly to
 * bring about a state without waiting for the walk. Tick, Wait and Until let frames pass between
 * the steps, and Run() plays the whole script.
 */
using Engine.Physics;
using Game.Legacy;
using Game.Tests.Kit;
using static Game.Tests.Kit.LegacyWorld;

namespace Game.Tests.Legacy;

/// <summary>The older mode's enemies: the walk to the egg and the strikes, the flinch, the fall, and what they ignore.</summary>
public sealed class LegacyEnemyTests : SceneTest
{
    [Fact]
    public void An_enemy_walks_to_the_egg_and_strikes_it_once_a_swing()
    {
        Enemy_control enemy = null;
        var full = 0;
        Step("start with one fast imp", () =>
        {
            Open(Host, Document(new[] { Enemy(0, 1, 0, 0, 6f) }));
            enemy = Enemies[0];
            // The egg's health at the start, from which the strikes are counted.
            full = Egg.health;
        });
        Until("it reaches the egg and attacks", () => enemy.enemy_statu == Enemy_statu.attack && enemy.is_around_the_egg, 20f);
        // Catching the moment of the first hit gives the following 3 s a known starting point in
        // the rhythm of the swings.
        Until("its first swing lands", () => Egg.health == full - 1, 3f);
        Wait(3f);
        // Counted from the first hit, the next ones land at 0.7, 1.4, 2.1 and 2.8 s, and the one
        // at 3.5 s comes too late: 1 + 4 = 5 points.
        Check("one point a swing: four more in 3 s of swings of 0.7 s", () => Egg.health == full - 5);
        Run();
    }

    [Fact]
    public void A_hit_flinches_the_brute_and_it_goes_back_to_what_it_did()
    {
        Enemy_control brute = null;
        Step("start with a brute", () =>
        {
            Open(Host, Document(new[] { Enemy(0, 0) }));
            brute = Enemies[0];
        });
        Tick();
        // The brute has two points, so one hit makes it flinch without killing it.
        Step("one hit of its two", () => brute.be_attack(1));
        Check("it flinches, standing still, with one point left", () =>
            brute.enemy_statu == Enemy_statu.be_attack && brute.nav.IsStopped && brute.health == 1);
        Until("back to running", () => brute.enemy_statu == Enemy_statu.running && !brute.nav.IsStopped, 1f);
        Step("at the egg, hit again", () =>
        {
            // Touch is called with the egg's collider in place of the walk there, and puts the
            // brute into the attack at once.
            brute.Touch(Egg.GetComponent<Collider>());
            Assert.Equal(Enemy_statu.attack, brute.enemy_statu);
            // It has one point left from the first hit, so without this the second hit would kill
            // it instead of making it flinch.
            brute.health = 3;
            brute.be_attack(1);
        });
        // The flinch returns to the state it interrupted: running in the first half of the test,
        // the attack here.
        Until("back to the attack after the flinch", () => brute.enemy_statu == Enemy_statu.attack, 1f);
        Run();
    }

    [Fact]
    public void A_fallen_enemy_sinks_breaks_counts_off_once_and_goes_ignoring_hits_and_touches()
    {
        Enemy_control imp = null;
        var at = Vector3.Zero;
        Step("start with two imps", () =>
        {
            Open(Host, Document(new[] { Enemy(0), Enemy(1) }));
            imp = Enemies[0];
        });
        Tick();
        Step("it falls", () =>
        {
            // Noted before the fatal hit, because the enemy sinks in the same call and the drop is
            // measured from here.
            at = imp.Transform.Position;
            imp.be_attack(1);
        });
        // The wave's count goes from 2 to 1 at the fall itself, not when the body disappears
        // later.
        Check("fallen: sunk 1.35, broken, its body and agent gone, the wave one short", () =>
            imp.IsDead && MathF.Abs(at.Y - imp.Transform.Position.Y - Enemy_control.DeathDrop) < 1e-4f && imp.broken_animation.ActiveSelf &&
            !imp.orginal_model.ActiveSelf && !imp.GetComponent<Collider>().Enabled && imp.nav == null && Waves.this_level_still_alive == 1);
        Step("hit again, and touching the egg", () =>
        {
            // Each call would change a living enemy: more damage, the start of an attack, the
            // game-over pose. The count staying at 1 shows that a second hit does not count the
            // enemy off twice.
            imp.be_attack(5);
            imp.Touch(Egg.GetComponent<Collider>());
            imp.game_fail_over();
        });
        Check("all ignored", () =>
            imp.enemy_statu == Enemy_statu.dead && Waves.this_level_still_alive == 1 && !imp.is_around_the_egg &&
            !imp.animator.GetBool(Enemy_control.GameOverFlag));
        // The limit is the length of the fall plus the delay after it, with 0.1 s to spare.
        Until("gone two seconds after its fall ends", () => imp.IsDestroyed, Game.Content.Legacy.EnemyPoses.DeadLength + Enemy_control.GoneAfter + 0.1f);
        Run();
    }

    [Fact]
    public void Touches_while_attacking_are_ignored_and_only_the_egg_starts_an_attack()
    {
        Enemy_control imp = null;
        var played = 0f;
        Step("start", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            imp = Enemies[0];
        });
        Tick();
        // The ground's collider stands for anything that is not the egg.
        Step("a touch of something else", () => imp.Touch(GameObject.Find("Ground").GetComponent<Collider>()));
        Check("still running", () => imp.enemy_statu == Enemy_statu.running);
        Step("the egg", () => imp.Touch(Egg.GetComponent<Collider>()));
        // Ten ticks take the swing some way in, so that a restart would show as a smaller time.
        Tick(10);
        Step("the egg again, mid-swing", () =>
        {
            // The animator's progress is noted just before the second touch; a swing started again
            // would fall back below it on the next tick.
            played = imp.animator.GetCurrentAnimatorStateInfo().NormalizedTime;
            imp.Touch(Egg.GetComponent<Collider>());
        });
        Tick();
        Check("the swing goes on, not started again", () =>
            imp.animator.CurrentState.Name == "attack" && imp.animator.GetCurrentAnimatorStateInfo().NormalizedTime > played);
        Run();
    }

    [Fact]
    public void A_hit_in_the_frame_it_reaches_the_egg_still_ends_its_flinch_in_the_attack()
    {
        Enemy_control imp = null;
        Step("start", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            imp = Enemies[0];
            // Enough health to live through the hit, so that it ends in a flinch and not in the
            // fall.
            imp.health = 3;
        });
        Tick();
        Step("it touches the egg and is hit, in one frame", () =>
        {
            // Both calls share a step, so no frame passes between them and the animator has not
            // yet taken up the attack when the hit arrives.
            imp.Touch(Egg.GetComponent<Collider>());
            imp.be_attack(1);
        });
        Tick();
        Check("the flinch plays", () => imp.animator.CurrentState.Name == "be_attack");
        // The enemy's state and the animation are both checked, since the one could return to the
        // attack without the other.
        Until("then the attack", () => imp.enemy_statu == Enemy_statu.attack && imp.animator.CurrentState.Name == "attack", 1f);
        Run();
    }
}
