namespace Game.Core;

/// <summary>Shows a running count-down, in whole seconds, in a text among its children.</summary>
public sealed class CountDownText : Component
{
    public IHasText text;
    public float time;
    public bool isUnscale;
    public Action endCall;
    public bool isDestroy;

    private bool counting;

    protected override void Awake()
    {
        base.Awake();
        text = GetComponentInChildren<IHasText>(true);
    }

    /// <summary>Starts (or restarts) the count; it begins on the next frame.</summary>
    public void CountDown(float time, bool isUnscale, bool isDestroy, Action endCall)
    {
        this.time = time;
        this.isUnscale = isUnscale;
        this.isDestroy = isDestroy;
        this.endCall = endCall;
        counting = true;
    }

    protected override void Update()
    {
        base.Update();
        if (!counting || time <= 0f)
        {
            return;
        }

        time -= isUnscale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (text != null)
        {
            text.Text = ((int)time).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Time up at exactly 0 too: a count that lands on 0 would otherwise stop here and never end.
        if (time <= 0f)
        {
            counting = false;
            endCall?.Invoke();
            if (isDestroy)
            {
                Destroy(GameObject);
            }
        }
    }
}
