/*
 * Steps particle systems by whole frames and compares the live particles with values worked out by
 * hand. Each test takes a silent system from the System helper, sets the one or two properties it
 * is about, adds particles through Emit or a running emission rate, and reads Particles or
 * ParticleCount after Frames. The expected numbers rest on sixty frames making one second.
 */
using Engine.Particles;

namespace Engine.Tests.Particles;

/// <summary>Particles a caller emits one by one keep their own colours and sizes; drag, held colour, size over life, trails of a moving emitter.</summary>
public sealed class ParticleTests : EngineFixture
{
    private static ParticleSystem System(string name = "ps")
    {
        // With no play on awake and no emission rate, the only particles are those a test asks
        // for, so indices and counts are exact.
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        return ps;
    }

    [Fact]
    public void An_emitted_particle_keeps_its_colour_for_the_held_share_of_its_life_then_fades_to_its_own_end()
    {
        var ps = System();
        ps.ColorHold = 0.5f;
        ps.EndSizeScale = 0.25f;
        var red = new Color(1f, 0f, 0f, 1f);
        var dark = new Color(0.2f, 0f, 0f, 0f);
        // Size 2 and a life of one second: the colour holds until 0.5 s, so the check at frame 24
        // (0.4 s) still sees pure red.
        ps.Emit(Vector3.Zero, Vector3.Zero, 2f, 1f, red, dark);
        ps.Emit(Vector3.Zero, Vector3.Zero, 1f, 1f, Color.White, Color.Clear);
        Frames(24);
        Assert.Equal(red, ps.Particles[0].Color);
        Assert.Equal(Color.White, ps.Particles[1].Color);
        Frames(21);
        var p = ps.Particles[0];
        // Three quarters through its life: half way through the fade, three quarters of the way to its end size.
        Assert.Equal(0.6f, p.Color.r, 2);
        Assert.Equal(0.5f, p.Color.a, 2);
        // At 0.75 of its life the scale is 1 - 0.75 * 0.75 = 0.4375, and 2 * 0.4375 = 0.875.
        Assert.Equal(0.875f, p.Size, 2);
        // Frame 61 is just past the one-second life, so both particles are gone.
        Frames(16);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Drag_takes_its_share_of_the_speed_each_second()
    {
        var ps = System();
        ps.Drag = 1f;
        ps.Emit(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f, 5f, Color.White, Color.White);
        Frames(60);
        Assert.Equal(10f * MathF.Exp(-1f), ps.Particles[0].Velocity.X, 1);
        // Under exponential decay the distance covered in one second is 10 * (1 - 1/e), about
        // 6.32.
        Assert.InRange(ps.Particles[0].Position.X, 6f, 6.5f);
    }

    [Fact]
    public void A_moving_emitter_spreads_a_frames_particles_along_the_way_it_came()
    {
        var ps = System();
        ps.EmissionRate = 600f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 5f;
        ps.Play();
        Frames(1);
        var before = ps.ParticleCount;
        ps.Transform.Position = new Vector3(0f, 10f, 0f);
        Frames(1);
        // Particles born in the first frame are skipped; the five-second life keeps them from
        // expiring and shifting the indices.
        var fresh = ps.Particles.ToArray().Skip(before).Select(p => p.Position.Y).ToList();
        Assert.Equal(10, fresh.Count);
        Assert.Equal(fresh.OrderBy(y => y), fresh);
        // 600 a second gives ten a frame, spread over a ten-unit move: heights 1, 2 and so on to
        // 10, the last at the emitter's new place. Zero start speed keeps them where they were
        // born.
        Assert.Equal(1f, fresh[0], 3);
        Assert.Equal(10f, fresh[^1], 3);
    }

    [Fact]
    public void Emitting_into_an_inactive_or_full_system_does_nothing()
    {
        var ps = System();
        ps.MaxParticles = 3;
        for (var i = 0; i < 5; i++)
        {
            ps.Emit(Vector3.Zero, Vector3.Zero, 1f, 1f, Color.White, Color.White);
        }

        Assert.Equal(3, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        ps.Emit(Vector3.Zero, Vector3.Zero, 1f, 1f, Color.White, Color.White);
        // Zero rather than three: deactivating also drops the particles already alive.
        Assert.Equal(0, ps.ParticleCount);
    }
}
