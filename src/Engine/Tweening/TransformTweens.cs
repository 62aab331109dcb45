/*
 * Builds tweens that read and write a Transform through its properties, so each step marks the
 * pose as changed like any other move. Position, scale and quaternion tweens hand a getter, a
 * setter and an end value to Tweens.To. Euler rotations share Rotate, which computes each step
 * from a captured start.
 */
namespace Engine.Tweening;

/// <summary>Tweens of a transform's position and rotation.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The end is a world point: each step converts through the parent's current pose, so a moving
    /// parent does not shift the target.
    /// </summary>
    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration, t);

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    public static Tween DoRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration, t);

    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration, t);

    /// <summary>Rotates in world space to, or by, Euler angles in degrees.</summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, euler, duration, mode, false);

    /// <summary>Rotates in local space to, or by, Euler angles in degrees.</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, euler, duration, mode, true);

    private static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        // Filled by the first callback below and read by the second, which computes from this
        // start and not from the last step, so errors do not add up.
        Quaternion start = default;
        Vector3 startEuler = default;
        Func<Quaternion> get = local ? () => t.LocalRotation : () => t.Rotation;
        Action<Quaternion> set = local ? q => t.LocalRotation = q : q => t.Rotation = q;
        return Tweens.Progress(t, duration, () =>
        {
            start = get();
            startEuler = start.EulerAngles;
        }, p =>
        {
            switch (mode)
            {
                // Interpolates between two orientations, so full turns in the angles are lost: 360
                // ends where 0 does.
                case RotateMode.Fast:
                    set(Quaternion.Slerp(start, Quaternion.Euler(euler), p));
                    break;
                // Interpolates the angles themselves, so full turns are kept: from 0 to 720, a
                // progress of 0.25 gives 180 degrees.
                case RotateMode.FastBeyond360:
                    set(Quaternion.Euler(startEuler + (euler - startEuler) * p));
                    break;
                // Here the angles are an amount to add. On the left of start they turn about the
                // world axes, or the parent's for a local tween.
                case RotateMode.WorldAxisAdd:
                    set(Quaternion.Euler(euler * p) * start);
                    break;
                // On the right of start the added turn is about the object's own axes.
                case RotateMode.LocalAxisAdd:
                    set(start * Quaternion.Euler(euler * p));
                    break;
            }
        });
    }
}
