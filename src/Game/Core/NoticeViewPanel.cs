using Engine.UI;

namespace Game.Core;

/// <summary>
/// The confirmation notice: a message with a yes and a no button, each shown only when it has a callback, and a back
/// button that closes the notice. Yes and no do not close it themselves; their callbacks do.
/// </summary>
public sealed class NoticeViewPanel : UIViewBase
{
    public Text text;
    public Button yes;
    public Button no;
    public Button close;

    protected override void Awake()
    {
        base.Awake();
        text = Transform.Find("Bg/Text_Content")?.GameObject.GetComponent<Text>();
        yes = Transform.Find("Bg/Btns/Button_Yes")?.GameObject.GetComponent<Button>();
        no = Transform.Find("Bg/Btns/Button_No")?.GameObject.GetComponent<Button>();
        close = Transform.Find("Bg/Button_Back")?.GameObject.GetComponent<Button>();
        if (text == null || yes == null || no == null || close == null)
        {
            Debug.LogError("提示面板缺少控件: " + Name);
        }

        close?.OnClick.AddListener(() => Destroy(GameObject));
    }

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
    }

    public override void Exit()
    {
        if (!string.IsNullOrEmpty(_name))
        {
            UIAllManager.Unregister(_name, this);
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
