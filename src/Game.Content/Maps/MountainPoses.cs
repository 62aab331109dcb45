using Engine.Animation;

namespace Game.Content.Maps;

/// <summary>The mountain's one clip, its collapse: held at its first frame the mountain stands, played it comes down.</summary>
public static class MountainPoses
{
    public const string CollapseState = "Collapse";
    public const float CollapseLength = 1.6f;

    public static AnimationClip Collapse() => new("mountain_collapse", CollapseLength) { Sample = PoseCollapse };

    /// <summary>A controller of the one state; each mountain gets its own, as the clip's pose reads the mountain's rig.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.AddState(CollapseState, Collapse());
        return c;
    }

    private static void PoseCollapse(GameObject go, float t)
    {
        var rig = go.GetComponent<MountainRig>();
        if (rig?.intact == null || rig.rubble == null)
        {
            return;
        }

        var u = Math.Clamp(t / CollapseLength, 0f, 1f);
        var s = rig.size;
        // A tremor first, then the peak leans the way the rock falls and sinks away.
        var shake = u < 0.35f ? MathF.Sin(u * 90f) * 0.12f * (1f - u / 0.35f) : 0f;
        var sink = u < 0.2f ? 0f : MathF.Pow((u - 0.2f) / 0.8f, 1.6f);
        var lean = Vector3.Cross(Vector3.UnitY, rig.fall);
        rig.intact.LocalPosition = new Vector3(shake, -s * 1.25f * sink, shake * 0.6f);
        rig.intact.LocalRotation = lean.LengthSquared() > 1e-6f
            ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(lean), 14f * sink * Mathf.Deg2Rad)
            : Quaternion.Identity;
        var shown = u < 0.999f;
        if (rig.intact.GameObject.ActiveSelf != shown)
        {
            rig.intact.GameObject.SetActive(shown);
        }

        var grow = Math.Clamp((u - 0.3f) / 0.6f, 0f, 1f);
        grow = grow * grow * (3f - 2f * grow);
        rig.rubble.LocalScale = new Vector3(grow, grow, grow);
        var rubbleShown = grow > 0.001f;
        if (rig.rubble.GameObject.ActiveSelf != rubbleShown)
        {
            rig.rubble.GameObject.SetActive(rubbleShown);
        }
    }
}
