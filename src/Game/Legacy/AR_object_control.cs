using System.Collections;
using Engine.Particles;
using Engine.Physics;
using Engine.Platform;

namespace Game.Legacy;

/// <summary>
/// A placed firework: when it appears its box drops in from just above, and a moment later the show starts with
/// its sound and a buzz of the device. A tap on the box (<see cref="shake"/>) bumps it up.
/// </summary>
public sealed class AR_object_control : Component
{
    public static readonly Vector3 CubeStart = new(0f, 2f, 0f);
    public static readonly Vector3 ShakeForce = new(0f, 40f, 0f);
    public const float ShowDelay = 0.2f;

    public Rigidbody rigid_body;
    public ParticleSystem particle_system;
    public GameObject fireworks_cube_object;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (fireworks_cube_object.IsAlive())
        {
            fireworks_cube_object.Transform.LocalPosition = CubeStart;
        }

        StartCoroutine(ShowLater(), "ShowLater");
    }

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(ShowDelay);
        if (EngineObjectExtensions.IsAlive(particle_system))
        {
            particle_system.Play();
        }

        Audio_control.instance?.play_show_sound();
        Haptics.Vibrate();
    }

    public void shake()
    {
        if (rigid_body.IsAlive())
        {
            rigid_body.AddForce(ShakeForce);
        }

        Haptics.Impact("medium");
    }
}
