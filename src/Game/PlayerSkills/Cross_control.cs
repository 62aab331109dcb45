namespace Game.PlayerSkills;

/// <summary>The aim marker: a cross-hair on the battlefield that pulses gently, so the eye finds it.</summary>
public class Cross_control : Component
{
    public float pulse = 0.15f;
    public float period = 1.2f;

    private Vector3 baseScale;

    protected override void Awake()
    {
        base.Awake();
        baseScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        base.Update();
        var k = 1f + pulse * MathF.Sin(Time.UnscaledTime * MathF.PI * 2f / period);
        Transform.LocalScale = baseScale * k;
    }
}
