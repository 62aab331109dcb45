using System.Globalization;
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// One skin in the store's list, and a page of the list's paged view: a tap shows it in the store's detail view,
/// as does becoming the list's current page. It shows its price, its name and whether it is owned or worn.
/// </summary>
public class StoreSingleItemCtrl : FScrollPage.FScrollItem, IPanelChildren
{
    public const string CostPath = "Text_Cost";
    public const string NamePath = "Text_Name";
    public const string OwnedPath = "Image_Owned";
    public const string FramePath = "Image_Frame";

    public static readonly PanelChild[] Wiring =
    {
        new(CostPath, typeof(Text)), new(NamePath, typeof(Text)), new(OwnedPath, typeof(Image)), new(FramePath, typeof(Image)),
    };

    public static readonly Color ShownFrame = new(1f, 0.8f, 0.3f, 1f);
    public static readonly Color IdleFrame = new(1f, 1f, 1f, 0.18f);

    public Button btnEvent;
    public Text cost;
    public Text nameText;
    public Image owned;
    public Image frame;

    private StoreItemVo _vo;

    public StoreItemVo Vo => _vo;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        btnEvent = GetComponent<Button>();
        cost = GameObject.GetComponentInChildren<Text>(true);
        nameText = Transform.Find(NamePath)?.GameObject.GetComponent<Text>();
        owned = Transform.Find(OwnedPath)?.GameObject.GetComponent<Image>();
        frame = Transform.Find(FramePath)?.GameObject.GetComponent<Image>();
        btnEvent?.OnClick.AddListener(OnClickThis);
        UpdateUI();
    }

    public void SetStoreItem(StoreItemVo vo)
    {
        _vo = vo;
        UpdateUI();
    }

    /// <summary>Names the object after the item, shows its price, its name and its owned mark.</summary>
    public void UpdateUI()
    {
        if (_vo == null)
        {
            return;
        }

        GameObject.Name = _vo.name;
        if (cost != null)
        {
            cost.Content = _vo.cost.ToString(CultureInfo.InvariantCulture);
        }

        if (nameText != null)
        {
            nameText.Content = Localization.Translate(_vo.name);
        }

        if (owned != null)
        {
            owned.GameObject.SetActive(MainPlayerCtrl.Instance.IsHaveItem(_vo.id));
        }
    }

    /// <summary>Marks the item as the one in the detail view.</summary>
    public void ShowAsShown(bool shown)
    {
        if (frame != null)
        {
            frame.OutlineColor = shown ? ShownFrame : IdleFrame;
            frame.OutlineWidth = shown ? 4f : 2f;
        }
    }

    /// <summary>Shows this item in the store's detail view with its buttons.</summary>
    public void OnClickThis()
    {
        if (_vo == null || !UIAllManager.UiDics.TryGetValue(StoreViewPanel.PanelName, out var view) || view is not StoreViewPanel store ||
            !store.IsAlive())
        {
            return;
        }

        store.UpdateDisplayItem(_vo);
        store.ChangeBtnsState(_vo);
    }

    public override void OnScrollPitch()
    {
        base.OnScrollPitch();
        OnClickThis();
    }
}
