using System.Globalization;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The skin store: the row of skins, the detail view of the one shown (name, description, price in diamonds) and
/// its buttons: buy while not owned, equip once owned. A purchase charges the price in diamonds through
/// <see cref="MainPlayerCtrl.UseDiamond"/> and the bought skin is worn at once; the choice is saved with the profile.
/// </summary>
public sealed class StoreViewPanel : UIViewBase, IEscapeClosable
{
    public const string PanelName = "Store_Panel";
    public const string BackPath = "Button_Back";
    public const string DiamondTextPath = "Diamond_Image/DiamondNum_Text";
    public const string CoinTextPath = "Coin_Image/CoinNum_Text";
    public const string AddCoinPath = "Coin_Image/Button_Add_Coin";
    public const string NamePath = "Image_bg/Display_Root/Text_Name";
    public const string DescriptPath = "Image_bg/Display_Root/Text_Descript";
    public const string CostPath = "Image_bg/Display_Root/Image_Cost/Text_Cost";
    public const string UpGroupPath = "Image_bg/Right_Root/Btns_Up";
    public const string PurchasePath = "Image_bg/Right_Root/Btns_Up/Button_Purchase";
    public const string NoHavePath = "Image_bg/Right_Root/Btns_Up/Image_NoHave";
    public const string DownGroupPath = "Image_bg/Right_Root/Btns_Down";
    public const string HavePath = "Image_bg/Right_Root/Btns_Down/Image_Have";
    public const string EquipPath = "Image_bg/Right_Root/Btns_Down/Button_Equip";
    public const string SkinTabPath = "Image_bg/Button_Skin";
    public const string TerrainTabPath = "Image_bg/Button_Terrain";
    public const string ListPath = "Image_bg/Down_Root/Scroll_Skin";

    public static readonly PanelChild[] Wiring =
    {
        new(BackPath, typeof(Button)), new(DiamondTextPath, typeof(Text)), new(CoinTextPath, typeof(Text)), new(AddCoinPath, typeof(Button)),
        new(NamePath, typeof(Text)), new(DescriptPath, typeof(Text)), new(CostPath, typeof(Text)), new(UpGroupPath, typeof(RectTransform)),
        new(PurchasePath, typeof(Button)), new(NoHavePath, typeof(Image)), new(DownGroupPath, typeof(RectTransform)),
        new(HavePath, typeof(Image)), new(EquipPath, typeof(Button)), new(SkinTabPath, typeof(Button)), new(TerrainTabPath, typeof(Button)),
        new(ListPath, typeof(StoreItemListCtrl)),
    };

    public StoreItemVo curDisplayItem;
    public StoreItemListCtrl skinScroll;
    public Button backBtn;
    public Text diamondText;
    public Text coinText;
    public Button addCoinBtn;
    public Text nameText;
    public Text descriptText;
    public Text costText;
    public GameObject upGroup;
    public Button purchaseBtn;
    public GameObject downGroup;
    public Button equipBtn;
    public Button skinTab;
    public Button terrainTab;

    private StoreDisplayType displayType = StoreDisplayType.All;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    public StoreDisplayType DisplayType
    {
        get => displayType;
        set
        {
            if (value == displayType)
            {
                return;
            }

            displayType = value;
            skinScroll?.DiplayItems(GetCurDisplayItems());
        }
    }

    /// <summary>Opens the store under <paramref name="parent"/> (the main menu), as its store button does; an open store is kept.</summary>
    public static StoreViewPanel Open(Transform parent) => OpenOnce<StoreViewPanel>(PanelName, ResPaths.StorePanel, parent);

    protected override void Awake()
    {
        base.Awake();
        backBtn = Child<Button>(BackPath);
        diamondText = Child<Text>(DiamondTextPath);
        coinText = Child<Text>(CoinTextPath);
        addCoinBtn = Child<Button>(AddCoinPath);
        nameText = Child<Text>(NamePath);
        descriptText = Child<Text>(DescriptPath);
        costText = Child<Text>(CostPath);
        upGroup = Child<RectTransform>(UpGroupPath)?.GameObject;
        purchaseBtn = Child<Button>(PurchasePath);
        downGroup = Child<RectTransform>(DownGroupPath)?.GameObject;
        equipBtn = Child<Button>(EquipPath);
        skinTab = Child<Button>(SkinTabPath);
        terrainTab = Child<Button>(TerrainTabPath);
        skinScroll = Child<StoreItemListCtrl>(ListPath);
        backBtn?.OnClick.AddListener(OnBackClick);
        purchaseBtn?.OnClick.AddListener(OnBuyClick);
        equipBtn?.OnClick.AddListener(OnEquipClick);
        addCoinBtn?.OnClick.AddListener(OnAddCoinClick);
        terrainTab?.OnClick.AddListener(() => HintManager.Instance.AddHint("地形皮肤即将推出", "Terrain skins are coming soon", 1f));
        OnUpGroupClick();
    }

