using System.Collections;
using System.Globalization;
using Engine.Input;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// Map selection: a carousel of the map table's cards on the player's copies of the maps. The centred map shows
/// Fight (owned, or trial plays left, with the trial badge) or Buy with its diamond price; maps are bought in order.
/// Fight makes the map current and leaves for the battle through the loading scene.
/// </summary>
public sealed class SelectMapViewPanel : UIViewBase, IEscapeClosable
{
    public const string PanelName = "SelectMap_Panel";
    public const string CostPath = "BG/Button_Buy/Text_Cost";
    public const string BuyPath = "BG/Button_Buy";
    public const string FightPath = "BG/Button_Fight";
    public const string ExprienceImgPath = "BG/Button_Fight/Image_Exprience";
    public const string ExprienceTextPath = "BG/Button_Fight/Image_Exprience/Text_Num";
    public const string LeftPath = "BG/Button_Left";
    public const string RightPath = "BG/Button_Right";
    public const string ClosePath = "BG/Button_Close";
    public const string RootPath = "BG/Root";
    public const string DiamondTextPath = "BG/Diamond_Image/DiamondNum_Text";
    public const string AdPanelName = "AD_Panel";

    public static readonly PanelChild[] Wiring =
    {
        new(CostPath, typeof(Text)), new(BuyPath, typeof(Button)), new(FightPath, typeof(Button)), new(ExprienceImgPath, typeof(Image)),
        new(ExprienceTextPath, typeof(Text)), new(LeftPath, typeof(Button)), new(RightPath, typeof(Button)), new(ClosePath, typeof(Button)),
        new(RootPath, typeof(ModelScrollPage)), new(DiamondTextPath, typeof(Text)),
    };

    public Text diamondCost;
    public Button buyBtn;
    public Button flightBtn;
    public Image exprienceImg;
    public Text exprienceNum;
    public Button leftBtn;
    public Button rightBtn;
    public Button closeBtn;
    public Transform childRoot;
    public ModelScrollPage modelScroll;
    public Text diamondText;

    private bool leaving;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>True once Fight has been accepted and the battle is being loaded.</summary>
    public bool IsLeaving => leaving;

    /// <summary>Opens map selection under <paramref name="parent"/> (the main menu), as its start button does.</summary>
    public static SelectMapViewPanel Open(Transform parent) => OpenOnce<SelectMapViewPanel>(PanelName, ResPaths.SelectMapPanel, parent);

    protected override void Awake()
    {
        base.Awake();
        diamondCost = Child<Text>(CostPath);
        buyBtn = Child<Button>(BuyPath);
        flightBtn = Child<Button>(FightPath);
        exprienceImg = Child<Image>(ExprienceImgPath);
        exprienceNum = Child<Text>(ExprienceTextPath);
        leftBtn = Child<Button>(LeftPath);
        rightBtn = Child<Button>(RightPath);
        closeBtn = Child<Button>(ClosePath);
        modelScroll = Child<ModelScrollPage>(RootPath);
        diamondText = Child<Text>(DiamondTextPath);
        childRoot = modelScroll?.Transform;
        if (modelScroll != null)
        {
            modelScroll.viewPanel = this;
        }

        exprienceImg?.GameObject.SetActive(false);
        buyBtn?.OnClick.AddListener(OnBuyClick);
        flightBtn?.OnClick.AddListener(OnFightClick);
        leftBtn?.OnClick.AddListener(OnLeftClick);
        rightBtn?.OnClick.AddListener(OnRightClick);
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    public override void Enter()
    {
        EscapeStack.Push(this);
        ShowDiamonds();
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, ShowDiamonds);
    }

