/*
 * Awake finds the widgets and attaches the click handlers, then Start fills in the texts, which
 * relies on the references Awake stored. Update polls the table loader's flag until the status
 * line has shown the ready text. The click handlers either open a panel as a child of this object
 * or pass a message to the shared hint and toast displays. FirstOwnedMap is static and uses none
 * of the screen's state; it works on the player's profile and the map table alone.
 */
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The title screen of the start scene: the start button opens map selection once the data is loaded, the store
/// button the skin store; three small buttons show a notice, a hint and a toast.
/// </summary>
public class StartTitleCtrl : Component, IPanelChildren
{
    public const string StartPath = "Start_Button";
    public const string NoticeButtonPath = "Small_Buttons/Button_Notice";
    public const string HintButtonPath = "Small_Buttons/Button_Hint";
    public const string ToastButtonPath = "Small_Buttons/Button_Toast";
    public const string StoreButtonPath = "Small_Buttons/Button_Store";
    public const string StatusPath = "Text_Status";
    public const string TitlePath = "Text_Title";
    public const string SubtitlePath = "Text_Subtitle";

    /// <summary>The widgets the title screen finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(StartPath, typeof(Button)), new(NoticeButtonPath, typeof(Button)), new(HintButtonPath, typeof(Button)),
        new(ToastButtonPath, typeof(Button)), new(StoreButtonPath, typeof(Button)), new(StatusPath, typeof(Text)), new(TitlePath, typeof(Text)), new(SubtitlePath, typeof(Text)),
    };

    public Button startBtn;
    public Button noticeBtn;
    public Button hintBtn;
    public Button toastBtn;
    public Button storeBtn;
    public Text statusText;
    public Text titleText;
    public Text subtitleText;

    /// <summary>
    /// Set only by ShowStatus. Once true, it stops the polling in Update, so the status text is not
    /// written again.
    /// </summary>
    private bool shownReady;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        startBtn = UIViewBase.FindChild<Button>(this, StartPath);
        noticeBtn = UIViewBase.FindChild<Button>(this, NoticeButtonPath);
        hintBtn = UIViewBase.FindChild<Button>(this, HintButtonPath);
        toastBtn = UIViewBase.FindChild<Button>(this, ToastButtonPath);
        storeBtn = UIViewBase.FindChild<Button>(this, StoreButtonPath);
        statusText = UIViewBase.FindChild<Text>(this, StatusPath);
        titleText = UIViewBase.FindChild<Text>(this, TitlePath);
        subtitleText = UIViewBase.FindChild<Text>(this, SubtitlePath);
        // A button that was not found is skipped here, and the rest of the screen still works.
        startBtn?.OnClick.AddListener(OnStartClick);
        noticeBtn?.OnClick.AddListener(OnNoticeClick);
        hintBtn?.OnClick.AddListener(OnHintClick);
        toastBtn?.OnClick.AddListener(OnToastClick);
        storeBtn?.OnClick.AddListener(OnStoreClick);
    }

    // Texts are chosen once every manager is awake: the language is settled by then.
    protected override void Start()
    {
        base.Start();
        SetText(titleText, ZelvoUtil.GetCorrectLanguage("龙蛋守卫", "Dragon Egg Defense"));
        // The English title has 18 characters against 4 in the Chinese one, so it gets its own
        // font size; in other languages the size stays as it was.
        if (titleText != null && Engine.Platform.Localization.CurrentLanguage == "English")
        {
            titleText.FontSize = 76;
        }

        SetText(subtitleText, ZelvoUtil.GetCorrectLanguage("DRAGON EGG DEFENSE", "Guard the egg · Hold back the horde"));
        SetLabel(startBtn, ZelvoUtil.GetCorrectLanguage("开始游戏", "Start Game"));
        SetLabel(noticeBtn, ZelvoUtil.GetCorrectLanguage("公告", "Notice"));
        SetLabel(hintBtn, ZelvoUtil.GetCorrectLanguage("提示", "Hint"));
        SetLabel(toastBtn, ZelvoUtil.GetCorrectLanguage("消息", "Toast"));
        SetLabel(storeBtn, ZelvoUtil.GetCorrectLanguage("商店", "Store"));
        ShowStatus();
    }

    /// <summary>
    /// Looks for a child named "Text" under the button. A missing button, child or component ends
    /// the chain in null, which SetText ignores.
    /// </summary>
    private static void SetLabel(Button button, string label) =>
        SetText(button?.Transform.Find("Text")?.GameObject.GetComponent<Text>(), label);

    private static void SetText(Text text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }

    protected override void Update()
    {
        base.Update();
        // Checking the latch first means that the loader is no longer asked once the ready text is
        // up.
        if (!shownReady && ArConfigManager.IsInitialize)
        {
            ShowStatus();
        }
    }

    /// <summary>Opens map selection, whose Fight starts the battle; refuses with a hint until the data is loaded.</summary>
    public void OnStartClick()
    {
        // Asks the loader directly instead of using shownReady, which may lag until the next
        // Update. A refused tap returns before the tap sound.
        if (!ArConfigManager.IsInitialize)
        {
            HintManager.Instance.AddHint("Data is not initialized", 1f);
            return;
        }

        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        SelectMapViewPanel.Open(Transform);
    }

    /// <summary>Opens the skin store.</summary>
    public void OnStoreClick()
    {
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        StoreViewPanel.Open(Transform);
    }

    public void OnNoticeClick()
    {
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        var go = ZelvoUtil.Load(ResPaths.NoticePanel, Transform);
        var notice = go?.GetComponent<NoticeViewPanel>();
        // Covers both a failed load and a loaded object without the component; past this point go
        // cannot be null.
        if (notice == null)
        {
            return;
        }

        go.Name = "Notice_Panel";
        // The lambda captures this call's go, so each notice destroys its own object even if
        // several are open.
        notice.InitData(ZelvoUtil.GetCorrectLanguage(
                "巨龙即将苏醒！守护龙蛋，抵御一波又一波的怪物。\n建造箭塔，升级它们，别让龙蛋破碎。",
                "The dragon is about to wake! Guard its egg against wave after wave of monsters.\nBuild towers, upgrade them, and never let the egg break."),
            () => Destroy(go), null);
    }

    public void OnHintClick()
    {
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        HintManager.Instance.AddHint("点击龙蛋可以购买生命值", "Tap the egg to buy it more health", 1f);
    }

    public void OnToastClick()
    {
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        Canvas_toast.toast(ZelvoUtil.GetCorrectLanguage("欢迎来到龙蛋守卫！", "Welcome to Dragon Egg Defense!"), 2f);
    }

    /// <summary>The profile's copies refreshed from the map table, as map selection does; the first owned one.</summary>
    public static MapVo FirstOwnedMap()
    {
        var player = MainPlayerCtrl.Instance;
        // Must run before the search below, which reads the profile's list. Each row is wrapped in
        // a new MapVo, so the row object itself is not handed to the profile. The tables must
        // already be loaded.
        foreach (var row in ArConfigManager.AllDataConfig.MapData.GetAllData())
        {
            player.UpdadateMapData(new MapVo(row));
        }

        foreach (var map in player.PlayerVo.maps)
        {
            // Profile order decides. With maps 3 (not owned), 7 (owned, not in the table) and 5
            // (owned, in the table), the result is 5. Trial plays do not count here, unlike in
            // SingleMapCtrl.IsCanFight.
            if (map.isHave && ArConfigManager.AllDataConfig.MapData.Contains(map.id))
            {
                return map;
            }
        }

        return null;
    }

    private void ShowStatus()
    {
        // Updated even without a status label, so polling still ends.
        shownReady = ArConfigManager.IsInitialize;
        if (statusText != null)
        {
            statusText.Content = shownReady
                ? ZelvoUtil.GetCorrectLanguage("数据已就绪", "Ready")
                : ZelvoUtil.GetCorrectLanguage("正在加载数据…", "Loading data…");
        }
    }
}
