/*
 * Runs projectile, effect and coin objects in a test scene and checks when each one hands itself
 * back to the object pool. The projectile tests register a small template under a test path, take
 * an instance from ObjectPoolManager, aim it, then advance the host and read ActiveSelf, because a
 * returned object shows up here as an inactive one. A template has to be registered before the
 * pool is asked for its path. The coin test differs in style: it lists named steps and ends with
 * Run, so its lambdas share local variables.
 */
using Engine.Particles;
using Engine.Physics;
using Game.Battlefield;
using Game.Core;
using Game.Towers;

namespace Game.Tests.Towers;

/// <summary>The self-running pieces on projectile, effect and coin templates.</summary>
public sealed class ProjectileAndEffectTests : SceneTest
{
    private const string Bullet = "Effects/Test_Bullet";
    private const string Shell = "Effects/Test_Shell";

    /// <summary>
    /// The body is kinematic and free of gravity, so the controller that each test adds is what
    /// moves the object. The collider is a trigger: touching something is reported without pushing
    /// it away.
    /// </summary>
    private static GameObject Projectile(string path)
    {
        var go = new GameObject(path);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        return go;
    }

    private static Transform Point(Vector3 at)
    {
        var go = new GameObject("Point");
        go.Transform.Position = at;
        return go.Transform;
    }

    [Fact]
    public void A_homing_shot_tells_its_listeners_when_it_reaches_its_target_and_gives_itself_back_when_the_target_goes()
    {
        Battles.Small();
        Resources.RegisterTemplate(Bullet, () =>
        {
            var go = Projectile(Bullet);
            var c = go.AddComponent<NorBulletCtrl>();
            c.bullet_type = Bullet_type.tower;
            c.bullet_speed = 12f;
            return go;
        });
        var target = Units.Monster("Target", new Vector3(6, 0, 0));
        var hits = new List<Collider>();
        var shot = ObjectPoolManager.Instance.GetGoByPos(Bullet, new Vector3(-6, 1, 0), Quaternion.Identity).GetComponent<NorBulletCtrl>();
        shot.InitBullet(target.Transform, hits.Add);
        // The target is about 12 units off and the shot's speed is 12, so it needs roughly one
        // second; the rest is slack. The list must still hold exactly one entry, so a second
        // report for the same arrival would fail too.
        Host.RunSeconds(1.5f);
        Assert.Equal(new[] { target.Collider }, hits);

        var again = ObjectPoolManager.Instance.GetGoByPos(Bullet, new Vector3(-6, 1, 0), Quaternion.Identity).GetComponent<NorBulletCtrl>();
        again.InitBullet(target.Transform, hits.Add);
        // Three frames cover only a small part of the 12 units, so the target disappears while the
        // shot is still on its way.
        Frames(3);
        target.GameObject.SetActive(false);
        Frames(1);
        Assert.False(again.GameObject.ActiveSelf);
        // Both shots report into the same list. One entry means the second shot went back because
        // its target was gone, not because it hit something.
        Assert.Single(hits);

        // Without a target it goes back on its first frame.
        var lost = ObjectPoolManager.Instance.GetGoByPos(Bullet, Vector3.Zero, Quaternion.Identity);
        Frames(1);
        Assert.False(lost.ActiveSelf);
    }

    [Fact]
    public void A_ballistic_shot_lands_on_its_target_after_its_flight_time_every_time_it_is_handed_out_and_ends_when_it_misses()
    {
        Battles.Small();
        var from = Point(new Vector3(-4, 2, 0));
        var to = Point(new Vector3(4, 3, 2));
        Resources.RegisterTemplate(Shell, () =>
        {
            var go = Projectile(Shell);
            go.AddComponent<StantCast_Ctrl>();
            return go;
        });
        // Each round ends with the shell back in the pool, so a later round can receive a used
        // instance and shows whether its flight time and start were reset. The third start differs
        // from the point given as orginal, which separates the two positions.
        foreach (var start in new[] { new Vector3(-4, 2, 0), new Vector3(-4, 2, 0), new Vector3(-6, 2, -3) })
        {
            var go = ObjectPoolManager.Instance.GetGoByPos(Shell, start, Quaternion.Identity);
            var shell = go.GetComponent<StantCast_Ctrl>();
            shell.orginal = from;
            shell.SetTarget(to);
            var seen = Vector3.Zero;
            // Wherever it was handed out, it flies from where it stands, not from the world's origin.
            Assert.True(GameClock.Until(Host, () =>
            {
                // Sampled inside the condition because the shell goes inactive soon after landing;
                // the last sample is the position at the end of the two-second flight. The small
                // tolerance below absorbs float error in the summed time.
                seen = go.Transform.Position;
                return shell.time >= 2f - 1e-4f;
            }, 3f));
            // The horizontal shift is taken from orginal to the target and added to the start,
            // while the height ends at the target's own. For the third start that is (-6, 2, -3) +
            // (8, 1, 2) = (2, 3, -1); for the first two it is the target itself, (4, 3, 2).
            var expected = start + (to.Position - from.Position) with { Y = to.Position.Y - start.Y };
            Assert.True(Vector3.Distance(expected, seen) < 0.05f, $"at {seen}, not {expected}");
            // It touched nothing: it ends a frame after its flight time.
            Frames(2);
            Assert.False(go.ActiveSelf);
        }
    }

