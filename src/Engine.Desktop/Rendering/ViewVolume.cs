using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>The camera's view as a cone-ish volume, for skipping what lies wholly outside it.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 position;
    private readonly Quaternion inverse;
    private readonly float near;
    private readonly float far;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float secX;
    private readonly float secY;

    public ViewVolume(Camera cam)
    {
        position = cam.Transform.Position;
        inverse = Quaternion.Inverse(cam.Transform.Rotation);
        near = cam.NearClipPlane;
        far = cam.FarClipPlane;
        tanY = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
        tanX = tanY * cam.Aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
    }

    /// <summary>False only when the sphere lies wholly outside one side of the view.</summary>
    public bool SphereVisible(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - position, inverse);
        if (p.Z + radius < near || p.Z - radius > far)
        {
            return false;
        }

        // Distance past a side plane: |x| cos - z sin, with the planes through the eye.
        return MathF.Abs(p.X) - p.Z * tanX <= radius * secX && MathF.Abs(p.Y) - p.Z * tanY <= radius * secY;
    }
}
