/*
 * Shows sound, display, language and comfort settings and applies each change at once, with no
 * confirm step. Awake finds the widgets and attaches the handlers; OnEnable then fills them from
 * current values and registers the panel for Escape and language changes, which OnDisable undoes.
 * Each handler changes a setting held elsewhere, then redraws from that setting, so the panel
 * keeps no copy of its own. Back and Escape share one path that destroys the object, and Closed is
 * raised from its destruction.
 */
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
    public const string LanguagePath = "BG/Button_Language";
    public const string FlashesPath = "BG/Button_Flashes";
    public const string LargerTextPath = "BG/Button_LargerText";

    /// <summary>The widgets the overlay finds; the volume slider is the first slider in it.</summary>
    public static readonly PanelChild[] Wiring =
    {
        new(BackPath, typeof(Button)), new(VolumeTextPath, typeof(Text)), new(FullScreenPath, typeof(Button)),
        new(LanguagePath, typeof(Button)), new(FlashesPath, typeof(Button)), new(LargerTextPath, typeof(Button)),
    };

    /// <summary>
    /// Awake fills these widget fields. One whose widget isn't found is null, so later uses check
    /// for null and the other controls keep working.
    /// </summary>
    public Button backBtn;
    public Slider slider;
    public Text volumeText;
    public Button fullScreenBtn;
    public Button languageBtn;
    public Button flashesBtn;
    public Button largerTextBtn;

    public IReadOnlyList<PanelChild> Children => Wiring;

    /// <summary>Raised once when the overlay goes.</summary>
    public event Action Closed;

    protected override void Awake()
    {
        base.Awake();
        backBtn = UIViewBase.FindChild<Button>(this, BackPath);
        volumeText = UIViewBase.FindChild<Text>(this, VolumeTextPath);
        fullScreenBtn = UIViewBase.FindChild<Button>(this, FullScreenPath);
        languageBtn = UIViewBase.FindChild<Button>(this, LanguagePath);
        flashesBtn = UIViewBase.FindChild<Button>(this, FlashesPath);
        largerTextBtn = UIViewBase.FindChild<Button>(this, LargerTextPath);
        // The slider is looked up by type, not path, so another Slider placed earlier in the
        // hierarchy would become the volume control. Passing true includes inactive children.
        slider = GetComponentInChildren<Slider>(true);
        if (slider == null)
        {
            Debug.LogError(Name + " 缺少音量滑条");
        }

        backBtn?.OnClick.AddListener(OnBackClick);
        fullScreenBtn?.OnClick.AddListener(OnFullScreenClick);
        languageBtn?.OnClick.AddListener(OnLanguageClick);
        flashesBtn?.OnClick.AddListener(OnFlashesClick);
        largerTextBtn?.OnClick.AddListener(OnLargerTextClick);
        slider?.OnValueChanged.AddListener(OnVolumeChanged);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Setting the value without notifying keeps OnVolumeChanged from running, so opening the
        // panel does not write the volume back as if the player had moved the slider.
        slider?.SetValueWithoutNotify(AudioListener.volume);
        ShowVolume();
        ShowToggles();
        EscapeStack.Push(this);
        // The event is static and would hold on to a closed panel, so each subscription here needs
        // its removal in OnDisable.
        Engine.Platform.Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EscapeStack.Remove(this);
        Engine.Platform.Localization.LanguageChanged -= OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The handlers are copied and the event cleared before the call, so a handler that leads
        // back here cannot be run twice.
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    public void OnVolumeChanged(float value)
    {
        Game.Comforts.ComfortSettings.SetVolume(value);
        // The label is read back from AudioListener.volume, not from the value passed in, so
        // SetVolume has to come first.
        ShowVolume();
    }

    public void OnFullScreenClick()
    {
        UiSounds.Tap();
        Screen.FullScreen = !Screen.FullScreen;
        ShowToggles();
    }

    /// <summary>Switches to the next language at once; every open screen follows.</summary>
    public void OnLanguageClick()
    {
        UiSounds.Tap();
        Game.Comforts.ComfortSettings.SetLanguage(Game.Comforts.ComfortSettings.NextLanguage());
        ShowToggles();
    }

    public void OnFlashesClick()
    {
        UiSounds.Tap();
        Game.Comforts.ComfortSettings.SetReducedFlashes(!Game.Comforts.ComfortSettings.ReducedFlashes);
        ShowToggles();
    }

    public void OnLargerTextClick()
    {
        UiSounds.Tap();
        Game.Comforts.ComfortSettings.SetLargerText(!Game.Comforts.ComfortSettings.LargerText);
        ShowToggles();
    }

    private void OnLanguageChanged(string language) => ShowToggles();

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
            // Rounds to a whole percent: 0.756 gives 76%. Exact halves go to the even number, so
            // 0.125 gives 12%.
            volumeText.Content = ((int)MathF.Round(AudioListener.volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>
    /// Rewrites all four button labels together, because a language change alters the wording of
    /// each, not just the language button.
    /// </summary>
    private void ShowToggles()
    {
        Label(fullScreenBtn, Screen.FullScreen
            ? ZelvoUtil.GetCorrectLanguage("全屏：开", "Full screen: on")
            : ZelvoUtil.GetCorrectLanguage("全屏：关", "Full screen: off"));
        // The language button names the language in its own words, so a player lost in the other one finds it.
        Label(languageBtn, ZelvoUtil.GetCorrectLanguage("语言：中文 (Language)", "Language: English (语言)"));
        Label(flashesBtn, Game.Comforts.ComfortSettings.ReducedFlashes
            ? ZelvoUtil.GetCorrectLanguage("减弱闪光：开", "Reduced flashes: on")
            : ZelvoUtil.GetCorrectLanguage("减弱闪光：关", "Reduced flashes: off"));
        Label(largerTextBtn, Game.Comforts.ComfortSettings.LargerText
            ? ZelvoUtil.GetCorrectLanguage("大号文字：开", "Larger text: on")
            : ZelvoUtil.GetCorrectLanguage("大号文字：关", "Larger text: off"));
    }

    private static void Label(Button button, string text)
    {
        // The caption is the button's child named "Text"; a missing button, child or component
        // leaves nothing to write and is skipped silently.
        var label = button?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        if (label != null)
        {
            label.Content = text;
        }
    }
}
