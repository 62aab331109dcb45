using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The main menu: the diamond balance and the start, store and settings buttons, the older mode with the dragon
/// ("classic"), and a quit button (a desktop game's). Start (the map selection) and store wait for the tables: before they are loaded both answer
/// "Data is not initialized".
/// </summary>
public class StartSceneMainPanel : Component, IPanelChildren
{
    public const string StorePath = "Store_Button";
    public const string StartPath = "Start_Button";
    public const string SetPath = "Set_Button";
    public const string QuitPath = "Quit_Button";
    public const string ClassicPath = "Classic_Button";
    public const string DiamondPath = "Diamond_Image/DiamondNum_Text";
    public const string StatusPath = "Text_Status";

    public const string GameSetName = "GameSetPanel";

    /// <summary>The widgets the menu finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(StorePath, typeof(Button)), new(StartPath, typeof(Button)), new(SetPath, typeof(Button)), new(QuitPath, typeof(Button)),
        new(DiamondPath, typeof(Text)), new(StatusPath, typeof(Text)), new(ClassicPath, typeof(Button)),
    };

    private static bool welcomed;

    public Button store;
    public Button start;
    public Button set;
    public Button quit;
    public Button classic;
    public Text diamond;
    public Text status;

    private bool shownReady;
    private GameObject quitNotice;

    static StartSceneMainPanel()
    {
        EngineLoop.RegisterReset(() => welcomed = false);
    }

    public IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The frame the menu last came on screen; the key that skipped the intro is not also the menu's.</summary>
    public int ShownFrame { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        store = UIViewBase.FindChild<Button>(this, StorePath);
        start = UIViewBase.FindChild<Button>(this, StartPath);
        set = UIViewBase.FindChild<Button>(this, SetPath);
        quit = UIViewBase.FindChild<Button>(this, QuitPath);
        classic = UIViewBase.FindChild<Button>(this, ClassicPath);
        diamond = UIViewBase.FindChild<Text>(this, DiamondPath);
        status = UIViewBase.FindChild<Text>(this, StatusPath);
        start?.OnClick.AddListener(OnStartClick);
        store?.OnClick.AddListener(OnStoreClick);
        set?.OnClick.AddListener(OnSetClick);
        quit?.OnClick.AddListener(OnQuitClick);
        classic?.OnClick.AddListener(OnClassicClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShownFrame = Time.FrameCount;
        InitUI();
        ShowStatus();
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, InitUI);
        if (!welcomed)
        {
            // Once a run, when the menu first comes on screen.
            welcomed = true;
            Canvas_toast.toast(ZelvoUtil.GetCorrectLanguage("欢迎来到龙蛋守卫！", "Welcome to Dragon Egg Defense!"), 1.6f);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.UPDATE_COIN, InitUI);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!shownReady && ArConfigManager.IsInitialize)
        {
            ShowStatus();
        }
    }

    /// <summary>The diamond label shows the profile's diamonds.</summary>
    public void InitUI()
    {
        var player = MainPlayerCtrl.Instance;
        if (diamond != null && player.PlayerVo != null)
        {
            diamond.Content = player.Diamond.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the map selection; refused with a hint until the tables are loaded.</summary>
    public void OnStartClick()
    {
        if (!Ready())
        {
            return;
        }

        UiSounds.Tap();
        SelectMapViewPanel.Open(Transform);
    }

    /// <summary>Opens the store; refused with a hint until the tables are loaded.</summary>
    public void OnStoreClick()
    {
        if (!Ready())
        {
            return;
        }

        UiSounds.Tap();
        StoreViewPanel.Open(Transform);
    }

    /// <summary>Opens the settings over the menu.</summary>
    public void OnSetClick()
    {
        UiSounds.Tap();
        if (!IsOpen(GameSetName))
        {
            Open(ResPaths.GameSetPanel, GameSetName);
        }
    }

    /// <summary>Leaves for the older egg-defence mode, where the player flies the dragon.</summary>
    public void OnClassicClick()
    {
        UiSounds.Tap();
        SceneSwitch.Go(SceneNames.Legacy);
    }

    /// <summary>Asks whether to quit; yes ends the game (the profile is saved on the way out).</summary>
    public void OnQuitClick()
    {
        UiSounds.Tap();
        if (quitNotice.IsAlive())
        {
            return;
        }

        var go = ZelvoUtil.Load(ResPaths.NoticePanel, Transform);
        var notice = go?.GetComponent<NoticeViewPanel>();
        if (notice == null)
        {
            return;
        }

        go.Name = "Notice_Panel";
        quitNotice = go;
        notice.InitData(ZelvoUtil.GetCorrectLanguage("确定要退出游戏吗？", "Do you want to quit the game?"), Application.Quit, () => Destroy(go));
    }

    private static bool Ready()
    {
        if (ArConfigManager.IsInitialize)
        {
            return true;
        }

        HintManager.Instance.AddHint("Data is not initialized", 1f);
        return false;
    }

    private bool IsOpen(string name)
    {
        var t = Transform.Find(name);
        return t != null && t.GameObject.IsAlive() && !t.GameObject.IsDestroyPending;
    }

    private GameObject Open(string path, string name)
    {
        var go = ZelvoUtil.Load(path, Transform);
        if (go != null)
        {
            go.Name = name;
        }

        return go;
    }

    private void ShowStatus()
    {
        shownReady = ArConfigManager.IsInitialize;
        if (status != null)
        {
            status.Content = shownReady ? string.Empty : ZelvoUtil.GetCorrectLanguage("正在加载数据…", "Loading data…");
        }
    }
}
