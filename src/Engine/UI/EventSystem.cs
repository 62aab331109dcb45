using InputApi = Engine.Input.Input;

namespace Engine.UI;

/// <summary>
/// Sends pointer events from the mouse and the touches to the UI: enter and exit, down, up and click, potential
/// drag, begin drag, drag and end drag, drop and scroll, each to the nearest handler at or above the topmost graphic
/// under the pointer. A press that turns into a drag of another handler (a scroll view under a button) is no click.
/// One lives for the whole run; canvases make it when it is missing.
/// </summary>
public sealed class EventSystem : Component
{
    private const int MousePointerId = -1;

    private static EventSystem? instance;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<RaycastResult> hits = new();
    private readonly List<int> stale = new();
    private GameObject? selected;

    static EventSystem()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    /// <summary>The live event system, or null.</summary>
    public static EventSystem? Current => instance.IsAlive() ? instance : null;

#pragma warning disable IDE1006 // the name the game's code uses
    public static EventSystem? current => Current;
#pragma warning restore IDE1006

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Real seconds within which a second click counts as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The object the last press selected (a button, a slider), or null.</summary>
    public GameObject? CurrentSelectedGameObject => selected.IsAlive() ? selected : null;

    /// <summary>Makes sure an event system exists; it survives scene loads.</summary>
    public static EventSystem Ensure()
    {
        if (Current != null)
        {
            return instance!;
        }

        var found = FindObjectOfType<EventSystem>();
        if (found != null)
        {
            instance = found;
            return found;
        }

        var go = new GameObject("EventSystem");
        DontDestroyOnLoad(go);
        return go.AddComponent<EventSystem>();
    }

    public void SetSelectedGameObject(GameObject? go, PointerEventData? eventData = null)
    {
        _ = eventData;
        selected = go;
    }

    /// <summary>Whether the mouse pointer is over a UI graphic that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(MousePointerId);

    /// <summary>
    /// Whether a pointer is over a UI graphic that takes the pointer: −1 the mouse, otherwise a touch's finger id
    /// (finger 0 while the mouse's button is held is the mouse). A finger that is not down is over nothing.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId)
    {
        Vector2 position;
        if (pointerId == MousePointerId)
        {
            position = MousePosition;
        }
        else if (!TryTouchPosition(pointerId, out position))
        {
            return false;
        }

        return UiSystem.RaycastTop(position) != null;
    }

    /// <summary>Graphics under a screen point that take the pointer, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => UiSystem.RaycastAll(screenPoint, results);

    /// <summary>The pointer data of a pointer, when it has been seen.</summary>
    public PointerEventData? GetPointerData(int pointerId) => pointers.TryGetValue(pointerId, out var d) ? d : null;

    protected internal override void Awake()
    {
        base.Awake();
        if (Current != null && instance != this)
        {
            Debug.LogWarning("多余的EventSystem已移除");
            Destroy(this);
            return;
        }

        instance = this;
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Pointers in flight end cleanly, so no button stays pressed.
        foreach (var data in pointers.Values)
        {
            Release(data, null);
            SetHover(data, null);
        }

        pointers.Clear();
    }

    protected internal override void Update()
    {
        base.Update();
        if (instance != this)
        {
            return;
        }

        UiSystem.EnsureClickableLayout();
        ProcessMouse();
        ProcessTouches();
    }

    private static Vector2 MousePosition
    {
        get
        {
            var p = InputApi.MousePosition;
            return new Vector2(p.X, p.Y);
        }
    }

