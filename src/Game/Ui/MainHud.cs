using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The battle's head-up display for now: the coin and diamond badges at the top of the screen, refreshed on
/// "UPDATE_COIN". Its coin badge is where flying coins head.
/// </summary>
public class MainHud : Component
{
    public const string CoinTextPath = "Image_Coin/Text_Coin";
    public const string CoinButtonPath = "Image_Coin/Button_Add_Coin";
    public const string DiamondTextPath = "Diamond_Image/DiamondNum_Text";

    public Text coinText;
    public Text diamondText;
    public Transform coinTarget;

    /// <summary>Where flying coins go: the coin badge's button.</summary>
    public Transform CoinTarget => coinTarget;

    protected override void Awake()
    {
        base.Awake();
        coinText = Transform.Find(CoinTextPath)?.GameObject.GetComponent<Text>();
        diamondText = Transform.Find(DiamondTextPath)?.GameObject.GetComponent<Text>();
        coinTarget = Transform.Find(CoinButtonPath);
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
