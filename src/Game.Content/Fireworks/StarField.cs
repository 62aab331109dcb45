/*
 * Start emits count particles through the assigned system, at random points of one distant plane,
 * so stars must be set before Start runs.
 */
using Engine.Particles;

namespace Game.Content.Fireworks;

/// <summary>Scatters still, faintly twinkling stars over the far sky once, when it first shows.</summary>
public sealed class StarField : Component
{
    public ParticleSystem stars;
    public int count = 220;

    protected override void Start()
    {
        base.Start();
        // The fixed seed repeats the same positions, brightness and tints on each run.
        var random = new Random(23);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(-620f + (float)random.NextDouble() * 1240f, 30f + (float)random.NextDouble() * 300f, 410f);
            var bright = 0.35f + (float)random.NextDouble() * 0.65f;
            var tint = random.NextDouble() < 0.2 ? new Color(1f, 0.9f, 0.75f, bright) : new Color(0.85f, 0.9f, 1f, bright);
            stars.Emit(at, Vector3.Zero, 0.9f + (float)random.NextDouble() * 1.6f, 1e6f, tint, tint);
        }
    }
}
