using Engine.Platform;
using Engine.UI;

namespace Game.Core;

/// <summary>A text in Chinese and English that shows the current language's, also after the language changes.</summary>
public sealed class LanguageText : Component
{
    public string chinese = string.Empty;
    public string english = string.Empty;
    public Text text;

    /// <summary>Puts a pair on <paramref name="target"/>'s object and shows it now.</summary>
    public static LanguageText On(Text target, string chinese, string english)
    {
        var pair = target.GameObject.AddComponent<LanguageText>();
        pair.text = target;
        pair.chinese = chinese;
        pair.english = english;
        pair.Apply();
        return pair;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply();
        Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Localization.LanguageChanged -= OnLanguageChanged;
    }

    public void Apply()
    {
        if (text != null)
        {
            text.Content = ZelvoUtil.GetCorrectLanguage(chinese, english);
        }
    }

    private void OnLanguageChanged(string language) => Apply();
}
