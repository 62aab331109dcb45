namespace Engine.Tweening;

/// <summary>How a rotation tween reads its end value.</summary>
public enum RotateMode
{
    /// <summary>To the absolute Euler angles, the short way.</summary>
    Fast,

    /// <summary>To the absolute Euler angles, turning through every degree in between.</summary>
    FastBeyond360,

    /// <summary>By the Euler angles, about the world axes, added to the start rotation.</summary>
    WorldAxisAdd,

    /// <summary>By the Euler angles, about the local axes, added to the start rotation.</summary>
    LocalAxisAdd,
}

/// <summary>The tween service: creates tweens, advances them each frame, kills them by target.</summary>
public static class Tweens
{
    private static readonly List<Tween> Active = new();
    private static float timeScale = 1f;

    static Tweens()
    {
        EngineLoop.FrameSystems.Add(new System());
    }

    /// <summary>Global factor on the speed of every tween, real-time ones included.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public static int ActiveCount => Active.Count;

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Add(new ValueTween<float>(target, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Add(new ValueTween<Vector3>(target, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Add(new ValueTween<Vector2>(target, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Add(new ValueTween<Color>(target, getter, setter, end, duration, Color.LerpUnclamped));

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Add(new ValueTween<Quaternion>(target, getter, setter, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    /// <summary>A tween that calls <paramref name="apply"/> with eased progress after <paramref name="begin"/> captured its start.</summary>
    public static Tween Progress(object? target, float duration, Action begin, Action<float> apply) =>
        Add(new ProgressTween(target, duration, begin, apply));

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        var n = 0;
        foreach (var t in Active.ToArray())
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public static int KillAll(bool complete = false)
    {
        var all = Active.ToArray();
        foreach (var t in all)
        {
            t.Kill(complete);
        }

        Active.Clear();
        return all.Length;
    }

    public static bool IsTweening(object? target)
    {
        foreach (var t in Active)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static Tween Add(Tween t)
    {
        Active.Add(t);
        return t;
    }

    private static void Advance()
    {
        if (Active.Count == 0)
        {
            return;
        }

        var game = Time.FrameDeltaTime * timeScale;
        var real = Time.UnscaledDeltaTime * timeScale;
        var n = Active.Count;
        for (var i = 0; i < n; i++)
        {
            Active[i].Advance(game, real);
        }

        Active.RemoveAll(static t => !t.IsActive);
    }

    private sealed class System : IFrameSystem
    {
        public void Advance() => Tweens.Advance();

        public void Reset()
        {
            Active.Clear();
            timeScale = 1f;
        }
    }
}
