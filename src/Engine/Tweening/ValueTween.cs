namespace Engine.Tweening;

/// <summary>A tween of one value from where it is at the start to an end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private readonly Func<T, T, float, T> lerp;
    private T start = default!;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    protected override void Begin() => start = getter();

    protected override void Apply(float t) => setter(lerp(start, end, t));
}

/// <summary>A tween that calls a function with eased progress; the function keeps its own start values.</summary>
internal sealed class ProgressTween : Tween
{
    private readonly Action begin;
    private readonly Action<float> apply;

    public ProgressTween(object? target, float duration, Action begin, Action<float> apply)
        : base(target, duration)
    {
        this.begin = begin;
        this.apply = apply;
    }

    protected override void Begin() => begin();

    protected override void Apply(float t) => apply(t);
}
