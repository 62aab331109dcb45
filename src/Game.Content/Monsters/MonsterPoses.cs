using Engine.Animation;

namespace Game.Content.Monsters;

/// <summary>The clips of the monsters: a marching stride, a weapon swing that lands on the "Attack" event, a fall.</summary>
public static class MonsterPoses
{
    public const float RunLength = 0.6f;
    public const float DeathLength = 1.2f;

    /// <summary>The run clip: legs and arms swing in opposite phase, the body bobs.</summary>
    public static AnimationClip Run(string name)
    {
        return new AnimationClip(name + "_run", RunLength, loop: true) { Sample = PoseRun };
    }

    /// <summary>
    /// The attack clip of <paramref name="length"/> seconds with its "Attack" event at <paramref name="strikeTime"/>:
    /// the arm comes down on the event and winds up again for the next loop.
    /// </summary>
    public static AnimationClip Attack(string name, float length, float strikeTime)
    {
        var clip = new AnimationClip(name + "_attack", length, loop: true);
        clip.WithEvent(strikeTime, "Attack");
        clip.Sample = (go, t) => PoseAttack(go, t, length, strikeTime);
        return clip;
    }

    /// <summary>The death clip: the model topples onto its side and sinks into the ground.</summary>
    public static AnimationClip Death(string name)
    {
        return new AnimationClip(name + "_death", DeathLength) { Sample = PoseDeath };
    }

    private static void PoseRun(GameObject go, float t)
    {
        var rig = go.GetComponent<MonsterRig>();
        if (rig == null)
        {
            return;
        }

        var phase = t / RunLength * MathF.PI * 2f;
        var swing = MathF.Sin(phase) * 35f;
        Pitch(rig.legL, swing);
        Pitch(rig.legR, -swing);
        Pitch(rig.legBackL, -swing);
        Pitch(rig.legBackR, swing);
        Pitch(rig.armL, -swing * 0.8f);
        Pitch(rig.armR, swing * 0.8f);
        Pitch(rig.thrower, 0f);
        if (rig.model != null)
        {
            rig.model.LocalRotation = Quaternion.Identity;
            rig.model.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.04f * rig.height, 0f);
        }
    }

    private static void PoseAttack(GameObject go, float t, float length, float strikeTime)
    {
        var rig = go.GetComponent<MonsterRig>();
        if (rig == null)
        {
            return;
        }

        // Time since the last strike, as a fraction of the loop: a quick blow, then a slow wind-up.
        var since = (t - strikeTime) / length;
        since -= MathF.Floor(since);
        float arm;
        if (since < 0.2f)
        {
            arm = Mathf.Lerp(-160f, -20f, since / 0.2f);
        }
        else
        {
            arm = Mathf.Lerp(-20f, -160f, (since - 0.2f) / 0.8f);
        }

        Pitch(rig.legL, 10f);
        Pitch(rig.legR, -10f);
        Pitch(rig.legBackL, 0f);
        Pitch(rig.legBackR, 0f);
        Pitch(rig.armL, -30f);
        if (rig.thrower != null)
        {
            Pitch(rig.thrower, arm * 0.5f + 20f);
            Pitch(rig.armR, -60f);
        }
        else
        {
            Pitch(rig.armR, arm);
        }

        if (rig.model != null)
        {
            var lean = since < 0.2f ? 12f * (1f - since / 0.2f) : 0f;
            rig.model.LocalRotation = Quaternion.Euler(lean, 0f, 0f);
            rig.model.LocalPosition = Vector3.Zero;
        }
    }

    private static void PoseDeath(GameObject go, float t)
    {
        var rig = go.GetComponent<MonsterRig>();
        if (rig?.model == null)
        {
            return;
        }

        var fall = MathF.Min(t / 0.5f, 1f);
        fall = 1f - (1f - fall) * (1f - fall);
        var sink = t > 0.8f ? (t - 0.8f) / (DeathLength - 0.8f) * 0.35f * rig.height : 0f;
        // Over onto its side: a mount or a cart tips over as well as a body does.
        rig.model.LocalRotation = Quaternion.Euler(0f, 0f, 85f * fall);
        rig.model.LocalPosition = new Vector3(0.05f * rig.height * fall, 0.12f * rig.height * fall - sink, 0f);
        Pitch(rig.armL, -40f * fall);
        Pitch(rig.armR, -40f * fall);
    }

    private static void Pitch(Transform t, float degrees)
    {
        if (t != null)
        {
            t.LocalRotation = Quaternion.Euler(degrees, 0f, 0f);
        }
    }
}
