using System.Globalization;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// A map's card in map selection: its picture of the battlefield, its wave count, and the face it shows: "Image_Have"
/// when the map can be fought (owned or with trial plays), else "Image_NoHave". The shown face takes the tint.
/// </summary>
public class SingleMapCtrl : Component, IPanelChildren
{
    public const string HavePath = "Image_Have";
    public const string NoHavePath = "Image_NoHave";

    public static readonly PanelChild[] Wiring = { new(HavePath, typeof(Image)), new(NoHavePath, typeof(Image)) };

    public Color noSelect = CardItem.NoSelectColor;
    public Image have;
    public Image noHave;

    /// <summary>Labels that show the map's wave count; set by the card's template.</summary>
    public Text[] waveTexts = Array.Empty<Text>();

    /// <summary>Where the picture of the map's battlefield goes; set by the card's template.</summary>
    public RawImage[] pictures = Array.Empty<RawImage>();

    private MapVo vo;

    public IReadOnlyList<PanelChild> Children => Wiring;

    public MapVo Data
    {
        get => vo;
        set
        {
            vo = value;
            ShowMap();
        }
    }

    public bool IsCanFight => vo != null && (vo.isHave || vo.tryPlayNum > 0);

    protected override void Awake()
    {
        base.Awake();
        have = UIViewBase.FindChild<Image>(this, HavePath);
        noHave = UIViewBase.FindChild<Image>(this, NoHavePath);
        have?.GameObject.SetActive(true);
        noHave?.GameObject.SetActive(false);
    }

    /// <summary>Shows the face for whether the map can be fought, every graphic of it tinted with <paramref name="selectState"/>.</summary>
    public void UpdateUI(Color selectState)
    {
        var face = IsCanFight ? have : noHave;
        var other = IsCanFight ? noHave : have;
        other?.GameObject.SetActive(false);
        if (face == null)
        {
            return;
        }

        face.GameObject.SetActive(true);
        foreach (var g in face.GameObject.GetComponentsInChildren<Graphic>(true))
        {
            g.TintColor = selectState;
        }
    }

    private void ShowMap()
    {
        if (vo == null)
        {
            return;
        }

        var waves = vo.maxWave.ToString(CultureInfo.InvariantCulture);
        foreach (var t in waveTexts)
        {
            if (t != null)
            {
                t.Content = ZelvoUtil.GetCorrectLanguage(waves + " 波怪物", waves + " waves");
            }
        }

        var picture = BattlefieldPictures.Get(vo.SceneName);
        foreach (var p in pictures)
        {
            if (p != null)
            {
                p.Texture = picture;
            }
        }
    }
}