    private static bool TryTouchPosition(int fingerId, out Vector2 position)
    {
        for (var i = 0; i < InputApi.TouchCount; i++)
        {
            var t = InputApi.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                position = t.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    private PointerEventData Data(int id)
    {
        if (!pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData(id);
            pointers[id] = d;
        }

        return d;
    }

    private void ProcessMouse()
    {
        var data = Data(MousePointerId);
        var pos = MousePosition;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.Button = PointerButton.Left;
        var target = Raycast(data);
        SetHover(data, target);
        if (InputApi.GetMouseButtonDown(0))
        {
            Press(data, target);
        }

        if (InputApi.GetMouseButton(0))
        {
            ProcessDrag(data);
        }

        if (InputApi.GetMouseButtonUp(0))
        {
            Release(data, target);
        }

        var scroll = InputApi.MouseScrollDelta;
        if (scroll != Vector2.Zero)
        {
            data.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.Scroll);
        }
        else
        {
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void ProcessTouches()
    {
        stale.Clear();
        foreach (var id in pointers.Keys)
        {
            if (id != MousePointerId)
            {
                stale.Add(id);
            }
        }

        for (var i = 0; i < InputApi.TouchCount; i++)
        {
            var touch = InputApi.GetTouch(i);
            // The mouse's own touch is handled as the mouse.
            if (touch.IsMouse)
            {
                continue;
            }

            stale.Remove(touch.FingerId);
            var data = Data(touch.FingerId);
            data.Delta = touch.Phase == Engine.Input.TouchPhase.Began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.Button = PointerButton.Left;
            var target = Raycast(data);
            switch (touch.Phase)
            {
                case Engine.Input.TouchPhase.Began:
                    SetHover(data, target);
                    Press(data, target);
                    break;
                case Engine.Input.TouchPhase.Ended or Engine.Input.TouchPhase.Canceled:
                    Release(data, target);
                    SetHover(data, null);
                    pointers.Remove(touch.FingerId);
                    break;
                default:
                    SetHover(data, target);
                    ProcessDrag(data);
                    break;
            }
        }

        foreach (var id in stale)
        {
            if (pointers.TryGetValue(id, out var data))
            {
                Release(data, null);
                SetHover(data, null);
                pointers.Remove(id);
            }
        }
    }

    private GameObject? Raycast(PointerEventData data)
    {
        UiSystem.RaycastAll(data.Position, hits);
        var hit = hits.Count > 0 ? hits[0] : default;
        data.PointerCurrentRaycast = hit;
        return hit.GameObject;
    }

    private static void SetHover(PointerEventData data, GameObject? target)
    {
        var old = data.PointerEnter;
        if (ReferenceEquals(old, target) && (old is null || old.IsAlive()))
        {
            return;
        }

        // Exit the old chain up to the common ancestor, enter the new one from there.
        var common = CommonRoot(old, target);
        for (var t = old.IsAlive() ? old!.Transform : null; t != null && (common is null || t != common.Transform); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExit);
        }

        data.PointerEnter = target;
        for (var t = target?.Transform; t != null && (common is null || t != common.Transform); t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnter);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a.IsAlive() || b is null)
        {
            return null;
        }

        for (var ta = a!.Transform; ta != null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
            {
                if (ta == tb)
                {
                    return ta.GameObject;
                }
            }
        }

        return null;
    }

    private void Press(PointerEventData data, GameObject? target)
    {
        data.Reset();
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        var handler = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDown) ??
                      ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = Time.UnscaledTime;
        if (handler != null && ReferenceEquals(handler, data.PointerPress) && now - data.ClickTime < DoubleClickTime)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        data.PointerPress = handler;
        data.RawPointerPress = target;
        if (handler is null && ExecuteEvents.GetEventHandler<ISelectionKeeper>(target) is null)
        {
            selected = null;
        }

        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.PointerDrag != null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPressed || data.PointerDrag is null)
        {
            return;
        }

        if (!data.PointerDrag.IsAlive())
        {
            data.PointerDrag = null;
            data.Dragging = false;
            return;
        }

        if (!data.Dragging && (data.Position - data.PressPosition).Length() >= PixelDragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
            // Dragging something else than what was pressed: the press ends without a click.
            if (!ReferenceEquals(data.PointerPress, data.PointerDrag) && data.PointerPress != null)
            {
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
        }
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        if (!data.IsPressed)
        {
            return;
        }

        data.IsPressed = false;
        if (data.PointerPress.IsAlive())
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        }

        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (data.PointerPress != null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        }
        else if (data.Dragging && target != null)
        {
            ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.Drop);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.Dragging && data.PointerDrag.IsAlive())
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }

        data.Dragging = false;
        data.PointerDrag = null;
    }
}
