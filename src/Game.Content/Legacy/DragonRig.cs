using Game.Legacy;

namespace Game.Content.Legacy;

/// <summary>
/// The dragon's moving parts, and what keeps them moving between the animator's clips: the wings beat on the rig's
/// own clock (faster when it climbs or flies, held high when it sinks), the tail sways, and the body leans into the
/// way it flies. The clips move only the head and jaw, so a breath never stops the wings.
/// </summary>
public sealed class DragonRig : Component
{
    public Transform body;
    public Transform neck;
    public Transform head;
    public Transform jaw;
    public Transform wingL;
    public Transform wingR;
    public Transform wingTipL;
    public Transform wingTipR;
    public Transform[] tail = Array.Empty<Transform>();

    /// <summary>Where the fire leaves the mouth.</summary>
    public Transform mouth;

    private Dragon_control dragon;
    private float phase;
    private float pitch;
    private float roll;
    private float beat = 1f;

    protected override void Awake()
    {
        base.Awake();
        dragon = GetComponent<Dragon_control>();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var dt = Time.DeltaTime;
        var state = dragon != null ? dragon.dragon_movement_statu : Dragon_movement_statu.idle;
        var (wantPitch, wantRoll, wantBeat) = state switch
        {
            Dragon_movement_statu.flying_forward => (10f, 0f, 1.45f),
            Dragon_movement_statu.flying_backward => (-12f, 0f, 1.3f),
            Dragon_movement_statu.flying_left => (0f, 22f, 1.35f),
            Dragon_movement_statu.flying_right => (0f, -22f, 1.35f),
            Dragon_movement_statu.flying_up => (-16f, 0f, 2.1f),
            Dragon_movement_statu.flying_down => (14f, 0f, 0.45f),
            _ => (0f, 0f, 1f),
        };
        var k = 1f - MathF.Exp(-6f * dt);
        pitch += (wantPitch - pitch) * k;
        roll += (wantRoll - roll) * k;
        beat += (wantBeat - beat) * k;
        phase += dt * beat * MathF.PI * 2f * 1.2f;
        if (phase > MathF.PI * 200f)
        {
            phase -= MathF.PI * 200f;
        }

        var s = MathF.Sin(phase);
        // Gliding down the wings stay raised and barely move.
        var sweep = state == Dragon_movement_statu.flying_down ? 8f : 38f;
        var lift = state == Dragon_movement_statu.flying_down ? 18f : 8f;
        Roll(wingL, -(s * sweep + lift));
        Roll(wingR, s * sweep + lift);
        var tipLag = MathF.Sin(phase - 0.7f) * sweep * 0.7f;
        Roll(wingTipL, -tipLag);
        Roll(wingTipR, tipLag);
        if (body != null)
        {
            // The body rises on the down-stroke.
            body.LocalPosition = new Vector3(0f, -s * 0.12f, 0f);
            body.LocalRotation = Quaternion.Euler(pitch, 0f, roll);
        }

        for (var i = 0; i < tail.Length; i++)
        {
            if (tail[i] != null)
            {
                var sway = MathF.Sin(phase * 0.5f - i * 0.6f) * (6f + i * 3f);
                tail[i].LocalRotation = Quaternion.Euler(-4f + pitch * -0.3f, sway, 0f);
            }
        }
    }

    private static void Roll(Transform t, float degrees)
    {
        if (t != null)
        {
            t.LocalRotation = Quaternion.Euler(0f, 0f, degrees);
        }
    }
}
