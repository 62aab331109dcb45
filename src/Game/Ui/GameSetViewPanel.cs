using System.Globalization;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The settings overlay: the first slider sets the master volume (0 to 1), a button switches full screen (kept
/// between runs by the window), back closes it. It does not pause by itself.
/// </summary>
public class GameSetViewPanel : Component, IPanelChildren, IEscapeClosable
{
    public const string BackPath = "BG/Button_Back";
    public const string VolumeTextPath = "BG/Text_Volume";
    public const string FullScreenPath = "BG/Button_FullScreen";

    /// <summary>The widgets the overlay finds; the volume slider is the first slider in it.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(BackPath, typeof(Button)), new(VolumeTextPath, typeof(Text)), new(FullScreenPath, typeof(Button)),
    };

    public Button backBtn;
    public Slider slider;
    public Text volumeText;
    public Button fullScreenBtn;

    public IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>Raised once when the overlay goes.</summary>
    public event Action Closed;

    protected override void Awake()
    {
        base.Awake();
        backBtn = UIViewBase.FindChild<Button>(this, BackPath);
        volumeText = UIViewBase.FindChild<Text>(this, VolumeTextPath);
        fullScreenBtn = UIViewBase.FindChild<Button>(this, FullScreenPath);
        slider = GetComponentInChildren<Slider>(true);
        if (slider == null)
        {
            Debug.LogError(Name + " 缺少音量滑条");
        }

        backBtn?.OnClick.AddListener(OnBackClick);
        fullScreenBtn?.OnClick.AddListener(OnFullScreenClick);
        slider?.OnValueChanged.AddListener(OnVolumeChanged);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        slider?.SetValueWithoutNotify(AudioListener.volume);
        ShowVolume();
        ShowFullScreen();
        EscapeStack.Push(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EscapeStack.Remove(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    public void OnVolumeChanged(float value)
    {
        AudioListener.volume = value;
        ShowVolume();
    }

    public void OnFullScreenClick()
    {
        UiSounds.Tap();
        Screen.FullScreen = !Screen.FullScreen;
        ShowFullScreen();
    }

    /// <summary>Closes the overlay.</summary>
    public void OnBackClick()
    {
        UiSounds.Back();
        Destroy(GameObject);
    }

    public void CloseByEscape() => OnBackClick();

    private void ShowVolume()
    {
        if (volumeText != null)
        {
            volumeText.Content = ((int)MathF.Round(AudioListener.volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private void ShowFullScreen()
    {
        var label = fullScreenBtn?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label != null)
        {
            label.Content = Screen.FullScreen
                ? ZelvoUtil.GetCorrectLanguage("全屏：开", "Full screen: on")
                : ZelvoUtil.GetCorrectLanguage("全屏：关", "Full screen: off");
        }
    }
}
