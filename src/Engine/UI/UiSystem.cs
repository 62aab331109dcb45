using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The UI's frame work: sizing canvases, layout (anchors, fitters, layout groups), the flat list of what is drawn in
/// which order with its screen rectangle, alpha and clip, drawing through an <see cref="IUiPainter"/>, and hit
/// testing for the event system. The desktop backend calls <see cref="Draw"/> in its drawing phase.
/// </summary>
public static class UiSystem
{
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<Entry> Entries = new();
    private static readonly List<Canvas> Order = new();
    private static ITextMeasurer measurer = EstimatingTextMeasurer.Instance;
    private static int builtFrame = -1;
    private static int clickableBuiltFrame = -1;

    static UiSystem()
    {
        EngineLoop.RegisterReset(() =>
        {
            Canvases.Clear();
            Entries.Clear();
            Order.Clear();
            builtFrame = -1;
            clickableBuiltFrame = -1;
        });
    }

    /// <summary>Text sizes for layout; the desktop backend sets its font measurer, headless runs estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? EstimatingTextMeasurer.Instance;
            MeasurerVersion++;
        }
    }

    /// <summary>Changes whenever the measurer does, so cached text layouts are redone.</summary>
    public static int MeasurerVersion { get; private set; }

    /// <summary>Reads a texture's alpha at a UV point, for alpha hit tests; null treats textures as opaque.</summary>
    public static Func<UiTexture, Vector2, float>? TextureAlphaReader { get; set; }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> AllCanvases => Canvases;

    /// <summary>How many graphics the last layout pass listed for drawing.</summary>
    public static int GraphicCount { get; private set; }

    internal static void Register(Canvas c)
    {
        if (!Canvases.Contains(c))
        {
            Canvases.Add(c);
        }

        builtFrame = -1;
        clickableBuiltFrame = -1;
    }

    internal static void Unregister(Canvas c)
    {
        Canvases.Remove(c);
        builtFrame = -1;
        clickableBuiltFrame = -1;
    }

    /// <summary>Lays out every canvas and draws it. Call once per frame from the drawing phase.</summary>
    public static void Draw(IUiPainter painter)
    {
        Rebuild();
        for (var i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            switch (e.Kind)
            {
                case EntryKind.PushClip:
                    painter.PushClip(e.Screen);
                    break;
                case EntryKind.PopClip:
                    painter.PopClip();
                    break;
                default:
                    if (e.Alpha <= 0f || e.Graphic is null || e.Culled)
                    {
                        break;
                    }

                    try
                    {
                        e.Graphic.Paint(painter, new UiPaintContext(e.Screen, e.Alpha, e.PixelScale));
                    }
                    catch (Exception ex)
                    {
                        Debug.LogException(ex);
                    }

                    break;
            }
        }
    }

    /// <summary>Lays out now unless it already happened this frame.</summary>
    public static void EnsureLayout()
    {
        if (builtFrame != Time.FrameCount)
        {
            Rebuild();
        }
    }

    /// <summary>
    /// Lays out the canvases that take the pointer unless that (or a whole layout) happened this frame: hit tests
    /// need no more. The others (a thousand HP bars, say) are laid out when a frame is drawn.
    /// </summary>
    internal static void EnsureClickableLayout()
    {
        if (builtFrame != Time.FrameCount && clickableBuiltFrame != Time.FrameCount)
        {
            Build(clickableOnly: true);
        }
    }

    /// <summary>Sizes canvases, lays out every tree and lists what is drawn.</summary>
    public static void Rebuild() => Build(clickableOnly: false);

    private static void Build(bool clickableOnly)
    {
        // A layout of the clickable canvases alone leaves the list short of what is drawn: the next whole one is due.
        builtFrame = clickableOnly ? -1 : Time.FrameCount;
        clickableBuiltFrame = Time.FrameCount;
        Entries.Clear();
        GraphicCount = 0;
        Order.Clear();
        for (var i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRootCanvas && (!clickableOnly || TakesPointer(c)))
            {
                Order.Add(c);
            }
        }

        // Insertion sort: stable and allocation-free for the handful of canvases there are.
        for (var i = 1; i < Order.Count; i++)
        {
            var c = Order[i];
            var j = i - 1;
            while (j >= 0 && Before(c, Order[j]))
            {
                Order[j + 1] = Order[j];
                j--;
            }

            Order[j + 1] = c;
        }

        for (var i = 0; i < Order.Count; i++)
        {
            var canvas = Order[i];
            try
            {
                PlaceCanvas(canvas);
                var raycastable = TakesPointer(canvas);
                var state = new WalkState(canvas, raycastable, 1f, true, true, default, false)
                {
                    ParentRect = canvas.GetComponent<RectTransform>()?.ParentRect ?? default,
                };
                Walk(canvas.Transform, state);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>
    /// Graphics under a screen point that take the pointer, topmost first: raycast targets on canvases with a
    /// <see cref="GraphicRaycaster"/>, inside their masks, not under a group that lets the pointer through.
    /// </summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        EnsureClickableLayout();
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            if (e.Kind != EntryKind.Graphic || !e.Raycastable || !e.Blocks || e.Culled)
            {
                continue;
            }

            var g = e.Graphic!;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled || !e.Screen.Contains(screenPoint))
            {
                continue;
            }

            if (e.HasClip && !e.Clip.Contains(screenPoint))
            {
                continue;
            }

            if (e.Alpha < e.MinAlpha)
            {
                continue;
            }

            if (!g.HitTest(screenPoint, e.Screen, e.PixelScale))
            {
                continue;
            }

            results.Add(new RaycastResult { GameObject = g.GameObject, Graphic = g, Canvas = e.Canvas, ScreenPosition = screenPoint, Index = results.Count });
        }
    }

    /// <summary>The topmost graphic under a screen point that takes the pointer, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        EnsureClickableLayout();
        for (var i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            if (e.Kind != EntryKind.Graphic || !e.Raycastable || !e.Blocks || e.Culled)
            {
                continue;
            }

            var g = e.Graphic!;
            if (g.RaycastTarget && g.IsActiveAndEnabled && e.Screen.Contains(screenPoint) && (!e.HasClip || e.Clip.Contains(screenPoint)) &&
                e.Alpha >= e.MinAlpha && g.HitTest(screenPoint, e.Screen, e.PixelScale))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>The centre of an object's rectangle in screen pixels (scripts click there); null when it is not on a canvas.</summary>
    public static Vector2? ScreenCenterOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        var canvas = Canvas.FindRootCanvas(go.Transform);
        if (rt is null || canvas is null)
        {
            return null;
        }

        EnsureLayout();
        return ScreenRectOf(rt, canvas, out _).Center;
    }

    /// <summary>Sizes and places a root canvas's rectangle for its mode and the screen.</summary>
    internal static void PlaceCanvas(Canvas canvas)
    {
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler is { Enabled: true })
        {
            scaler.Apply(canvas);
        }

        if (!canvas.IsRootCanvas || canvas.RenderMode == RenderMode.WorldSpace)
        {
            return;
        }

        var scale = canvas.ScaleFactor > 0f && float.IsFinite(canvas.ScaleFactor) ? canvas.ScaleFactor : 1f;
        var rt = canvas.RectTransform;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        var t = canvas.Transform;
        var cam = canvas.RenderMode == RenderMode.ScreenSpaceCamera ? canvas.ProjectionCamera : null;
        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (cam != null)
        {
            var ct = cam.Transform;
            var d = canvas.PlaneDistance;
            position = ct.Position + ct.Forward * d;
            rotation = ct.Rotation;
            var worldHeight = 2f * d * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
            worldScale = worldHeight / Screen.Height * scale;
        }
        else
        {
            position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            rotation = Quaternion.Identity;
            worldScale = scale;
        }

        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero)
        {
            rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        }

        if (rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }

        if (rt.SizeDelta != size)
        {
            rt.SizeDelta = size;
        }

        if (t.Position != position)
        {
            t.Position = position;
        }

        if (t.Rotation != rotation)
        {
            t.Rotation = rotation;
        }

        var s = new Vector3(worldScale, worldScale, worldScale);
        if (t.LocalScale != s)
        {
            t.LocalScale = s;
        }
    }

    /// <summary>A world point of a canvas in screen pixels; false when it lies behind the canvas's camera.</summary>
    internal static bool ToScreen(Canvas canvas, Vector3 world, out Vector2 screen)
    {
        var cam = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.ProjectionCamera;
        if (cam is null)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }

        var p = cam.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    /// <summary>The screen rectangle of <paramref name="rt"/> drawn on <paramref name="canvas"/> and its pixels per unit.</summary>
    internal static Rect ScreenRectOf(RectTransform rt, Canvas canvas, out float pixelScale) =>
        ScreenRectOf(rt, canvas, out pixelScale, out _);

    private static Rect ScreenRectOf(RectTransform rt, Canvas canvas, out float pixelScale, out bool visible)
    {
        rt.Sync();
        return ScreenRectOf(rt, rt.Rect, canvas, out pixelScale, out visible);
    }

    // With the object's own rectangle known and the object synced, as the layout walk has them.
    private static Rect ScreenRectOf(RectTransform rt, Rect own, Canvas canvas, out float pixelScale, out bool visible)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.CornersOf(own, corners);
        visible = true;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> s = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            visible &= ToScreen(canvas, corners[i], out s[i]);
            x0 = MathF.Min(x0, s[i].X);
            y0 = MathF.Min(y0, s[i].Y);
            x1 = MathF.Max(x1, s[i].X);
            y1 = MathF.Max(y1, s[i].Y);
        }

        var w = own.Width;
        var h = own.Height;
        pixelScale = w > 1e-4f ? Vector2.Distance(s[0], s[3]) / w :
            h > 1e-4f ? Vector2.Distance(s[0], s[1]) / h : canvas.ScaleFactor;
        if (!float.IsFinite(pixelScale) || pixelScale <= 0f)
        {
            pixelScale = 1f;
        }

        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static bool TakesPointer(Canvas canvas) => canvas.GetComponent<GraphicRaycaster>() is { Enabled: true };

    private static bool Before(Canvas a, Canvas b)
    {
        var la = a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        var lb = b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (la != lb)
        {
            return la < lb;
        }

        return a.SortingOrder < b.SortingOrder;
    }

    private static void Walk(Transform t, WalkState state)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        Selectable? selectable = null;
        var mask = false;
        var showMaskGraphic = true;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case RectTransform r:
                    rt = r;
                    break;
                case Graphic g when g.Enabled && graphic is null:
                    graphic = g;
                    break;
                case CanvasGroup cg when cg.Enabled:
                    group = cg;
                    break;
                case LayoutGroup lg when lg.Enabled:
                    layout = lg;
                    break;
                case ContentSizeFitter f when f.Enabled:
                    fitter = f;
                    break;
                case Mask m when m.Enabled:
                    mask = true;
                    showMaskGraphic = m.ShowMaskGraphic;
                    break;
                case RectMask2D m2 when m2.Enabled:
                    mask = true;
                    break;
            }

            if (c is Selectable sel)
            {
                selectable = sel;
            }
        }

        if (group != null)
        {
            if (group.IgnoreParentGroups)
            {
                state.Alpha = group.Alpha;
                state.Interactable = group.Interactable;
                state.Blocks = group.BlocksRaycasts;
            }
            else
            {
                state.Alpha *= group.Alpha;
                state.Interactable &= group.Interactable;
                state.Blocks &= group.BlocksRaycasts;
            }
        }

        if (selectable != null)
        {
            selectable.GroupsAllowInteraction = state.Interactable;
        }

        var screen = default(Rect);
        var pixelScale = state.Canvas.ScaleFactor;
        var visible = true;
        var own = default(Rect);
        if (rt != null)
        {
            // The parent's rectangle comes down the walk: looking it up again climbs the whole tree for every node.
            rt.SyncIn(state.ParentRect);
            fitter?.Fit(rt);
            layout?.Arrange(rt);
            own = rt.RectIn(state.ParentRect);
            screen = ScreenRectOf(rt, own, state.Canvas, out pixelScale, out visible);
        }

        if (graphic != null && rt != null)
        {
            graphic.LastScreenRect = screen;
            graphic.LastLayoutFrame = Time.FrameCount;
            if (!mask || showMaskGraphic)
            {
                Entries.Add(new Entry
                {
                    Kind = EntryKind.Graphic,
                    Graphic = graphic,
                    Canvas = state.Canvas,
                    Screen = screen,
                    Alpha = state.Alpha,
                    PixelScale = pixelScale,
                    Clip = state.Clip,
                    HasClip = state.HasClip,
                    Raycastable = state.Raycastable,
                    Blocks = state.Blocks,
                    MinAlpha = state.MinAlpha,
                    Culled = !visible || (state.HasClip && !state.Clip.Overlaps(screen)),
                });
                GraphicCount++;
            }
            else
            {
                // An invisible mask graphic still takes the pointer.
                Entries.Add(new Entry
                {
                    Kind = EntryKind.Graphic,
                    Graphic = graphic,
                    Canvas = state.Canvas,
                    Screen = screen,
                    Alpha = 0f,
                    PixelScale = pixelScale,
                    Clip = state.Clip,
                    HasClip = state.HasClip,
                    Raycastable = state.Raycastable,
                    Blocks = state.Blocks,
                    MinAlpha = 0f,
                    Culled = !visible,
                });
            }
        }

        var pushed = false;
        if (mask && rt != null)
        {
            state.Clip = state.HasClip ? state.Clip.Intersect(screen) : screen;
            state.HasClip = true;
            Entries.Add(new Entry { Kind = EntryKind.PushClip, Screen = screen });
            pushed = true;
        }

        state.ParentRect = own;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], state);
        }

        if (pushed)
        {
            Entries.Add(new Entry { Kind = EntryKind.PopClip });
        }
    }

    private enum EntryKind
    {
        Graphic,
        PushClip,
        PopClip,
    }

    private struct Entry
    {
        public EntryKind Kind;
        public Graphic? Graphic;
        public Canvas? Canvas;
        public Rect Screen;
        public float Alpha;
        public float PixelScale;
        public Rect Clip;
        public bool HasClip;
        public bool Raycastable;
        public bool Blocks;
        public float MinAlpha;
        public bool Culled;
    }

    private struct WalkState
    {
        public Canvas Canvas;
        public bool Raycastable;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public Rect Clip;
        public bool HasClip;
        public float MinAlpha;

        /// <summary>The rectangle of the parent of the object walked, in the parent's space (empty without one).</summary>
        public Rect ParentRect;

        public WalkState(Canvas canvas, bool raycastable, float alpha, bool interactable, bool blocks, Rect clip, bool hasClip)
        {
            Canvas = canvas;
            Raycastable = raycastable;
            Alpha = alpha;
            Interactable = interactable;
            Blocks = blocks;
            Clip = clip;
            HasClip = hasClip;
            MinAlpha = canvas.GetComponent<GraphicRaycaster>()?.MinimumAlpha ?? 0f;
        }
    }
}
