/*
 * Makes the towers' idle and death clips, whose sample functions compute the pose from the clip
 * time alone and write it to the parts held by TowerRig. A missing rig or part is skipped.
 */
using Engine.Animation;

namespace Game.Content.Towers;

/// <summary>The clips of the towers: a standing loop (the top scans or floats) and the fall (a tilt into the ground).</summary>
public static class TowerPoses
{
    public const float IdleLength = 3f;
    public const float DeathLength = 1.2f;

    public static AnimationClip Idle(string name) => new(name + "_idle", IdleLength, loop: true) { Sample = PoseIdle };

    public static AnimationClip Death(string name) => new(name + "_death", DeathLength) { Sample = PoseDeath };

    private static void PoseIdle(GameObject go, float t)
    {
        var rig = go.GetComponent<TowerRig>();
        if (rig == null)
        {
            return;
        }

        var phase = t / IdleLength * MathF.PI * 2f;
        if (rig.model != null)
        {
            // Undoes the tilt and sinking that PoseDeath leaves on the model.
            rig.model.LocalRotation = Quaternion.Identity;
            rig.model.LocalPosition = Vector3.Zero;
        }

        if (rig.top == null)
        {
            return;
        }

        if (rig.floats)
        {
            rig.top.LocalPosition = rig.topRest + new Vector3(0f, 0.12f * MathF.Sin(phase * 2f), 0f);
            rig.top.LocalRotation = Quaternion.Euler(0f, t / IdleLength * 360f, 0f);
        }
        else
        {
            rig.top.LocalPosition = rig.topRest;
            // One sweep per loop: 25 degrees at 0.75 s, -25 at 2.25 s, and 0 at both ends, so the
            // loop joins without a jump.
            rig.top.LocalRotation = Quaternion.Euler(0f, 25f * MathF.Sin(phase), 0f);
        }
    }

    private static void PoseDeath(GameObject go, float t)
    {
        var rig = go.GetComponent<TowerRig>();
        if (rig?.model == null)
        {
            return;
        }

        var u = MathF.Min(t / DeathLength, 1f);
        // Eases out and is complete at 40% of the fall. At t = 0.24, u is 0.2 and tilt 0.75, while
        // the sinking, which grows with u squared, has covered only 4% of its way.
        var tilt = 1f - (1f - MathF.Min(u / 0.4f, 1f)) * (1f - MathF.Min(u / 0.4f, 1f));
        rig.model.LocalRotation = Quaternion.Euler(18f * tilt, 0f, 10f * tilt);
        rig.model.LocalPosition = new Vector3(0f, -rig.height * 0.9f * u * u, 0f);
    }
}
