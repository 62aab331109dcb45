using Engine.Particles;
using Game.Core;

namespace Game.Content.Effects;

/// <summary>
/// A one-shot effect taken from a pool: each time it is handed out it replays its particles and gives itself back
/// after <see cref="lifetime"/> seconds.
/// </summary>
public sealed class EffectReturn : Component
{
    public float lifetime = 1f;

    private readonly List<ParticleSystem> systems = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        GameObject.GetComponentsInChildren(systems);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].Stop(false, true);
            systems[i].Play(false);
        }

        StartCoroutine(GiveBack());
    }

    private System.Collections.IEnumerator GiveBack()
    {
        yield return new WaitForSeconds(lifetime);
        ObjectPoolManager.Instance.RemoveGo(GameObject);
    }
}
