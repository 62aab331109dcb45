using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Pictures;

/// <summary>
/// A live portrait of a model for a panel: the model stands in a small studio far below the world, a camera of its
/// own frames it and draws into a render target that this object's raw image shows, and it turns gently to and fro
/// (on real time, so it moves while the game is paused). The studio and the target go with this object.
/// </summary>
public sealed class ModelPortrait : Component
{
    public const int TargetSize = 512;

    /// <summary>Far below anything the game builds, one slot per portrait.</summary>
    private const float StudioDepth = -6000f;

    private static int slot;

    /// <summary>Builds the model under the transform given, standing on its origin and facing +z.</summary>
    public Action<Transform> build;

    /// <summary>How far the model turns each way, in degrees, and how fast it sways.</summary>
    public float swayDegrees = 28f;
    public float swaySpeed = 0.7f;

    /// <summary>The camera's height above the model's middle, as a share of its size; a slight look down.</summary>
    public float lookDown = 0.18f;

    public UiTexture target;

    private GameObject studio;
    private Transform stand;
    private float phase;

    static ModelPortrait()
    {
        EngineLoop.RegisterReset(() => slot = 0);
    }

    /// <summary>The camera that draws the portrait.</summary>
    public Camera PortraitCamera { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        var image = GetComponent<RawImage>();
        target = OwnedTargets.On(GameObject).Make(TargetSize, TargetSize, null);
        if (image != null)
        {
            image.Texture = target;
        }

        studio = new GameObject("Portrait_Studio");
        studio.Transform.Position = new Vector3(slot++ % 64 * 200f, StudioDepth, 0f);
        stand = Shapes.Node(studio.Transform, "Stand", Vector3.Zero).Transform;
        build?.Invoke(stand);
        stand.LocalRotation = Quaternion.Euler(0f, 180f, 0f);

        var bounds = BoundsOf(stand);
        var radius = MathF.Max(0.5f, bounds.Extents.Length());
        var camGo = Shapes.Node(studio.Transform, "Portrait_Camera", Vector3.Zero);
        var cam = camGo.AddComponent<Camera>();
        cam.TargetTexture = target;
        cam.BackgroundColor = Color.Clear;
        cam.FieldOfView = 30f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = radius * 8f + 10f;
        // Far enough that the whole model fits the view with a little room.
        var distance = radius / MathF.Sin(cam.FieldOfView * 0.5f * Mathf.Deg2Rad) * 1.02f;
        var centre = bounds.Center;
        // Seen from -z, the side the battle's light falls on; the model is turned to face that way.
        var from = centre + Vector3.Normalize(new Vector3(0f, lookDown, -1f)) * distance;
        camGo.Transform.Position = from;
        camGo.Transform.LookAt(centre);
        PortraitCamera = cam;
    }

    protected override void Update()
    {
        base.Update();
        if (stand == null)
        {
            return;
        }

        phase += Time.UnscaledDeltaTime * swaySpeed;
        stand.LocalRotation = Quaternion.Euler(0f, 180f + MathF.Sin(phase) * swayDegrees, 0f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (studio.IsAlive())
        {
            Destroy(studio);
        }
    }

    private static Bounds BoundsOf(Transform root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var b = r.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        return min.X > max.X ? new Bounds(root.Position + Vector3.UnitY, Vector3.One) : Bounds.FromMinMax(min, max);
    }
}
