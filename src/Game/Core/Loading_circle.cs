using Engine.Rendering;
using Engine.UI;

namespace Game.Core;

/// <summary>The full-screen busy indicator shown while an advertisement is being fetched.</summary>
public sealed class Loading_circle : Component
{
    public const string LoadingTag = "loading_circle";

    /// <summary>The dots of the ring (the images under a child named "Circle"); a bright spot runs round them.</summary>
    public List<Image> dots = new();

    /// <summary>Dots per second the bright spot moves.</summary>
    public float speed = 10f;

    private float phase;

    private Routine disappearing;

    /// <summary>Shows a busy indicator.</summary>
    public static void waiting() => Resources.Load(ResPaths.LoadingCircle)?.Instantiate();

    /// <summary>Fades out and destroys every busy indicator.</summary>
    public static void wait_over()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(LoadingTag))
        {
            go.GetComponent<Loading_circle>()?.disappear();
        }
    }

    /// <summary>Fades this indicator out (in real time) and destroys it.</summary>
    public void disappear()
    {
        if (disappearing != null || !IsActiveAndEnabled)
        {
            return;
        }

        disappearing = StartCoroutine(Canvas_group_fade.hide(GameObject, true));
    }

    protected override void Awake()
    {
        base.Awake();
        if (dots.Count == 0)
        {
            var ring = Transform.Find("Circle");
            if (ring != null)
            {
                dots.AddRange(ring.GameObject.GetComponentsInChildren<Image>(true));
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            scaler.ReferenceResolution = new Vector2(Screen.Width, Screen.Height);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (disappearing != null)
        {
            StopCoroutine(disappearing);
            disappearing = null;
        }
    }

    protected override void Update()
    {
        base.Update();
        var n = dots.Count;
        if (n == 0)
        {
            return;
        }

        // Real time: the game is usually paused while it shows.
        phase = (phase + speed * Time.UnscaledDeltaTime) % n;
        for (var i = 0; i < n; i++)
        {
            // Dots behind the bright spot fade like a comet's tail.
            var behind = (phase - i + n) % n;
            dots[i].Alpha = MathF.Max(0.15f, 1f - behind / n);
        }
    }
}
