namespace Game.Content;

/// <summary>Breathes the placement ring a little so it reads as live.</summary>
public sealed class IndicatorPulse : Component
{
    public float amount = 0.06f;

    protected override void Update()
    {
        base.Update();
        var s = 1f + amount * MathF.Sin(Time.UnscaledTime * 4f);
        Transform.LocalScale = new Vector3(s, 1f, s);
    }
}