    public override void Enter()
    {
        EscapeStack.Push(this);
        InitData();
        var store = ArConfigManager.AllDataConfig.StoreData.GetDataById(AppConst.SkinStoreID);
        skinScroll?.SetStoreData(store);
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, InitData);
    }

    public override void Exit()
    {
        EscapeStack.Remove(this);
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.UPDATE_COIN, InitData);
        }
    }

    // The arrow keys and the wheel page through the skins; Escape leaves, unless the exchange is open over the store.
    protected override void Update()
    {
        base.Update();
        if (UIAllManager.UiDics.TryGetValue(AddCoinViewPanel.PanelName, out var exchange) && exchange.IsAlive())
        {
            return;
        }

        var wheel = Input.MouseScrollDelta.Y;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || wheel > 0f)
        {
            skinScroll?.Step(-1);
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) || wheel < 0f)
        {
            skinScroll?.Step(1);
        }
    }

    /// <summary>The diamond and coin balances.</summary>
    public void InitData()
    {
        var player = MainPlayerCtrl.Instance;
        if (player.PlayerVo == null)
        {
            return;
        }

        if (diamondText != null)
        {
            diamondText.Content = player.Diamond.ToString(CultureInfo.InvariantCulture);
        }

        if (coinText != null)
        {
            coinText.Content = player.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The items the list shows for the display type; owned ones are matched by id.</summary>
    public List<StoreItemVo> GetCurDisplayItems()
    {
        var all = skinScroll != null ? skinScroll.Items : new List<StoreItemVo>();
        var player = MainPlayerCtrl.Instance;
        switch (displayType)
        {
            case StoreDisplayType.All:
                return all;
            case StoreDisplayType.NoHave:
                return all.Where(i => !player.IsHaveItem(i.id)).ToList();
            case StoreDisplayType.Have:
                return player.HaveItems.Where(MainPlayerCtrl.IsKnownItem).ToList();
            default:
                return new List<StoreItemVo>();
        }
    }

    /// <summary>Shows an item in the detail view: its name, description and price.</summary>
    public void UpdateDisplayItem(StoreItemVo itemVo)
    {
        curDisplayItem = itemVo;
        if (itemVo == null)
        {
            return;
        }

        if (nameText != null)
        {
            nameText.Content = Localization.Translate(itemVo.name);
        }

        if (descriptText != null)
        {
            descriptText.Content = Localization.Translate(itemVo.descript);
        }

        if (costText != null)
        {
            costText.Content = itemVo.cost.ToString(CultureInfo.InvariantCulture);
        }

        skinScroll?.Refresh(itemVo);
    }

    /// <summary>The owned group (equip) for an owned item, else the not-owned group (buy).</summary>
    public void ChangeBtnsState(StoreItemVo vo)
    {
        var player = MainPlayerCtrl.Instance;
        if (vo != null && player.IsHaveItem(vo.id))
        {
            OnDownGroupClick();
            var worn = player.IsWorn(vo.id);
            if (equipBtn != null)
            {
                equipBtn.Interactable = !worn;
                SetLabel(equipBtn, worn ? ZelvoUtil.GetCorrectLanguage("已装备", "Equipped") : ZelvoUtil.GetCorrectLanguage("装备", "Equip"));
            }
        }
        else
        {
            OnUpGroupClick();
        }
    }

    /// <summary>
    /// Buys the shown item: its price in diamonds is paid through <see cref="MainPlayerCtrl.UseDiamond"/> (refused with
    /// its hint when short), then the skin is the player's and worn. Nothing shown, or an owned item: nothing is
    /// charged or added, and the fail sound plays.
    /// </summary>
    public void OnBuyClick()
    {
        var player = MainPlayerCtrl.Instance;
        var item = curDisplayItem;
        if (item == null || player.IsHaveItem(item.id))
        {
            PlayClip(AudioManager.Instance.eventFail);
            ChangeBtnsState(item);
            return;
        }

        if (!player.UseDiamond(Math.Max(0, item.cost)))
        {
            ChangeBtnsState(item);
            return;
        }

        // The profile keeps a copy: the table's row stays as loaded.
        var bought = new StoreItemVo(item);
        player.BuyOneItem(bought);
        player.CurEquipSkin = bought;
        player.SaveData();
        HintManager.Instance.AddHint("购买成功，已装备！", "Purchased and equipped!", 1f);
        PlayClip(AudioManager.Instance.buyItem);
        ChangeBtnsState(item);
        skinScroll?.Refresh(item);
    }

    /// <summary>Wears the shown item when it is owned; the choice is saved with the profile.</summary>
    public void OnEquipClick()
    {
        var player = MainPlayerCtrl.Instance;
        var owned = curDisplayItem != null ? player.GetHaveItem(curDisplayItem.id) : null;
        if (owned == null)
        {
            PlayClip(AudioManager.Instance.eventFail);
            ChangeBtnsState(curDisplayItem);
            return;
        }

        player.CurEquipSkin = owned;
        player.SaveData();
        PlayClip(AudioManager.Instance.tapBtn);
        ChangeBtnsState(curDisplayItem);
        skinScroll?.Refresh(curDisplayItem);
    }

    /// <summary>Opens the coin exchange beside the store.</summary>
    public void OnAddCoinClick()
    {
        PlayClip(AudioManager.Instance.tapBtn);
        AddCoinViewPanel.Open(Transform.Parent);
    }

    public void OnUpGroupClick()
    {
        upGroup?.SetActive(true);
        downGroup?.SetActive(false);
    }

    public void OnDownGroupClick()
    {
        upGroup?.SetActive(false);
        downGroup?.SetActive(true);
    }

    public void OnBackClick()
    {
        PlayClip(AudioManager.Instance.backBtn);
        Destroy(GameObject);
    }

    /// <summary>Esc closes it as its back button does.</summary>
    public void CloseByEscape() => OnBackClick();

    private static void SetLabel(Button button, string label)
    {
        var text = button.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (text != null)
        {
            text.Content = label;
        }
    }

    private static void PlayClip(Engine.Audio.AudioClip clip)
    {
        var cam = Engine.Rendering.Camera.Main;
        AudioManager.Instance.PlayAClip(clip, cam != null ? cam.Transform.Position : Vector3.Zero);
    }
}
