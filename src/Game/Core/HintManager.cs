using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Floating hints: short texts that rise from below the screen to a third of its height, stay a moment and go.
/// Hints on screen together stack downward 10 pixels apart. Its object is a screen canvas holding every hint. Hints
/// run on real time, so they show while the game is paused.
/// </summary>
public sealed class HintManager : SingletonComponent<HintManager>
{
    /// <summary>Hints sit above panels and notices.</summary>
    public const int SortingOrder = 900;

    public Vector2 screenCenter;
    public Vector2 screenDown;
    public Vector2 lastTart;
    public Camera hintCamera;

    /// <summary>Where the next hint rises to; each call while hints are showing moves it 10 pixels lower.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            if (lastTart == Vector2.Zero)
            {
                return new Vector2(Screen.Width / 2, Screen.Height / 3);
            }

            lastTart = new Vector2(lastTart.X, lastTart.Y - 10);
            return lastTart;
        }

        set => screenCenter = value;
    }

    public override void Init()
    {
        base.Init();
        hintCamera = GameObject.FindWithTag("HintCamera")?.GetComponent<Camera>();
        screenDown = new Vector2(Screen.Width / 2, -20);
        EnsureCanvas();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Shows <paramref name="content"/> rising to the next target, where it stays <paramref name="time"/> seconds.</summary>
    public void AddHint(string content, float time)
    {
        var pools = ObjectPoolManager.Instance;
        var go = pools.GetGoByParent(ObjectPoolManager.Hint_Text, Transform);
        if (go == null)
        {
            Debug.LogError("提示模板不存在: " + ObjectPoolManager.Hint_Text);
            return;
        }

        if (go.Transform.Parent != Transform)
        {
            go.Transform.SetParent(Transform, true);
        }

        // The start follows the window when it was resized since the manager was made.
        screenDown = new Vector2(Screen.Width / 2, -20);
        go.Transform.Position = new Vector3(screenDown.X, screenDown.Y, 0f);
        var text = go.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.Content = content ?? string.Empty;
        }

        go.Transform.SetAsLastSibling();
        var target = ScreenCenter;
        lastTart = target;
        var t = go.Transform;
        Tweens.Kill(t);
        // Real time: a refusal on a pausing panel (time scale 0) must still rise, stay and go.
        Tweens.To(() => t.Position.Y, y => t.Position = new Vector3(t.Position.X, y, t.Position.Z), target.Y, 0.5f, t)
            .SetLink(go)
            .SetUpdate(true)
            .OnComplete(() => StartCoroutine(FinishAfter(time, go)));
    }

    private System.Collections.IEnumerator FinishAfter(float seconds, GameObject go)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Finish(go);
    }

    /// <summary>The same with the text for the current language; no text in languages other than Chinese and English.</summary>
    public void AddHint(string chinese, string english, float time)
    {
        Tweens.TimeScale = 1f;
        AddHint(ZelvoUtil.GetCorrectLanguage(chinese, english), time);
    }

    private void Finish(GameObject go)
    {
        if (!go.IsAlive())
        {
            return;
        }

        var p = go.Transform.Position;
        ObjectPoolManager.Instance.RemoveGo(go);
        if (Vector2.Distance(lastTart, new Vector2(p.X, p.Y)) <= 0.02f)
        {
            lastTart = Vector2.Zero;
        }
    }

    // Hints of the old scene go; their pending returns were cancelled with the scene, so the stack starts afresh.
    private void OnSceneLoaded(Scene scene)
    {
        _ = scene;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponentInChildren<Text>(true) != null)
            {
                child.SetActive(false);
                Destroy(child);
            }
        }

        lastTart = Vector2.Zero;
    }

    private void EnsureCanvas()
    {
        UiFactory.RectOf(GameObject);
        if (GetComponent<Canvas>() == null)
        {
            var scaler = GameObject.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1280, 720);
            scaler.MatchWidthOrHeight = 0.5f;
            var canvas = GameObject.AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrder;
        }

        // Offers and their count-down stand on this layer too; the offer's buttons must take clicks (hints let them through).
        if (GetComponent<GraphicRaycaster>() == null)
        {
            GameObject.AddComponent<GraphicRaycaster>();
        }
    }
}