    public override void Exit()
    {
        EscapeStack.Remove(this);
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.UPDATE_COIN, ShowDiamonds);
        }
    }

    protected override void Start()
    {
        base.Start();
        var player = MainPlayerCtrl.Instance;
        var current = player.MapVo;
        var start = 0;
        var n = 0;
        foreach (var row in ArConfigManager.AllDataConfig.MapData.GetAllData())
        {
            if (row == null)
            {
                continue;
            }

            player.UpdadateMapData(new MapVo(row));
            var card = childRoot != null ? ZelvoUtil.Load(row.resPath, childRoot) : null;
            if (card == null)
            {
                continue;
            }

            card.Name = row.resPath;
            var map = card.GetComponent<SingleMapCtrl>();
            if (map != null)
            {
                map.Data = player.GetPlayerMap(row.id);
            }

            // Coming back from a battle, the map just played is in the middle.
            if (current != null && current.id == row.id)
            {
                start = n;
            }

            n++;
        }

        if (modelScroll == null)
        {
            return;
        }

        modelScroll.centerIdx = start;
        modelScroll.Init();
        OnSelectMap(modelScroll.CenterMap);
    }

    // The arrow keys (and A/D) and the mouse wheel move the carousel as the arrow buttons do.
    protected override void Update()
    {
        base.Update();
        if (leaving || modelScroll == null || UIAllManager.UiDics.TryGetValue(AdPanelName, out var ad) && ad.IsAlive())
        {
            return;
        }

        var wheel = Input.MouseScrollDelta.Y;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A) || wheel > 0f)
        {
            OnLeftClick();
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D) || wheel < 0f)
        {
            OnRightClick();
        }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space))
        {
            if (flightBtn != null && flightBtn.GameObject.ActiveSelf)
            {
                OnFightClick();
            }
        }
    }

    /// <summary>Shows the buttons for <paramref name="map"/>: Fight (with the trial badge while trials are left) or Buy with its price.</summary>
    public void OnSelectMap(SingleMapCtrl map)
    {
        var vo = map?.Data;
        if (vo == null)
        {
            SetActive(flightBtn, false);
            SetActive(buyBtn, false);
            SetActive(exprienceImg, false);
            return;
        }

        // Trial plays matter only while the map is locked.
        if (vo.isHave || vo.tryPlayNum <= 0)
        {
            SetActive(flightBtn, vo.isHave);
            SetActive(buyBtn, !vo.isHave);
            if (!vo.isHave && diamondCost != null)
            {
                diamondCost.Content = vo.costDiamond.ToString(CultureInfo.InvariantCulture);
            }

            SetActive(exprienceImg, false);
            return;
        }

        SetActive(flightBtn, true);
        SetActive(exprienceImg, true);
        SetActive(buyBtn, false);
        if (exprienceNum != null)
        {
            var n = vo.tryPlayNum.ToString(CultureInfo.InvariantCulture);
            exprienceNum.Content = ZelvoUtil.GetCorrectLanguage("试玩 ×" + n, "Trial ×" + n);
        }

        map.UpdateUI(Color.White);
    }

    /// <summary>Buys the centred map with diamonds when the one before it is owned.</summary>
    public void OnBuyClick()
    {
        if (leaving || modelScroll == null)
        {
            return;
        }

        var i = modelScroll.centerIdx;
        var m = modelScroll.CenterMap;
        if (m?.Data == null)
        {
            return;
        }

        // The card may have changed under a button that still shows the last one (the carousel is moving).
        if (m.Data.isHave)
        {
            Refuse();
            OnSelectMap(m);
            return;
        }

        // The first map is never bought.
        if (i < 1)
        {
            return;
        }

        var before = MapAt(i - 1);
        if (before == null || !before.isHave)
        {
            Refuse();
            HintManager.Instance.AddHint("请先解锁前面的地图！", "Please unlock the previous map first!", 1f);
            return;
        }

        if (!MainPlayerCtrl.Instance.UseDiamond(m.Data.costDiamond))
        {
            return;
        }

        HintManager.Instance.AddHint("解锁地图成功！", "Successfully unlocked the map!", 1f);
        m.Data.isHave = true;
        MainPlayerCtrl.Instance.SaveData();
        m.UpdateUI(Color.White);
        OnSelectMap(m);
    }

    /// <summary>Plays the centred map: a trial play is used up on a locked map; the battle loads through the loading scene.</summary>
    public void OnFightClick()
    {
        if (leaving || modelScroll == null)
        {
            return;
        }

        var m = modelScroll.CenterMap;
        if (m?.Data == null)
        {
            return;
        }

        // The button may still show a map that could be fought while a locked one is being centred.
        if (!m.IsCanFight)
        {
            Refuse();
            OnSelectMap(m);
            return;
        }

        var player = MainPlayerCtrl.Instance;
        if (!m.Data.isHave && m.Data.tryPlayNum > 0)
        {
            m.Data.tryPlayNum--;
            player.SaveData();
        }

        leaving = true;
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        GameCtrl.NextSecenName = SceneNames.BattleForThisRun;
        player.MapVo = m.Data;
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.StartFight), TriggerEvent.StartFight);
        StartCoroutine(LoadNextScene());
    }

    public void OnLeftClick()
    {
        if (modelScroll != null && modelScroll.cards.Length > 0)
        {
            modelScroll.OnClickSingleCard(Math.Max(modelScroll.centerIdx - 1, 0));
        }
    }

    public void OnRightClick()
    {
        if (modelScroll != null && modelScroll.cards.Length > 0)
        {
            modelScroll.OnClickSingleCard(Math.Min(modelScroll.centerIdx + 1, modelScroll.cards.Length - 1));
        }
    }

    /// <summary>
    /// After a move: a locked map whose predecessor is owned offers a rewarded video for trial plays
    /// ("LookUnlockMap" with the map's id). The offer's payout is <see cref="MainPlayerCtrl.AddTryPlayNum"/>.
    /// </summary>
    public void LookUnlockMapEvent(int realId)
    {
        var map = CardMap(realId);
        var m = map?.Data;
        if (realId <= 0 || m == null || map.IsCanFight)
        {
            return;
        }

        var before = MapAt(realId - 1);
        if (before == null || !before.isHave)
        {
            return;
        }

        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.LookUnlockMap), TriggerEvent.LookUnlockMap, m.id);
        StartCoroutine(SuccessTriggerLookAd(map));
    }

    public void OnCloseClick()
    {
        if (leaving)
        {
            return;
        }

        AudioManager.Instance.PlayAClip(AudioManager.Instance.backBtn, Vector3.Zero);
        Destroy(GameObject);
    }

    /// <summary>Esc closes it as its back button does.</summary>
    public void CloseByEscape() => OnCloseClick();

    /// <summary>Once the data is loaded, and any offer shown for the fight has gone, loads the battle through "Loading".</summary>
    public IEnumerator LoadNextScene()
    {
        while (!ArConfigManager.IsInitialize)
        {
            yield return WaitForEndOfFrame.Instance;
        }

        yield return new WaitForSecondsRealtime(0.1f);
        while (AdPanelOpen())
        {
            yield return null;
        }

        SceneSwitch.Go(GameCtrl.NextSecenName);
    }

    /// <summary>When an offer was shown for a locked map, shows the map again once the offer has gone (it may have paid trial plays).</summary>
    public IEnumerator SuccessTriggerLookAd(SingleMapCtrl curLookMap)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        if (!AdPanelOpen())
        {
            yield break;
        }

        while (AdPanelOpen())
        {
            yield return null;
        }

        if (curLookMap.IsAlive() && modelScroll != null && modelScroll.CenterMap == curLookMap)
        {
            OnSelectMap(curLookMap);
        }
    }

    private static bool AdPanelOpen() => UIAllManager.UiDics.TryGetValue(AdPanelName, out var ad) && ad.IsAlive();

    private SingleMapCtrl CardMap(int index) =>
        modelScroll != null && index >= 0 && index < modelScroll.cards.Length ? modelScroll.cards[index].cardObject?.singleMapCtrl : null;

    private MapVo MapAt(int index) => CardMap(index)?.Data;

    private void ShowDiamonds()
    {
        if (diamondText != null && MainPlayerCtrl.Instance.PlayerVo != null)
        {
            diamondText.Content = MainPlayerCtrl.Instance.Diamond.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Refuse()
    {
        var audio = AudioManager.Instance;
        audio.PlayAClip(audio.eventFail, Vector3.Zero);
    }

    private static void SetActive(Component c, bool on)
    {
        if (c != null && c.GameObject.ActiveSelf != on)
        {
            c.GameObject.SetActive(on);
        }
    }
}
