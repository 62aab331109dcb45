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
    private int life;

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
        life++;
        var at = life;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Stop(false, true);
            systems[i].Play(false);
        }

        var go = GameObject;
        AnimationManager.Instance.WaitForTimes(Length, () =>
        {
            if (go.IsAlive() && at == life && go.ActiveSelf)
            {
                ObjectPoolManager.Instance.RemoveGo(go);
            }
        });
    }

    protected virtual void SetLength(float seconds) => effectLength = seconds;
}
