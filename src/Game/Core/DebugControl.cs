using Engine.UI;

namespace Game.Core;

/// <summary>
/// The developer's on-screen console: coloured lines in a scroll view with a clear button. Presses and clicks on it
/// go on to whatever lies beneath, so it never stands in the way of the game.
/// </summary>
public sealed class DebugControl : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, ISelectionKeeper
{
    public const int IgnoreRaycastLayer = 2;

    public static DebugControl instance;

    public bool isDebug;
    public Text txt;
    public ScrollRect scrollRect;
    public Button clearBtn;

    private readonly List<RaycastResult> hits = new();
    private readonly Dictionary<int, GameObject> pressedBeneath = new();

    static DebugControl()
    {
        EngineLoop.RegisterReset(() => instance = null);
    }

    public static DebugControl Instance => instance.IsAlive() ? instance : null;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        if (GameObject.Layer != IgnoreRaycastLayer)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                Transform.GetChild(i).GameObject.Layer = IgnoreRaycastLayer;
            }
        }

        scrollRect ??= Transform.FindDeep("Debug_Scroll View")?.GameObject.GetComponent<ScrollRect>();
        txt ??= Transform.FindDeep("Debug_Text")?.GameObject.GetComponent<Text>();
    }

    protected override void Start()
    {
        base.Start();
        clearBtn ??= Transform.FindDeep("ClearBtn")?.GameObject.GetComponent<Button>();
        clearBtn?.OnClick.AddListener(() =>
        {
            if (txt != null)
            {
                txt.Content = string.Empty;
            }
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Appends one coloured line of the given size and scrolls to it; empty content is ignored.</summary>
    public void AddOneDebug(string content, ColorType type, int size)
    {
        if (string.IsNullOrEmpty(content) || txt == null)
        {
            return;
        }

        var color = type switch
        {
            ColorType.warn => "#dbdb70",
            ColorType.error => "#ff0000",
            _ => "#c0c0c0",
        };
        txt.Content = txt.Content + "<color=" + color + "><size=" + size + ">" + content + "</size></color>" + "\n";
        if (scrollRect != null)
        {
            // Lay out first, so the bottom is that of the text just written.
            UiSystem.Rebuild();
            scrollRect.VerticalNormalizedPosition = 0f;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var beneath = Beneath(eventData.Position);
        var handler = ExecuteEvents.ExecuteHierarchy(beneath, eventData, ExecuteEvents.PointerDown);
        if (handler != null)
        {
            pressedBeneath[eventData.PointerId] = handler;
        }
        else
        {
            pressedBeneath.Remove(eventData.PointerId);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pressedBeneath.TryGetValue(eventData.PointerId, out var pressed) && pressed.IsAlive())
        {
            ExecuteEvents.Execute(pressed, eventData, ExecuteEvents.PointerUp);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var beneath = Beneath(eventData.Position);
        // A click counts beneath only where the press went, as it would without the console.
        if (pressedBeneath.TryGetValue(eventData.PointerId, out var pressed) &&
            ReferenceEquals(pressed, ExecuteEvents.GetEventHandler<IPointerClickHandler>(beneath)))
        {
            ExecuteEvents.Execute(pressed, eventData, ExecuteEvents.PointerClick);
        }

        pressedBeneath.Remove(eventData.PointerId);
    }

    /// <summary>The topmost graphic under a point that is not part of the console.</summary>
    private GameObject Beneath(Vector2 position)
    {
        UiSystem.RaycastAll(position, hits);
        foreach (var hit in hits)
        {
            if (hit.GameObject != null && !hit.GameObject.Transform.IsChildOf(Transform) && hit.GameObject != GameObject)
            {
                return hit.GameObject;
            }
        }

        return null;
    }
}
