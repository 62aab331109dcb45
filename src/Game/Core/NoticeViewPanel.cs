using Engine.UI;

namespace Game.Core;

/// <summary>
/// The confirmation notice: a message with a yes and a no button, each shown only when it has a callback, and a back
/// button that closes the notice. Yes and no do not close it themselves; their callbacks do.
/// </summary>
public sealed class NoticeViewPanel : UIViewBase, IEscapeClosable
{
    public const string TextPath = "Bg/Text_Content";
    public const string YesPath = "Bg/Btns/Button_Yes";
    public const string NoPath = "Bg/Btns/Button_No";
    public const string ClosePath = "Bg/Button_Back";

    /// <summary>The widgets the notice finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(TextPath, typeof(Text)), new(YesPath, typeof(Button)), new(NoPath, typeof(Button)), new(ClosePath, typeof(Button)),
    };

    public Text text;
    public Button yes;
    public Button no;
    public Button close;

    protected override void Awake()
    {
        base.Awake();
        text = Child<Text>(TextPath);
        yes = Child<Button>(YesPath);
        no = Child<Button>(NoPath);
        close = Child<Button>(ClosePath);
        close?.OnClick.AddListener(() => Destroy(GameObject));
    }

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>Shows <paramref name="content"/>; a button without a callback is hidden.</summary>
    public void InitData(string content, Action yesCall, Action noCall)
    {
        yes?.OnClick.RemoveAllListeners();
        no?.OnClick.RemoveAllListeners();
        if (text != null)
        {
            text.Content = content ?? string.Empty;
        }

        Wire(yes, yesCall);
        Wire(no, noCall);
    }

    /// <summary>Hides the back button, where the player must choose.</summary>
    public void HideCloseBtn() => close?.GameObject.SetActive(false);

    public override void Enter()
    {
        EscapeStack.Push(this);
    }

    public override void Exit()
    {
        EscapeStack.Remove(this);
        if (!string.IsNullOrEmpty(_name))
        {
            UIAllManager.Unregister(_name, this);
        }
    }

    /// <summary>Esc closes the notice as its back button does; a notice without one waits for the player's choice.</summary>
    public void CloseByEscape()
    {
        if (close != null && close.GameObject.ActiveSelf)
        {
            Destroy(GameObject);
        }
    }

    private static void Wire(Button button, Action call)
    {
        if (button == null)
        {
            return;
        }

        if (call != null)
        {
            button.OnClick.AddListener(call);
            button.GameObject.SetActive(true);
        }
        else
        {
            button.GameObject.SetActive(false);
        }
    }
}
