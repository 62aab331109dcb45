using System.Globalization;
using Engine.Input;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The exchange of diamonds for coins at three fixed rates, opened from the store and from the battle's coin badge.
/// It does not pause, and closing it leaves the game state as it is.
/// </summary>
public sealed class AddCoinViewPanel : UIViewBase, IEscapeClosable
{
    public const string PanelName = "AddCoin_Panel";
    public const string BackPath = "Bg/Button_Back";
    public const string CoinTextPath = "Bg/Image_Diamond/Text";
    public const string DiamondTextPath = "Bg/Image_Gem/Text";

    /// <summary>The buttons and their rates: diamonds paid, coins received.</summary>
    public static readonly (string Path, int Diamonds, int Coins)[] Rates =
    {
        ("Bg/Button_1", 10, 3000), ("Bg/Button_2", 95, 30000), ("Bg/Button_3", 880, 300000),
    };

    public static readonly PanelChild[] Wiring =
    {
        new(Rates[0].Path, typeof(Button)), new(Rates[1].Path, typeof(Button)), new(Rates[2].Path, typeof(Button)),
        new(BackPath, typeof(Button)), new(CoinTextPath, typeof(Text)), new(DiamondTextPath, typeof(Text)),
    };

    public Button[] buttons = new Button[3];
    public Button backBtn;
    public Text coinText;
    public Text diamondText;

    public override IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>Opens the exchange under <paramref name="parent"/> (the store's or the HUD's parent); an open one is kept.</summary>
    public static AddCoinViewPanel Open(Transform parent) => OpenOnce<AddCoinViewPanel>(PanelName, ResPaths.AddCoinPanel, parent);

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < Rates.Length; i++)
        {
            var rate = Rates[i];
            buttons[i] = Child<Button>(rate.Path);
            buttons[i]?.OnClick.AddListener(() => ChangeDiamond(rate.Diamonds, rate.Coins));
        }

        backBtn = Child<Button>(BackPath);
        coinText = Child<Text>(CoinTextPath);
        diamondText = Child<Text>(DiamondTextPath);
        backBtn?.OnClick.AddListener(OnBackBtnClick);
    }

    public override void Enter()
    {
        EscapeStack.Push(this);
        InitUI();
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, InitUI);
    }

    public override void Exit()
    {
        EscapeStack.Remove(this);
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.UPDATE_COIN, InitUI);
        }
    }

    /// <summary>Pays <paramref name="useDiamon"/> diamonds for <paramref name="getCoin"/> coins (refused when short) and shows the balances.</summary>
    public void ChangeDiamond(int useDiamon, int getCoin)
    {
        MainPlayerCtrl.Instance.ChangeDiamond(useDiamon, getCoin);
        InitUI();
    }

    public void InitUI()
    {
        var player = MainPlayerCtrl.Instance;
        if (player.PlayerVo == null)
        {
            return;
        }

        if (coinText != null)
        {
            coinText.Content = player.Coin.ToString(CultureInfo.InvariantCulture);
        }

        if (diamondText != null)
        {
            diamondText.Content = player.Diamond.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Opened without pausing, so closing has nothing to give back: a battle paused or over meanwhile stays so.
    public void OnBackBtnClick()
    {
        var cam = Engine.Rendering.Camera.Main;
        AudioManager.Instance.PlayAClip(AudioManager.Instance.backBtn, cam != null ? cam.Transform.Position : Vector3.Zero);
        Destroy(GameObject);
    }

    /// <summary>Esc closes it as its back button does.</summary>
    public void CloseByEscape() => OnBackBtnClick();
}
