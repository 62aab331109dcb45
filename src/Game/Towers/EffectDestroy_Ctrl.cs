namespace Game.Towers;

/// <summary>The same self-returning effect under the name the older templates use; its length is <see cref="maxTime"/>.</summary>
public class EffectDestroy_Ctrl : EffectDestroy
{
    public float maxTime;

    protected override float Length => maxTime;

    protected override void SetLength(float seconds) => maxTime = seconds;
}
