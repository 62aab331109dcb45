/*
 * Builds a modal box entirely in code and ties the caller's two callbacks to a component on the
 * box's own canvas. The static confirm_box creates the widgets, stores the callbacks and wires the
 * buttons; a click then runs OnConfirm or OnCancel, and both end in Close. Close lets a box answer
 * once: it drops both callbacks, destroys the canvas object and then runs the chosen one.
 */
using Engine.UI;

namespace Game.Battlefield;

/// <summary>
/// A small modal box with a title, a message and confirm/cancel buttons on a canvas of its own; a must-confirm box
/// offers only the confirm button. Either button closes it.
/// </summary>
public sealed class Canvas_confirm_box : Component
{
    public const string BoxName = "Canvas_confirm_box";
    public const int SortingOrder = 900;

    public Text title;
    public Text content;
    public Button confirm;
    public Button cancel;
    private Action onConfirm;
    private Action onCancel;

    /// <summary>Opens a box; the callbacks run after it has closed.</summary>
    public static Canvas_confirm_box confirm_box(string title, string content, string cancelCaption, string confirmCaption,
        bool is_must, Action confirmCall, Action cancelCall)
    {
        var canvas = UiFactory.CreateCanvas(BoxName, SortingOrder);
        var dim = UiFactory.CreateImage("Mask", canvas.Transform, new Color(0, 0, 0, 0.6f));
        dim.RectTransform.Stretch();
        var plate = UiFactory.CreateImage("Box", canvas.Transform, new Color(0.12f, 0.15f, 0.21f, 0.98f), new Vector2(640, 340));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 22;
        plate.OutlineWidth = 3;
        plate.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 1f);
        // A null title, message or caption becomes an empty text, so a caller may leave it out.
        var head = UiFactory.CreateText("Text_Title", plate.Transform, title ?? string.Empty, 36, new Color(1f, 0.86f, 0.5f, 1f));
        head.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 56), new Vector2(0, -46));
        var body = UiFactory.CreateText("Text_Content", plate.Transform, content ?? string.Empty, 30, new Color(0.97f, 0.96f, 0.92f, 1f));
        body.RectTransform.Stretch(48, 110, 48, 84);
        var ok = UiFactory.CreateButton("Button_Confirm", plate.Transform, confirmCaption ?? string.Empty, new Vector2(220, 72),
            new Color(0.27f, 0.66f, 0.36f, 1f), Color.White, 30);
        var no = UiFactory.CreateButton("Button_Cancel", plate.Transform, cancelCaption ?? string.Empty, new Vector2(220, 72),
            new Color(0.78f, 0.32f, 0.29f, 1f), Color.White, 30);
        var okRect = ok.GetComponent<RectTransform>();
        var noRect = no.GetComponent<RectTransform>();
        // A must-confirm box centres the confirm button and hides cancel, which therefore needs no
        // place. Otherwise the buttons sit at +130 and -130: 260 apart at a width of 220, which
        // leaves a gap of 40.
        if (is_must)
        {
            okRect.Place(new Vector2(0.5f, 0f), new Vector2(220, 72), new Vector2(0, 56));
            no.GameObject.SetActive(false);
        }
        else
        {
            okRect.Place(new Vector2(0.5f, 0f), new Vector2(220, 72), new Vector2(130, 56));
            noRect.Place(new Vector2(0.5f, 0f), new Vector2(220, 72), new Vector2(-130, 56));
        }

        var box = canvas.GameObject.AddComponent<Canvas_confirm_box>();
        box.title = head;
        box.content = body;
        box.confirm = ok;
        box.cancel = no;
        box.onConfirm = confirmCall;
        box.onCancel = cancelCall;
        ok.OnClick.AddListener(box.OnConfirm);
        no.OnClick.AddListener(box.OnCancel);
        return box;
    }

    private void OnConfirm() => Close(onConfirm);

    private void OnCancel() => Close(onCancel);

    /// <summary>
    /// The chosen callback comes in as an argument, so it outlives the clearing of both fields. A
    /// further click before the object is gone finds null and runs nothing. A null callback simply
    /// closes the box.
    /// </summary>
    private void Close(Action call)
    {
        onConfirm = null;
        onCancel = null;
        Destroy(GameObject);
        call?.Invoke();
    }
}
