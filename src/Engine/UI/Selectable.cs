namespace Engine.UI;

/// <summary>
/// Base of widgets the pointer works (buttons, sliders): interactable or not, and tinted by state — normal,
/// highlighted while hovered, pressed while held, disabled when not interactable (itself or through a
/// <see cref="CanvasGroup"/>). Tints fade over <see cref="ColorBlock.FadeDuration"/> of real time.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color currentTint = Color.White;
    private bool tintInitialised;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state (the object's own graphic when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether state changes tint <see cref="TargetGraphic"/>.</summary>
    public bool TintTransition { get; set; } = true;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Set by the layout pass: no canvas group above forbids interaction.</summary>
    internal bool GroupsAllowInteraction { get; set; } = true;

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && GroupsAllowInteraction && IsActiveAndEnabled;

    /// <summary>The tint the current state asks for.</summary>
    public Color StateTint
    {
        get
        {
            var c = Colors;
            Color tint;
            if (!Interactable || !GroupsAllowInteraction)
            {
                tint = c.DisabledColor;
            }
            else if (IsPointerDown)
            {
                tint = c.PressedColor;
            }
            else if (IsPointerInside)
            {
                tint = c.HighlightedColor;
            }
            else
            {
                tint = c.NormalColor;
            }

            return tint * c.ColorMultiplier;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyTint(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsPointerInside = false;
        IsPointerDown = false;
        ApplyTint(true);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        ApplyTint(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        EventSystem.Current?.SetSelectedGameObject(GameObject, eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsPointerDown = false;
        }
    }

    private void ApplyTint(bool instant)
    {
        var g = TargetGraphic;
        if (!TintTransition || g is null || g.IsDestroyed)
        {
            return;
        }

        var target = IsActiveAndEnabled ? StateTint : Colors.NormalColor * Colors.ColorMultiplier;
        if (!tintInitialised || instant || Colors.FadeDuration <= 0f)
        {
            tintInitialised = true;
            currentTint = target;
        }
        else if (currentTint != target)
        {
            var step = Time.UnscaledDeltaTime / Colors.FadeDuration;
            currentTint = MoveTowards(currentTint, target, step);
        }

        g.TintColor = currentTint;
    }

    private static Color MoveTowards(Color a, Color b, float step)
    {
        static float M(float x, float y, float s) => MathF.Abs(y - x) <= s ? y : x + MathF.Sign(y - x) * s;
        return new Color(M(a.r, b.r, step), M(a.g, b.g, step), M(a.b, b.b, step), M(a.a, b.a, step));
    }
}
