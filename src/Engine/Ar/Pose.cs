/*
 * Holds a point with an orientation, such as a ray hit and its plane's rotation.
 */
namespace Engine.Ar;

/// <summary>A position with a rotation.</summary>
public struct Pose
{
    public Vector3 position;
    public Quaternion rotation;

    public Pose(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public static Pose Identity => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Unit Z turned by the rotation; Identity gives (0, 0, 1).
    /// </summary>
    public readonly Vector3 Forward => rotation * Vector3.UnitZ;
}
