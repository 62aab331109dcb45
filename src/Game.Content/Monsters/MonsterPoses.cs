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
        return new AnimationClip(name + "_run", RunLength, loop: true) { Sample = PoseRun, PoseIsLooks = true };
    }

    /// <summary>
    /// The attack clip of <paramref name="length"/> seconds with its "Attack" event at <paramref name="strikeTime"/>:
    /// the arm comes down on the event and winds up again for the next loop.
    /// </summary>
    public static AnimationClip Attack(string name, float length, float strikeTime)
    {
        var clip = new AnimationClip(name + "_attack", length, loop: true) { PoseIsLooks = true };
        clip.WithEvent(strikeTime, "Attack");
        clip.Sample = (go, t) => PoseAttack(go, t, length, strikeTime);
        return clip;
    }

    /// <summary>The death clip: the model topples onto its side and sinks into the ground.</summary>
    public static AnimationClip Death(string name)
    {
        return new AnimationClip(name + "_death", DeathLength) { Sample = PoseDeath, PoseIsLooks = true };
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
        Pitch(rig, MonsterRig.Bone.LegL, rig.legL, swing);
        Pitch(rig, MonsterRig.Bone.LegR, rig.legR, -swing);
        Pitch(rig, MonsterRig.Bone.LegBackL, rig.legBackL, -swing);
        Pitch(rig, MonsterRig.Bone.LegBackR, rig.legBackR, swing);
        Pitch(rig, MonsterRig.Bone.ArmL, rig.armL, -swing * 0.8f);
        Pitch(rig, MonsterRig.Bone.ArmR, rig.armR, swing * 0.8f);
        Pitch(rig, MonsterRig.Bone.Thrower, rig.thrower, 0f);
        if (rig.model != null)
        {
            Place(rig.model, Quaternion.Identity, new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.04f * rig.height, 0f));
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

        Pitch(rig, MonsterRig.Bone.LegL, rig.legL, 10f);
        Pitch(rig, MonsterRig.Bone.LegR, rig.legR, -10f);
        Pitch(rig, MonsterRig.Bone.LegBackL, rig.legBackL, 0f);
        Pitch(rig, MonsterRig.Bone.LegBackR, rig.legBackR, 0f);
        Pitch(rig, MonsterRig.Bone.ArmL, rig.armL, -30f);
        if (rig.thrower != null)
        {
            Pitch(rig, MonsterRig.Bone.Thrower, rig.thrower, arm * 0.5f + 20f);
            Pitch(rig, MonsterRig.Bone.ArmR, rig.armR, -60f);
        }
        else
        {
            Pitch(rig, MonsterRig.Bone.ArmR, rig.armR, arm);
        }

        if (rig.model != null)
        {
            var lean = since < 0.2f ? 12f * (1f - since / 0.2f) : 0f;
            Place(rig.model, Quaternion.Euler(lean, 0f, 0f), Vector3.Zero);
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
        Place(rig.model, Quaternion.Euler(0f, 0f, 85f * fall), new Vector3(0.05f * rig.height * fall, 0.12f * rig.height * fall - sink, 0f));
        Pitch(rig, MonsterRig.Bone.ArmL, rig.armL, -40f * fall);
        Pitch(rig, MonsterRig.Bone.ArmR, rig.armR, -40f * fall);
    }

    // A part keeps the pose it was given: setting the same angle again would only mark its subtree moved.
    private static void Pitch(MonsterRig rig, MonsterRig.Bone bone, Transform t, float degrees)
    {
        if (t == null || rig.pitches[(int)bone] == degrees)
        {
            return;
        }

        rig.pitches[(int)bone] = degrees;
        t.LocalRotation = Quaternion.Euler(degrees, 0f, 0f);
    }

    private static void Place(Transform model, Quaternion rotation, Vector3 position)
    {
        if (model.LocalRotation != Quaternion.Normalize(rotation))
        {
            model.LocalRotation = rotation;
        }

        if (model.LocalPosition != position)
        {
            model.LocalPosition = position;
        }
    }
}
