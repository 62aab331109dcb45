using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. Overlay canvases are drawn last and on top, in <see cref="SortingOrder"/>; camera and world
/// canvases are drawn before them, also in sorting order. A canvas inside another canvas is part of its tree.
/// The canvas keeps a <see cref="RectTransform"/> on its object; for the two screen modes the engine sizes and
/// places it every frame (size = screen ÷ <see cref="ScaleFactor"/>).
/// </summary>
public sealed class Canvas : Component
{
    private static int registrations;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw later (on top) and receive the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The camera of a camera canvas, and the camera that sees a world canvas (the main camera when null).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera canvas's plane in front of its camera.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/>, else 1.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public RectTransform RectTransform => UiFactory.RectOf(GameObject);

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => FindRootCanvas(Transform.Parent) is null;

    /// <summary>The outermost canvas containing this one (itself for a root canvas).</summary>
    public Canvas RootCanvas => FindRootCanvas(Transform) ?? this;

    internal int Registration { get; private set; }

    /// <summary>The camera used to project this canvas, or null when it is drawn in screen pixels.</summary>
    internal Camera? ProjectionCamera =>
        RenderMode switch
        {
            RenderMode.ScreenSpaceCamera => WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : null,
            RenderMode.WorldSpace => WorldCamera.IsAlive() && WorldCamera!.IsActiveAndEnabled ? WorldCamera : Camera.Main,
            _ => null,
        };

    /// <summary>The outermost enabled canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? FindRootCanvas(Transform? t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled)
            {
                found = c;
            }
        }

        return found;
    }

    protected internal override void Awake()
    {
        base.Awake();
        _ = RectTransform;
        UiSystem.PlaceCanvas(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Registration = ++registrations;
        UiSystem.Register(this);
        EventSystem.Ensure();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UiSystem.Unregister(this);
    }
}
