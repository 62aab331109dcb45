using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The battle's head-up display for now: the coin and diamond badges at the top of the screen, refreshed on
/// "UPDATE_COIN". Its coin badge is where flying coins head; its "+" opens the coin exchange.
/// </summary>
public class MainHud : Component, IPanelChildren
{
    public const string CoinTextPath = "Image_Coin/Text_Coin";
    public const string CoinButtonPath = "Image_Coin/Button_Add_Coin";
    public const string DiamondTextPath = "Diamond_Image/DiamondNum_Text";

    /// <summary>The widgets the HUD finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(CoinTextPath, typeof(Text)), new(CoinButtonPath, typeof(Image)), new(DiamondTextPath, typeof(Text)),
    };

    public Text coinText;
    public Text diamondText;
    public Transform coinTarget;

    /// <summary>Where flying coins go: the coin badge's button.</summary>
    public Transform CoinTarget => coinTarget;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        coinText = UIViewBase.FindChild<Text>(this, CoinTextPath);
        diamondText = UIViewBase.FindChild<Text>(this, DiamondTextPath);
        coinTarget = UIViewBase.FindChild<Image>(this, CoinButtonPath)?.Transform;
        coinTarget?.GameObject.GetComponent<Button>()?.OnClick.AddListener(OnAddCoinClick);
    }

    /// <summary>Opens the coin exchange over the battle, without pausing it.</summary>
    public void OnAddCoinClick()
    {
        AudioManager.Instance.PlayAClip(AudioManager.Instance.tapBtn, Vector3.Zero);
        AddCoinViewPanel.Open(Transform.Parent);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateUI();
        EventManager.Instance.AddEvent(EventManager.UPDATE_COIN, UpdateUI);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventManager.sInstance.IsAlive())
        {
            EventManager.sInstance.RemoveEvent(EventManager.UPDATE_COIN, UpdateUI);
        }
    }

    // Until the full HUD exists, flying coins head for this badge; the battlefield may be placed after the HUD.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        var map = Game.Battlefield.ArMapCtrl.Instance;
        if (coinTarget != null && map.IsAlive() && !map.coinCollect.IsAlive())
        {
            map.CoinCollect = coinTarget;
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

        if (coinText != null)
        {
            coinText.Content = player.Coin.ToString(CultureInfo.InvariantCulture);
        }

        if (diamondText != null)
        {
            diamondText.Content = player.Diamond.ToString(CultureInfo.InvariantCulture);
        }
    }
}
