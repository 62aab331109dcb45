using System.Globalization;
using Engine.Platform;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The help: three tabs (item and monster introductions, the operation guide) and a close button; the game stays
/// paused while it is open. The guide's pages are pictures in the current language (the English ones for any
/// language but Chinese), paged with left and right buttons that hide at the ends.
/// </summary>
public class HelpViewPanel : UIViewBase, IEscapeClosable
{
    public const string ItemsPath = "BG/Scroll_Items";
    public const string MonsterPath = "BG/Scroll_Monster";
    public const string OperationPath = "BG/Panel_OperationDes";
    public const string ItemsButtonPath = "BG/Button_Items";
    public const string MonsterButtonPath = "BG/Button_Monster";
    public const string OperateButtonPath = "BG/Button_Operate";
    public const string LeftPath = "BG/Panel_OperationDes/Button_Left";
    public const string RightPath = "BG/Panel_OperationDes/Button_Right";
    public const string PagePath = "BG/Panel_OperationDes/Text_Page";
    public const string ClosePath = "BG/Button_Close";

    /// <summary>The widgets the help finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(ItemsPath, typeof(RectTransform)), new(MonsterPath, typeof(RectTransform)), new(OperationPath, typeof(Image)),
        new(ItemsButtonPath, typeof(Button)), new(MonsterButtonPath, typeof(Button)), new(OperateButtonPath, typeof(Button)),
        new(LeftPath, typeof(Button)), new(RightPath, typeof(Button)), new(PagePath, typeof(Text)), new(ClosePath, typeof(Button)),
    };

    /// <summary>The guide's pages in English and in Chinese, set by the template.</summary>
    public List<Sprite> displayGuid = new();
    public List<Sprite> displayGuid_chinese = new();
    public List<Sprite> guideLists = new();
    public int guidIdx;

    /// <summary>Colours of the tab buttons: the open one and the others.</summary>
    public Color tabOn = new(0.96f, 0.76f, 0.32f, 1f);
    public Color tabOff = new(0.32f, 0.36f, 0.45f, 1f);

    public GameObject itemsTab;
    public GameObject monsterTab;
    public GameObject operationTab;
    public Image guideImage;
    public Button itemsBtn;
    public Button monsterBtn;
    public Button operateBtn;
    public Button leftBtn;
    public Button rightBtn;
    public Text pageText;
    public Button closeBtn;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        itemsTab = Child<RectTransform>(ItemsPath)?.GameObject;
        monsterTab = Child<RectTransform>(MonsterPath)?.GameObject;
        guideImage = Child<Image>(OperationPath);
        operationTab = guideImage?.GameObject;
        itemsBtn = Child<Button>(ItemsButtonPath);
        monsterBtn = Child<Button>(MonsterButtonPath);
        operateBtn = Child<Button>(OperateButtonPath);
        leftBtn = Child<Button>(LeftPath);
        rightBtn = Child<Button>(RightPath);
        pageText = Child<Text>(PagePath);
        closeBtn = Child<Button>(ClosePath);
        itemsBtn?.OnClick.AddListener(OnItemsIntroduceClick);
        monsterBtn?.OnClick.AddListener(OnMonsterIntroduceClick);
        operateBtn?.OnClick.AddListener(OnOperateIntroduceClick);
        leftBtn?.OnClick.AddListener(OnGuidlLeftBtnClick);
        rightBtn?.OnClick.AddListener(OnGuidlRightBtnClick);
        closeBtn?.OnClick.AddListener(OnBackBtn);
        // Only Chinese has pictures of its own; every other language reads the English ones.
        guideLists = Localization.CurrentLanguage == "Chinese" ? displayGuid_chinese : displayGuid;
        guideLists ??= new List<Sprite>();
        ShowTab(itemsTab);
        GameCtrl.Instance.PauseWhile(GameObject, "帮助");
    }

    public override void Enter()
    {
        EscapeStack.Push(this);
        InitUI();
    }

    public override void Exit() => EscapeStack.Remove(this);

    /// <summary>The guide from its first page.</summary>
    public void InitUI()
    {
        guidIdx = 0;
        leftBtn?.GameObject.SetActive(false);
        rightBtn?.GameObject.SetActive(guideLists.Count > 1);
        ShowPage();
    }

    public void OnItemsIntroduceClick() => ShowTab(itemsTab);

    public void OnMonsterIntroduceClick() => ShowTab(monsterTab);

    public void OnOperateIntroduceClick() => ShowTab(operationTab);

    /// <summary>The next page, not beyond the last; the right button hides there.</summary>
    public void OnGuidlRightBtnClick()
    {
        leftBtn?.GameObject.SetActive(true);
        guidIdx = Math.Min(guidIdx + 1, Math.Max(0, guideLists.Count - 1));
        if (guidIdx >= guideLists.Count - 1)
        {
            rightBtn?.GameObject.SetActive(false);
        }

        ShowPage();
    }

    /// <summary>The page before, not below the first; the left button hides there.</summary>
    public void OnGuidlLeftBtnClick()
    {
        rightBtn?.GameObject.SetActive(guideLists.Count > 1);
        guidIdx = Math.Max(guidIdx - 1, 0);
        if (guidIdx <= 0)
        {
            leftBtn?.GameObject.SetActive(false);
        }

        ShowPage();
    }

    /// <summary>Closes the help; the game goes on as it was.</summary>
    public void OnBackBtn()
    {
        UiSounds.Back();
        Destroy(GameObject);
    }

    public void CloseByEscape() => OnBackBtn();

    private void ShowTab(GameObject tab)
    {
        SetTab(itemsTab, itemsBtn, tab);
        SetTab(monsterTab, monsterBtn, tab);
        SetTab(operationTab, operateBtn, tab);
    }

    private void SetTab(GameObject page, Button button, GameObject open)
    {
        var on = page != null && ReferenceEquals(page, open);
        page?.SetActive(on);
        if (button?.TargetGraphic != null)
        {
            button.TargetGraphic.Color = on ? tabOn : tabOff;
        }
    }

    private void ShowPage()
    {
        var has = guidIdx >= 0 && guidIdx < guideLists.Count;
        if (guideImage != null)
        {
            guideImage.Sprite = has ? guideLists[guidIdx] : null;
        }

        if (pageText != null)
        {
            pageText.Content = guideLists.Count == 0
                ? string.Empty
                : (guidIdx + 1).ToString(CultureInfo.InvariantCulture) + " / " + guideLists.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