    [Fact]
    public void A_fire_shot_touching_a_keg_gives_itself_back_and_bursts_once()
    {
        Battles.Small();
        GameContent();
        Resources.RegisterTemplate(Shell, () =>
        {
            var go = Projectile(Shell);
            go.AddComponent<StantCast_Ctrl>().bulletType = BulletType.Fire;
            return go;
        });
        // Clear of the egg in the middle: a fire shot bursts on whatever it touches.
        var keg = new GameObject("Keg") { Tag = ProjectileTags.Keg };
        keg.Transform.Position = new Vector3(2, 0.5f, 10);
        keg.AddComponent<BoxCollider>();
        var go = ObjectPoolManager.Instance.GetGoByPos(Shell, new Vector3(-4, 0.5f, 10), Quaternion.Identity);
        var shell = go.GetComponent<StantCast_Ctrl>();
        // With the shell's own transform as orginal, the shift is measured from where it stands,
        // so the flight leads to the keg.
        shell.orginal = go.Transform;
        shell.SetTarget(keg.Transform);
        Assert.True(GameClock.Until(Host, () => !go.ActiveSelf, 3f));
        Assert.Equal(1, Units.ActiveCount<PooledLife>(ResPaths.FireExplosion));
        // The burst is a pooled object with a life of its own; the second count shows that it went
        // back as well.
        Host.RunSeconds(2.5f);
        Assert.Equal(0, Units.ActiveCount<PooledLife>(ResPaths.FireExplosion));
    }

    [Fact]
    public void An_effect_goes_back_after_its_particles_and_a_return_meant_for_an_earlier_hand_out_leaves_the_next_alone()
    {
        GameContent();
        var pool = ObjectPoolManager.Instance;
        var go = pool.GetGoByName("Effects/Hit_Arrow");
        var life = go.GetComponent<EffectDestroy>().effectLength;
        Assert.Equal(0.45f, life, 3);
        Host.RunSeconds(0.3f);
        pool.RemoveGo(go);
        // The same instance must come back, otherwise a late return from the first hand-out could
        // not reach the second one and the test would prove nothing.
        Assert.Same(go, pool.GetGoByName("Effects/Hit_Arrow"));
        // The first hand-out's 0.45 s would end 0.15 s into the second, so at 0.3 s the effect
        // must still be active. Its own time ends at 0.45 s, before the 0.55 s reached by the next
        // wait.
        Host.RunSeconds(0.3f);
        Assert.True(go.ActiveSelf, "returned by the first hand-out's timer");
        Host.RunSeconds(0.25f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_particle_effect_with_a_fixed_life_goes_back_after_three_seconds_with_fresh_settings()
    {
        const string path = "Effects/Test_Glow";
        Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(path);
            // A start speed of 1 lies outside the 4 to 6 checked at the end, so passing that check
            // requires the controller to have replaced it.
            go.AddComponent<ParticleSystem>().StartSpeed = 1f;
            go.AddComponent<EffectMove_Ctrl>();
            return go;
        });
        var effect = ObjectPoolManager.Instance.GetGoByName(path).GetComponent<EffectMove_Ctrl>();
        Assert.Equal(effect.particleSys.MaxParticles, effect.particles.Length);
        Host.RunSeconds(2.9f);
        Assert.True(effect.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(1f, effect.particleSys.GravityModifier);
        Assert.InRange(effect.particleSys.StartSpeed, 4f, 6f);
    }

    [Fact]
    public void A_fallen_monster_drops_a_coin_that_bounces_then_flies_to_the_coin_counter()
    {
        var battle = Battles.Small();
        var highest = float.MinValue;
        GameObject coin = null;
        Step("a goblin falls", () =>
        {
            var goblin = SmallBattle.Spawn("Monsters/Goblin", new Vector3(4, 0, 4));
            goblin.UnderAttack(1000f);
            // Single fails the step if the goblin left no active coin or more than one.
            coin = EngineObject.FindObjectsOfType<BounceCoinCtrl>().Single(c => c.GameObject.ActiveInHierarchy).GameObject;
        });
        Until("it bounces for three seconds", () =>
        {
            // The peak is recorded while polling, since the coin is lower again by the time isPlay
            // turns true.
            highest = MathF.Max(highest, coin.Transform.Position.Y);
            return coin.GetComponent<BounceCoinCtrl>().isPlay;
        }, 3.2f);
        Check("it jumped up first", () => highest > 2f);
        Until("it flies to the counter and goes back to its pool", () => !coin.ActiveSelf, 3f);
        Check("it went back within 0.1 of the point under the counter on the screen", () =>
        {
            var flight = coin.GetComponent<BounceCoinCtrl>();
            var counter = ArMapCtrl.Instance.CoinCollect.Position;
            // The flight's end is a world point and the counter a screen position, so the point is
            // projected through the main camera before the two are compared, to within half a
            // screen unit.
            var aim = Engine.Rendering.Camera.Main.WorldToScreenPoint(flight.tartPos);
            return Vector3.Distance(coin.Transform.Position, flight.tartPos) < BounceCoinCtrl.ArriveDistance &&
                Vector2.Distance(new Vector2(aim.X, aim.Y), new Vector2(counter.X, counter.Y)) < 0.5f;
        });
        Run();
    }

    private static void GameContent() => Game.Content.GameContent.RegisterAll();
}
