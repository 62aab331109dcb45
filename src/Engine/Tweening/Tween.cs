namespace Engine.Tweening;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// A running tween. It captures its start value when it starts (after its delay), runs on game time scaled by
/// <see cref="Tweens.TimeScale"/> or on real time, and ends by itself; an owner that is destroyed kills it silently.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private int loops = 1;
    private int loopsDone;
    private LoopType loopType;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Owner = target as EngineObject;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
    }

    /// <summary>What the tween changes; tweens can be killed by target.</summary>
    public object? Target { get; }

    internal EngineObject? Owner { get; private set; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IsRealTime { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool HasStarted { get; private set; }

    private float delayLeft;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        delayLeft = Delay;
        return this;
    }

    /// <summary>With <paramref name="realTime"/> the tween ignores the time scale.</summary>
    public Tween SetUpdate(bool realTime)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Repeats the tween; -1 repeats for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        loops = count == 0 ? 1 : count;
        loopType = type;
        return this;
    }

    /// <summary>Ties the tween's life to an object: destroying it kills the tween.</summary>
    public Tween SetLink(EngineObject? owner)
    {
        Owner = owner;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    public Tween OnKill(Action? action)
    {
        onKill = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        End();
    }

    /// <summary>Jumps to the end and fires the completion.</summary>
    public void Complete() => Kill(true);

    /// <summary>Advances the tween; false once it has ended.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Owner is { IsDestroyed: true })
        {
            End();
            return false;
        }

        var dt = IsRealTime ? realDelta : gameDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return true;
            }

            dt = -delayLeft;
            delayLeft = 0f;
        }

        if (!EnsureStarted())
        {
            return false;
        }

        Elapsed += dt;
        while (Duration > 0f && Elapsed >= Duration && (loops < 0 || loopsDone + 1 < loops))
        {
            Elapsed -= Duration;
            loopsDone++;
            if (loopType == LoopType.Restart)
            {
                Apply(0f);
            }
        }

        if (Duration <= 0f || Elapsed >= Duration)
        {
            Finish();
            return false;
        }

        ApplyProgress(Elapsed / Duration);
        Invoke(onUpdate);
        return IsActive;
    }

    private bool EnsureStarted()
    {
        if (HasStarted)
        {
            return true;
        }

        HasStarted = true;
        try
        {
            Begin();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            End();
            return false;
        }

        Invoke(onStart);
        return IsActive;
    }

    private void ApplyProgress(float linear)
    {
        var yoyoBack = loopType == LoopType.Yoyo && (loopsDone & 1) == 1;
        var t = Easing.Evaluate(Ease, yoyoBack ? 1f - linear : linear);
        try
        {
            Apply(t);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            End();
        }
    }

    private void Finish()
    {
        if (!EnsureStarted())
        {
            return;
        }

        if (Owner is not { IsDestroyed: true })
        {
            var yoyoBack = loopType == LoopType.Yoyo && (loopsDone & 1) == 1;
            ApplyProgress(yoyoBack ? 0f : 1f);
        }

        IsComplete = true;
        var complete = onComplete;
        End();
        Invoke(complete);
    }

    private void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        Invoke(onKill);
    }

    private static void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Captures the start value.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    protected abstract void Apply(float t);
}
