using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// One introduction page: the unit's picture (the template its record names, at its own size, centred on its frame
/// and shrunk to fit it), its life and damage bars, and its name, description and easter egg in the current language.
/// </summary>
public class SingleIntroduceCtrl : Component, IPanelChildren
{
    public const string LivePath = "Image_Live_bg/Image_Live";
    public const string HurtPath = "Image_Hurt_bg/Image_Hurt";
    public const string DisplayPath = "Image_Display_bg/Image_Display";
    public const string NamePath = "Text_Name";
    public const string ExplainPath = "Text_Explain";
    public const string EasterEggPath = "Text_EastarEgg";

    /// <summary>The widgets the page finds.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(LivePath, typeof(Image)), new(HurtPath, typeof(Image)), new(DisplayPath, typeof(RectTransform)),
        new(NamePath, typeof(Text)), new(ExplainPath, typeof(Text)), new(EasterEggPath, typeof(Text)),
    };

    public Image live;
    public Image hurt;
    public RectTransform display;
    public Text nameText;
    public Text explainText;
    public Text easterEggText;
    public IntroduceVo _vo;

    private GameObject picture;
    private string picturePath;

    public IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>The picture showing now, or null.</summary>
    public GameObject Picture => picture;

    protected override void Awake()
    {
        base.Awake();
        live = UIViewBase.FindChild<Image>(this, LivePath);
        hurt = UIViewBase.FindChild<Image>(this, HurtPath);
        display = UIViewBase.FindChild<RectTransform>(this, DisplayPath);
        nameText = UIViewBase.FindChild<Text>(this, NamePath);
        explainText = UIViewBase.FindChild<Text>(this, ExplainPath);
        easterEggText = UIViewBase.FindChild<Text>(this, EasterEggPath);
    }

    public void SetIntroduceVo(IntroduceVo vo)
    {
        _vo = vo;
        InitData();
    }

    /// <summary>Shows the record; without one nothing changes.</summary>
    public void InitData()
    {
        if (_vo == null)
        {
            return;
        }

        if (live != null)
        {
            live.FillAmount = Math.Clamp(_vo.livePower, 0f, 1f);
        }

        if (hurt != null)
        {
            hurt.FillAmount = Math.Clamp(_vo.hurtPower, 0f, 1f);
        }

        SetText(nameText, _vo.name);
        SetText(explainText, _vo.explain);
        SetText(easterEggText, _vo.easterEgg);
        ShowPicture(_vo.display);
    }

    private static void SetText(Text text, string term)
    {
        if (text != null)
        {
            text.Content = string.IsNullOrEmpty(term) ? string.Empty : Localization.Translate(term);
        }
    }

    private void ShowPicture(string path)
    {
        if (picturePath == path && picture.IsAlive())
        {
            return;
        }

        if (picture.IsAlive())
        {
            Destroy(picture);
        }

        picture = null;
        picturePath = path;
        if (display == null || string.IsNullOrEmpty(path))
        {
            return;
        }

        picture = ZelvoUtil.Load(path, display.Transform);
        var rt = picture?.GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }

        // Its own size, centred on the frame, smaller if the frame is.
        var size = rt.SizeDelta;
        var frame = display.Rect.Size;
        var fit = size.X > 0f && size.Y > 0f && frame.X > 0f && frame.Y > 0f ? MathF.Min(1f, MathF.Min(frame.X / size.X, frame.Y / size.Y)) : 1f;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.AnchoredPosition = Vector2.Zero;
        picture.Transform.LocalScale = new Vector3(fit, fit, 1f);
    }
}
