using System.Globalization;
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The battle's head-up display, registered as "Main_Panel": the coin and diamond badges (refreshed on
/// "UPDATE_COIN"), the add-coin button on the coin badge (where flying coins head), and the help and pause buttons.
/// The first battle ever played opens the operation guide by itself, paused.
/// </summary>
public class MainViewPanel : UIViewBase
{
    public const string HelpPath = "Button_help";
    public const string SetPath = "Button_set";
    public const string CoinTextPath = "Image_Coin/Text_Coin";
    public const string CoinButtonPath = "Image_Coin/Button_Add_Coin";
    public const string DiamondTextPath = "Diamond_Image/DiamondNum_Text";

    public const string SetPanelName = "Set_Panel";
    public const string HelpPanelName = "Help_Panel";

    /// <summary>The widgets the HUD finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(HelpPath, typeof(Button)), new(SetPath, typeof(Button)), new(CoinTextPath, typeof(Text)),
        new(CoinButtonPath, typeof(Button)), new(DiamondTextPath, typeof(Text)),
    };

    public Button helpBtn;
    public Button setBtn;
    public Button addCoinBtn;
    public Text coinText;
    public Text diamondText;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>Where flying coins go: the coin badge's button.</summary>
    public Transform CoinTarget => addCoinBtn?.Transform;

    protected override void Awake()
    {
        base.Awake();
        helpBtn = Child<Button>(HelpPath);
        setBtn = Child<Button>(SetPath);
        addCoinBtn = Child<Button>(CoinButtonPath);
        coinText = Child<Text>(CoinTextPath);
        diamondText = Child<Text>(DiamondTextPath);
        setBtn?.OnClick.AddListener(OnSetClick);
        helpBtn?.OnClick.AddListener(OnHelpClick);
        addCoinBtn?.OnClick.AddListener(OnAddCoinClick);
    }

    protected override void Start()
    {
        base.Start();
        if (!PlayerPrefs.HasKey(AppConst.IS_FIRST_GAME))
        {
            OpenHelp()?.OnOperateIntroduceClick();
            PlayerPrefs.SetString(AppConst.IS_FIRST_GAME, "false");
        }
    }

    public override void Enter()
    {
        UpdateUI();
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, UpdateUI);
    }

    public override void Exit()
    {
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.UPDATE_COIN, UpdateUI);
        }
    }

    // The battlefield may be placed after the HUD: flying coins head for the badge once it is there.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var map = Game.Battlefield.ArMapCtrl.Instance;
        if (addCoinBtn != null && map.IsAlive() && !map.coinCollect.IsAlive())
        {
            map.CoinCollect = addCoinBtn.Transform;
        }
    }

    /// <summary>Writes the profile's coins and diamonds into the badges.</summary>
    public void UpdateUI()
    {
        var player = MainPlayerCtrl.Instance;
        if (player.PlayerVo == null)
        {
            return;
        }

        // Every kill pays coins: the figures are written into the texts without making strings.
        SetNumber(coinText, player.Coin);
        SetNumber(diamondText, player.Diamond);
    }

    private static void SetNumber(Text text, int value)
    {
        if (text == null)
        {
            return;
        }

        Span<char> digits = stackalloc char[12];
        value.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        text.SetContent(digits[..n]);
    }

    /// <summary>Opens the pause menu (it pauses while open); one at a time.</summary>
    public void OnSetClick()
    {
        UiSounds.Tap();
        if (OpenOverlay(SetPanelName) == null)
        {
            Overlay(ResPaths.SetPanel, SetPanelName);
        }
    }

    /// <summary>Opens the help (it pauses while open); one at a time.</summary>
    public void OnHelpClick()
    {
        UiSounds.Tap();
        if (OpenOverlay(HelpPanelName) == null)
        {
            OpenHelp();
        }
    }

    /// <summary>Opens the coin exchange over the battle; it does not pause.</summary>
    public void OnAddCoinClick()
    {
        UiSounds.Tap();
        AddCoinViewPanel.Open(Transform.Parent ?? Transform);
    }

    private HelpViewPanel OpenHelp() => Overlay(ResPaths.HelpPanel, HelpPanelName)?.GetComponent<HelpViewPanel>();

    /// <summary>An overlay made under the HUD's parent, named for the registry.</summary>
    private GameObject Overlay(string path, string name)
    {
        var go = ZelvoUtil.Load(path, Transform.Parent ?? Transform);
        if (go != null)
        {
            go.Name = name;
        }

        return go;
    }

    /// <summary>The overlay of that name open beside the HUD, or null.</summary>
    private GameObject OpenOverlay(string name)
    {
        var t = (Transform.Parent ?? Transform).Find(name);
        return t != null && t.GameObject.IsAlive() && !t.GameObject.IsDestroyPending ? t.GameObject : null;
    }
}
