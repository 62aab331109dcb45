namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), with +x to the right and +y up.
/// Screen points are in pixels with the origin at the bottom-left corner; viewport points run from 0 to 1.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Live = new();
    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;

    static Camera()
    {
        EngineLoop.RegisterReset(Live.Clear);
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < Live.Count; i++)
            {
                if (Live[i].CompareTag(MainCameraTag))
                {
                    return Live[i];
                }
            }

            return null;
        }
    }

    /// <summary>Same as <see cref="Main"/>.</summary>
#pragma warning disable IDE1006 // the name the game's code uses
    public static Camera? main => Main;
#pragma warning restore IDE1006

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => Live;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1e-3f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = MathF.Max(nearClipPlane + 1e-3f, value);
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers the camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// When set, the camera draws into this render target instead of the screen (before the screen's cameras), and
    /// its pixel size and aspect are the target's.
    /// </summary>
    public UI.UiTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Width over height of the screen, or of the render target.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var rt = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(rt, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>A ray from the near plane through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) =>
        ViewportPointToRay(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, 0f));

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    /// <summary>A ray from the near plane through a viewport point (0..1, origin bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var local = ViewportToCameraDirection(viewportPoint.X, viewportPoint.Y);
        var t = Transform;
        var dir = t.Rotation * local;
        return new Ray(t.Position + t.Rotation * (local * nearClipPlane), dir);
    }

    /// <summary>
    /// A world point in screen pixels (origin bottom-left); z is the distance in front of the camera along its
    /// forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>A world point in viewport space (0..1 on screen); z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var t = Transform;
        var local = Quaternion.Inverse(t.Rotation) * (worldPoint - t.Position);
        var z = local.Z;
        var tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var tanX = tanY * Aspect;
        // Points on the camera plane have no projection; keep them finite.
        var d = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        var nx = local.X / (d * tanX);
        var ny = local.Y / (d * tanY);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, z);
    }

    /// <summary>The world point at a screen point (pixels) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z));

    /// <summary>The world point at a viewport point and a distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var local = ViewportToCameraDirection(viewportPoint.X, viewportPoint.Y);
        // local has z = 1, so scaling by the depth puts the point on the plane at that depth.
        var t = Transform;
        return t.Position + t.Rotation * (local * viewportPoint.Z);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Live.Remove(this);
    }

    /// <summary>A camera-space direction with z = 1 through a viewport point.</summary>
    private Vector3 ViewportToCameraDirection(float vx, float vy)
    {
        var tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var tanX = tanY * Aspect;
        return new Vector3((vx * 2f - 1f) * tanX, (vy * 2f - 1f) * tanY, 1f);
    }
}
