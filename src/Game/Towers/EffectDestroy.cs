using Engine.Particles;
using Game.Core;

namespace Game.Towers;

/// <summary>
/// A pooled effect that gives itself back when its longest particle system is done (duration, start delay and
/// lifetime), each time it is handed out; a return meant for an earlier hand-out leaves the current one alone.
/// </summary>
public class EffectDestroy : Component
{
    public float effectLength;

    private readonly List<ParticleSystem> systems = new();
    private float dueTime = float.PositiveInfinity;
    private int handedOutFrame;

    /// <summary>Seconds each hand-out lasts.</summary>
    protected virtual float Length => effectLength;

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponentsInChildren(systems);
        SetLength(AnimationManager.Instance.GetOneEffectMaxTime(systems));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Stop(false, true);
            systems[i].Play(false);
        }

        // Counted down here rather than by a timer routine, which cost a closure, a routine and a wait per hand-out.
        dueTime = Time.GameTime + Length;
        handedOutFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        base.Update();
        // The same tolerance as a routine's wait, and never in the frame it was handed out.
        if (Time.FrameCount > handedOutFrame && Time.GameTime + 1e-4f >= dueTime && GameObject.ActiveSelf)
        {
            dueTime = float.PositiveInfinity;
            ObjectPoolManager.Instance.RemoveGo(GameObject);
        }
    }

    protected virtual void SetLength(float seconds) => effectLength = seconds;
}
