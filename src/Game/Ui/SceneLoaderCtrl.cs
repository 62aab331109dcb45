using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The loading screen's loader: when first active it loads the scene named by <see cref="GameCtrl.NextSecenName"/>
/// asynchronously and shows the progress. A name that names no scene is reported and leads back to the start scene,
/// so the player is never left on the loading screen.
/// </summary>
public class SceneLoaderCtrl : Component
{
    public const string FallbackScene = SceneNames.Start;

    /// <summary>Real seconds the screen stays at least, so a tip can be read and it does not merely flicker.</summary>
    public float minShowTime = 1.2f;

    public Text progressText;
    public Image progressFill;

    private AsyncOperation operation;

    public AsyncOperation Operation => operation;

    protected override void Awake()
    {
        base.Awake();
        SceneSwitch.Begin();
    }

    protected override void Start()
    {
        base.Start();
        StartCoroutine(Load(), "Load");
    }

    private IEnumerator Load()
    {
        var target = GameCtrl.NextSecenName;
        if (string.IsNullOrEmpty(target) || !SceneManager.Exists(target))
        {
            Debug.LogError("要加载的场景不存在: " + target);
            target = FallbackScene;
        }

        var started = Time.UnscaledTime;
        operation = SceneManager.LoadSceneAsync(target);
        operation.AllowSceneActivation = false;
        while (operation.Progress < 0.9f || Time.UnscaledTime - started < minShowTime)
        {
            // The bar follows the slower of the two: the load and the least time on screen.
            var shown = MathF.Min(operation.Progress / 0.9f, (Time.UnscaledTime - started) / MathF.Max(0.01f, minShowTime));
            Show(shown);
            yield return null;
        }

        Show(1f);
        operation.AllowSceneActivation = true;
    }

    private void Show(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (progressFill != null)
        {
            progressFill.FillAmount = fraction;
        }

        if (progressText != null)
        {
            var pct = ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture);
            progressText.Content = ZelvoUtil.GetCorrectLanguage("加载中… ", "Loading… ") + pct + "%";
        }
    }
}
