using Engine.UI;

namespace Game.Content.Ui;

/// <summary>Fades its canvas group in over a moment of real time each time it is enabled (the menu after the intro).</summary>
public sealed class FadeInOnEnable : Component
{
    public float seconds = 0.45f;

    private CanvasGroup group;
    private float shown;

    protected override void Awake()
    {
        base.Awake();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        shown = 0f;
        if (group != null)
        {
            group.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (group == null || shown >= seconds)
        {
            return;
        }

        shown += Time.UnscaledDeltaTime;
        group.Alpha = Math.Clamp(shown / seconds, 0f, 1f);
    }
}
