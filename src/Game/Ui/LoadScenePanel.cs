using System.Collections;
using Engine.Platform;
using Engine.UI;
using Game.Configuration;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The tips on the loading screen: the clutter record's tips in turn, every <see cref="interval"/> seconds; a click
/// on the tip shows the next one at once and the turn after it is a full interval later. A tip is a term of the
/// terms table (shown in the current language) or a plain text. With no tips nothing shows and clicks do nothing.
/// </summary>
public class LoadScenePanel : Component, IPanelChildren
{
    public const string TipsPath = "LoaderRoot/LoadingBar/TipsArea/TipsText";
    private const string RoutineName = "CarouseTips";

    /// <summary>The widgets the tips find.</summary>
    public static readonly PanelChild[] Wiring = { new(TipsPath, typeof(Text)), new(TipsPath, typeof(Button)) };

    public Button tipButton;
    public Text tips;
    public List<string> contens = new();
    public float interval;
    public int idx;

    public IReadOnlyList<PanelChild> Children => Wiring;

    protected override void Awake()
    {
        base.Awake();
        tips = UIViewBase.FindChild<Text>(this, TipsPath);
        tipButton = UIViewBase.FindChild<Button>(this, TipsPath);
        tipButton?.OnClick.AddListener(OnTipsClick);
    }

    protected override void Start()
    {
        base.Start();
        var clutter = ArConfigManager.AllDataConfig?.ClutData;
        contens = clutter?.tips != null ? new List<string>(clutter.tips) : new List<string>();
        contens.RemoveAll(string.IsNullOrWhiteSpace);
        interval = clutter?.carouselInterval ?? 0f;
        idx = 0;
        if (contens.Count == 0)
        {
            Show(string.Empty);
            return;
        }

        Show(contens[idx]);
        StartCoroutine(CarouseTips(), RoutineName);
    }

    /// <summary>Waits an interval, then shows the next tip every interval, until the scene ends.</summary>
    public IEnumerator CarouseTips()
    {
        yield return new WaitForSecondsRealtime(interval);
        while (true)
        {
            SwitchTips();
            yield return new WaitForSecondsRealtime(interval);
        }
    }

    /// <summary>Shows the tip at <see cref="idx"/> and moves on, back to the first after the last.</summary>
    public void SwitchTips()
    {
        if (contens.Count == 0)
        {
            return;
        }

        idx = Math.Clamp(idx, 0, contens.Count - 1);
        Show(contens[idx]);
        idx = (idx + 1) % contens.Count;
    }

    /// <summary>Shows the next tip now; the next turn comes a full interval later.</summary>
    public void OnTipsClick()
    {
        if (contens.Count == 0)
        {
            return;
        }

        StopCoroutine(RoutineName);
        SwitchTips();
        StartCoroutine(CarouseTips(), RoutineName);
    }

    private void Show(string tip)
    {
        if (tips != null)
        {
            tips.Content = string.IsNullOrEmpty(tip) ? string.Empty : Localization.Translate(tip);
        }
    }
}
