using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// A paged list of introductions inside the help: the ids of <see cref="ids"/> ("140001|140002|…"), one page each,
/// shown by the page view made from "UI/HelpPanel/Image_Introduce". Pieces that are no number and ids the table does
/// not hold are left out (and logged); a list left empty hides the view; the page stays in range.
/// </summary>
public class IntroduceViewPanel : Component, IPanelChildren
{
    public const string LeftPath = "Button_Left";
    public const string RightPath = "Button_Right";
    public const string PagePath = "Text_Page";

    /// <summary>The widgets the list finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(LeftPath, typeof(Button)), new(RightPath, typeof(Button)), new(PagePath, typeof(Text)),
    };

    public string ids = string.Empty;
    public List<int> intrdoceIds = new();
    public int idx;
    public Button leftBtn;
    public Button rightBtn;
    public Text pageText;
    public SingleIntroduceCtrl singIntroduce;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        leftBtn = UIViewBase.FindChild<Button>(this, LeftPath);
        rightBtn = UIViewBase.FindChild<Button>(this, RightPath);
        pageText = UIViewBase.FindChild<Text>(this, PagePath);
        leftBtn?.OnClick.AddListener(OnGuidlLeftBtnClick);
        rightBtn?.OnClick.AddListener(OnGuidlRightBtnClick);
        intrdoceIds = ParseIds(ids, Name);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!singIntroduce.IsAlive())
        {
            var go = ZelvoUtil.Load(ResPaths.IntroducePage, Transform);
            singIntroduce = go?.GetComponent<SingleIntroduceCtrl>();
            // The arrows stay above the page.
            leftBtn?.Transform.SetAsLastSibling();
            rightBtn?.Transform.SetAsLastSibling();
        }

        InitUI();
    }

    /// <summary>The first page; paging buttons only where there is somewhere to go.</summary>
    public void InitUI()
    {
        idx = 0;
        var any = intrdoceIds.Count > 0;
        singIntroduce?.GameObject.SetActive(any);
        leftBtn?.GameObject.SetActive(false);
        rightBtn?.GameObject.SetActive(intrdoceIds.Count > 1);
        ShowPage();
    }

    public void OnGuidlRightBtnClick()
    {
        if (idx >= intrdoceIds.Count - 1)
        {
            return;
        }

        idx++;
        leftBtn?.GameObject.SetActive(true);
        rightBtn?.GameObject.SetActive(idx < intrdoceIds.Count - 1);
        ShowPage();
    }

    public void OnGuidlLeftBtnClick()
    {
        if (idx <= 0)
        {
            return;
        }

        idx--;
        rightBtn?.GameObject.SetActive(intrdoceIds.Count > 1);
        leftBtn?.GameObject.SetActive(idx > 0);
        ShowPage();
    }

    /// <summary>The ids of a "|"-separated text that name an introduction; the rest is logged and left out.</summary>
    public static List<int> ParseIds(string text, string owner)
    {
        var list = new List<int>();
        var table = ArConfigManager.AllDataConfig?.IntroduceData;
        foreach (var raw in (text ?? string.Empty).Split('|'))
        {
            var piece = raw.Trim();
            if (piece.Length == 0)
            {
                continue;
            }

            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Debug.LogWarning($"{owner}: 介绍编号不是数字, 已跳过: {piece}");
                continue;
            }

            if (table != null && !table.Contains(id))
            {
                Debug.LogWarning($"{owner}: 介绍表中没有编号 {id}, 已跳过");
                continue;
            }

            list.Add(id);
        }

        return list;
    }

    private void ShowPage()
    {
        idx = intrdoceIds.Count == 0 ? 0 : Math.Clamp(idx, 0, intrdoceIds.Count - 1);
        if (pageText != null)
        {
            pageText.Content = intrdoceIds.Count <= 1
                ? string.Empty
                : (idx + 1).ToString(CultureInfo.InvariantCulture) + " / " + intrdoceIds.Count.ToString(CultureInfo.InvariantCulture);
        }

        if (intrdoceIds.Count == 0 || singIntroduce == null)
        {
            return;
        }

        singIntroduce.SetIntroduceVo(ArConfigManager.AllDataConfig.IntroduceData.GetDataById(intrdoceIds[idx]));
    }
}
