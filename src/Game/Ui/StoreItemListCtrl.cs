using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The store's row of skins: one widget from "UI/StoreItem" per listed item under "Viewport/Content", paged by the
/// paged scroll view on the viewport, each page keyed by its item's id.
/// </summary>
public class StoreItemListCtrl : Component, IPanelChildren
{
    public const string ViewportPath = "Viewport";
    public const string ContentPath = "Viewport/Content";

    public static readonly PanelChild[] Wiring =
    {
        new(ViewportPath, typeof(FScrollPage.FScrollPage)), new(ContentPath, typeof(RectTransform)),
    };

    public StoreVo _vo;
    public RectTransform scroll;
    public Transform childRoot;
    public FScrollPage.FScrollPage fScroll;
    public List<StoreSingleItemCtrl> displayItems = new();

    private readonly List<StoreItemVo> items = new();
    private bool initialised;

    public List<StoreItemVo> Items => items;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        fScroll = UIViewBase.FindChild<FScrollPage.FScrollPage>(this, ViewportPath);
        scroll = fScroll != null ? UiFactory.RectOf(fScroll.GameObject) : null;
        childRoot = UIViewBase.FindChild<RectTransform>(this, ContentPath)?.Transform;
    }

    protected override void Start()
    {
        base.Start();
        InitData();
    }

    public void SetStoreData(StoreVo vo)
    {
        _vo = vo;
        if (initialised)
        {
            InitData();
        }
    }

    /// <summary>Lists the store's items in order (ids the item table lacks are logged and left out) and pages them.</summary>
    public void InitData()
    {
        initialised = true;
        var layout = childRoot?.GameObject.GetComponent<HorizontalLayoutGroup>();
        if (layout != null)
        {
            layout.Enabled = true;
        }

        items.Clear();
        if (_vo?.allItems != null)
        {
            var table = ArConfigManager.AllDataConfig.StoreItemData;
            foreach (var id in _vo.allItems)
            {
                if (table.m_data.TryGetValue(id, out var row) && row != null)
                {
                    items.Add(row);
                }
                else
                {
                    Debug.LogError("商店 " + _vo.id + " 的商品不存在: " + id);
                }
            }
        }

        var store = UIAllManager.UiDics.TryGetValue(StoreViewPanel.PanelName, out var v) ? v as StoreViewPanel : null;
        DiplayItems(store != null ? store.GetCurDisplayItems() : items);
    }

    /// <summary>Replaces the widgets by one per item and pages them, starting on the worn skin when it is listed.</summary>
    public void DiplayItems(List<StoreItemVo> vos)
    {
        foreach (var old in displayItems)
        {
            if (old.IsAlive())
            {
                old.GameObject.SetActive(false);
                Destroy(old.GameObject);
            }
        }

        displayItems.Clear();
        if (childRoot == null || vos == null)
        {
            return;
        }

        var pages = new List<KeyValuePair<string, Component>>();
        foreach (var vo in vos)
        {
            var go = ZelvoUtil.Load(ResPaths.StoreItem, childRoot);
            if (go == null)
            {
                continue;
            }

            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            var widget = go.GetComponent<StoreSingleItemCtrl>() ?? go.AddComponent<StoreSingleItemCtrl>();
            widget.SetStoreItem(vo);
            displayItems.Add(widget);
            pages.Add(new KeyValuePair<string, Component>(vo.id.ToString(System.Globalization.CultureInfo.InvariantCulture), widget));
        }

        if (fScroll != null && pages.Count > 0)
        {
            var worn = MainPlayerCtrl.Instance.CurEquipSkin;
            fScroll.Init(worn?.id ?? vos[0].id, pages);
        }
    }

    /// <summary>The page before or after the current one, as the arrow keys and the wheel ask.</summary>
    public void Step(int by)
    {
        if (fScroll == null || displayItems.Count == 0)
        {
            return;
        }

        var at = displayItems.FindIndex(w => w.ItemID == fScroll.NowItemID);
        var next = Math.Clamp(at < 0 ? 0 : at + by, 0, displayItems.Count - 1);
        if (next != at)
        {
            fScroll.MoveToItemID(displayItems[next].ItemID);
            var audio = AudioManager.Instance;
            audio.PlayAClip(audio.uiCardChange, Vector3.Zero);
        }
    }

    /// <summary>Refreshes every widget's owned mark and frames the one shown.</summary>
    public void Refresh(StoreItemVo shown)
    {
        foreach (var w in displayItems)
        {
            if (w.IsAlive())
            {
                w.UpdateUI();
                w.ShowAsShown(shown != null && w.Vo != null && w.Vo.id == shown.id);
            }
        }
    }
}
