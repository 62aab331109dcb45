/*
 * Plays one coroutine each time the coin is enabled, so a pooled coin starts its rise afresh on
 * reuse.
 */
using System.Collections;
using Game.Core;

namespace Game.Content.Monsters;

/// <summary>The coin of a kill: it pops up spinning, then goes back to its pool.</summary>
public sealed class GoldCoin : Component
{
    public const float LifeSeconds = 0.9f;
    public float rise = 2.5f;

    protected override void OnEnable()
    {
        base.OnEnable();
        StartCoroutine(Pop());
    }

    private IEnumerator Pop()
    {
        // Waits a frame before reading the position, so a placement made just after enabling still
        // counts.
        yield return null;
        var start = Transform.Position;
        var t = 0f;
        while (t < LifeSeconds)
        {
            t += Time.DeltaTime;
            var u = MathF.Min(t / LifeSeconds, 1f);
            // Eases out: at u = 0.5 the coin is 2.5 × 0.75 + 1 = 2.875 above its start.
            Transform.Position = start + new Vector3(0, rise * (1f - (1f - u) * (1f - u)) + 1f, 0);
            Transform.Rotation = Quaternion.Euler(0, u * 540f, 0);
            yield return null;
        }

        ObjectPoolManager.Instance.RemoveGo(GameObject);
    }
}
