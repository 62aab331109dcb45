/*
 * Poses the older mode's enemies by code instead of from stored key frames. ControllerOf builds
 * the clips and states for a kind, attaches the Enemy_control handlers as timed events, and keeps
 * the controller for the next enemy of that kind. A clip's Sample delegate then gets the object
 * and a time, fetches its EnemyRig and writes the pose from that time alone, so nothing is carried
 * from one sample to the next. The living poses go through Legs, Pitch and Body, which pass over
 * missing parts; PoseDead moves the broken pieces itself.
 */
using Engine.Animation;
using Game.Legacy;

namespace Game.Content.Legacy;

/// <summary>
/// The clips of the older mode's enemies: a run, a flinch ("be_attack"), a looping attack whose swing lands on
/// "attack_start", a fall in which the broken model flies apart ("dead"), and a cheer when the egg has broken.
/// </summary>
public static class EnemyPoses
{
    public const float RunLength = 0.6f;
    public const float FlinchLength = 0.35f;
    /// <summary>
    /// Must stay above 0.85, where PoseDead starts to sink the pieces: the sinking is spread over
    /// DeadLength - 0.85.
    /// </summary>
    public const float DeadLength = 1.2f;
    public const float CheerLength = 0.55f;

    /// <summary>
    /// Keyed by kind alone, so the attack length and strike time given on the first call hold for
    /// later calls with that kind.
    /// </summary>
    private static readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);

    /// <summary>The controller of a kind (shared by its enemies): the clips, the three triggers and the two flags.</summary>
    public static AnimatorController ControllerOf(string kind, float attackLength, float strikeTime)
    {
        if (Controllers.TryGetValue(kind, out var c))
        {
            return c;
        }

        var flinch = new AnimationClip(kind + "_be_attack", FlinchLength) { Sample = PoseFlinch }
            .WithEvent(0f, nameof(Enemy_control.be_attack_start))
            .WithEvent(FlinchLength, nameof(Enemy_control.be_attack_end));
        // The lambda carries this kind's length and strike time into PoseAttack. The event uses
        // the same strikeTime, which keeps blow and callback together.
        var attack = new AnimationClip(kind + "_attack", attackLength, loop: true) { Sample = (go, t) => PoseAttack(go, t, attackLength, strikeTime) }
            .WithEvent(strikeTime, nameof(Enemy_control.attack_start));
        var dead = new AnimationClip(kind + "_dead", DeadLength) { Sample = PoseDead }
            .WithEvent(0f, nameof(Enemy_control.dead_start))
            .WithEvent(DeadLength, nameof(Enemy_control.dead_end));
        c = new AnimatorController();
        c.AddState("run", new AnimationClip(kind + "_run", RunLength, loop: true) { Sample = PoseRun });
        c.AddState("be_attack", flinch);
        c.AddState("attack", attack);
        c.AddState("dead", dead);
        c.AddState("game_over", new AnimationClip(kind + "_cheer", CheerLength, loop: true) { Sample = PoseCheer });
        c.AddTransition(new AnimatorTransition { To = "dead", Bool = Enemy_control.DeadFlag });
        c.AddTransition(new AnimatorTransition { To = "game_over", Bool = Enemy_control.GameOverFlag });
        c.AddTransition(new AnimatorTransition { To = "run", Trigger = Enemy_control.RunningTrigger });
        c.AddTransition(new AnimatorTransition { To = "be_attack", Trigger = Enemy_control.BeAttackTrigger });
        c.AddTransition(new AnimatorTransition { To = "attack", Trigger = Enemy_control.AttackTrigger });
        Controllers[kind] = c;
        return c;
    }

    private static void PoseRun(GameObject go, float t)
    {
        var rig = go.GetComponent<EnemyRig>();
        if (rig == null)
        {
            return;
        }

        // One full turn per clip, so the loop joins without a jump. At t = 0.15 the phase is a
        // quarter turn: legs at the full stride of 35, arms at 24.5 either way.
        var phase = t / RunLength * MathF.PI * 2f;
        var swing = MathF.Sin(phase) * rig.stride;
        Legs(rig, swing);
        Pitch(rig.armL, -swing * 0.7f);
        Pitch(rig.armR, swing * 0.7f);
        // Levels the head again, since the flinch, attack and cheer poses tilt it.
        Pitch(rig.head, 0f);
        Body(rig, Vector3.UnitY * (MathF.Abs(MathF.Sin(phase)) * 0.05f * rig.height), Quaternion.Identity);
    }

    private static void PoseFlinch(GameObject go, float t)
    {
        var rig = go.GetComponent<EnemyRig>();
        if (rig == null)
        {
            return;
        }

        // Knocked back, then upright again.
        var u = t / FlinchLength;
        // Rises to 1 over the first 30% and falls back to 0 at the end; both branches give 1 at u
        // = 0.3. At u = 0.65, k is 0.5 and the arms are at -25.
        var k = u < 0.3f ? u / 0.3f : 1f - (u - 0.3f) / 0.7f;
        Legs(rig, 0f);
        Pitch(rig.armL, -50f * k);
        Pitch(rig.armR, -50f * k);
        Pitch(rig.head, -20f * k);
        Body(rig, new Vector3(0f, 0f, -0.15f * k * rig.height), Quaternion.Euler(-22f * k, 0f, 0f));
    }

    private static void PoseAttack(GameObject go, float t, float length, float strikeTime)
    {
        var rig = go.GetComponent<EnemyRig>();
        if (rig == null)
        {
            return;
        }

        // A quick blow that lands on the event, then a slow wind-up.
        var since = (t - strikeTime) / length;
        // Wraps negative values into 0 to 1. With length 1.1 and strike 0.55, t = 0 gives -0.5,
        // which becomes 0.5, the same as at t = 1.1, so the loop has no seam.
        since -= MathF.Floor(since);
        // At the event the arm is at -150; it drops to -10 in the next fifth of the clip and rises
        // again over the other four.
        var arm = since < 0.2f ? Mathf.Lerp(-150f, -10f, since / 0.2f) : Mathf.Lerp(-10f, -150f, (since - 0.2f) / 0.8f);
        var lean = since < 0.2f ? 14f * (1f - since / 0.2f) : 0f;
        Legs(rig, 8f);
        Pitch(rig.armL, -30f);
        Pitch(rig.armR, arm);
        Pitch(rig.head, lean * 0.5f);
        Body(rig, Vector3.Zero, Quaternion.Euler(lean, 0f, 0f));
    }

    private static void PoseCheer(GameObject go, float t)
    {
        var rig = go.GetComponent<EnemyRig>();
        if (rig == null)
        {
            return;
        }

        var u = MathF.Sin(t / CheerLength * MathF.PI);
        Legs(rig, 0f);
        Pitch(rig.armL, -160f + u * 20f);
        Pitch(rig.armR, -160f + u * 20f);
        Pitch(rig.head, -15f);
        Body(rig, Vector3.UnitY * (u * 0.25f * rig.height), Quaternion.Identity);
    }

    // The broken model: each piece flies out and up, tumbles, and lands where it falls.
    private static void PoseDead(GameObject go, float t)
    {
        var rig = go.GetComponent<EnemyRig>();
        if (rig == null)
        {
            return;
        }

        // Movement stops at 0.75 s.
        var flight = MathF.Min(t, 0.75f);
        for (var i = 0; i < rig.pieces.Length; i++)
        {
            var piece = rig.pieces[i];
            if (piece == null)
            {
                continue;
            }

            var v = rig.pieceFly[i];
            var p = rig.pieceStart[i] + new Vector3(v.X * flight, v.Y * flight - 9f * flight * flight, v.Z * flight);
            // Keeps a piece from falling below its own resting height.
            p.Y = MathF.Max(p.Y, rig.pieceRest[i]);
            piece.LocalPosition = p;
            piece.LocalRotation = Quaternion.Euler(rig.pieceSpin[i] * flight) * rig.pieceTurn[i];
            // The last part of the fall: the pieces sink into the ground.
            if (t > 0.85f)
            {
                // Applied after the clamp, so it can go below the resting height: a quarter of the
                // model's height by the end.
                piece.LocalPosition = p - Vector3.UnitY * ((t - 0.85f) / (DeadLength - 0.85f) * rig.height * 0.25f);
            }
        }
    }

    private static void Legs(EnemyRig rig, float swing)
    {
        foreach (var leg in rig.legsA)
        {
            Swing(rig, leg, swing);
        }

        foreach (var leg in rig.legsB)
        {
            Swing(rig, leg, -swing);
        }
    }

    private static void Swing(EnemyRig rig, Transform leg, float degrees)
    {
        if (leg != null)
        {
            leg.LocalRotation = rig.sidewaysLegs ? Quaternion.Euler(0f, degrees, 0f) : Quaternion.Euler(degrees, 0f, 0f);
        }
    }

    private static void Body(EnemyRig rig, Vector3 offset, Quaternion turn)
    {
        if (rig.model != null)
        {
            rig.model.LocalPosition = offset;
            rig.model.LocalRotation = turn;
        }
    }

    /// <summary>
    /// Replaces the whole local rotation, so a part must have its rest pose at zero turn.
    /// </summary>
    private static void Pitch(Transform t, float degrees)
    {
        if (t != null)
        {
            t.LocalRotation = Quaternion.Euler(degrees, 0f, 0f);
        }
    }
}
