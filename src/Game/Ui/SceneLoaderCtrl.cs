using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Core;

namespace Game.Ui;

/// <summary>
/// The loading screen's loader: when first active it loads the scene named by <see cref="GameCtrl.NextSecenName"/>
/// asynchronously and shows the progress. A name that names no scene leads back to the start scene.
/// </summary>
public class SceneLoaderCtrl : Component
{
    public const string FallbackScene = "Start";

    /// <summary>Real seconds the screen stays at least, so it does not merely flicker.</summary>
    public float minShowTime = 0.4f;

    public Text progressText;
    public Image progressFill;

    private AsyncOperation operation;

    public AsyncOperation Operation => operation;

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
            Show(operation.Progress / 0.9f);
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
