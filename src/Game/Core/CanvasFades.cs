/*
 * Moves a canvas group's alpha linearly as a coroutine, one step a frame; flags choose the clock
 * and what happens to the object before and after.
 */
using System.Collections;
using Engine.UI;

namespace Game.Core;

/// <summary>The shared body of the canvas-group fade routines.</summary>
internal static class CanvasFades
{
    public static IEnumerator Run(GameObject obj, float from, float to, float duration, bool realTime, bool activateFirst,
        bool deactivateAtEnd, bool destroyAtEnd)
    {
        if (!obj.IsAlive())
        {
            yield break;
        }

        if (activateFirst)
        {
            obj.SetActive(true);
        }

        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        group.Alpha = from;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            // The object or its group may be destroyed during the wait, so both are checked before
            // alpha is written.
            if (!obj.IsAlive() || group.IsDestroyed)
            {
                yield break;
            }

            elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            group.Alpha = from + (to - from) * MathF.Min(1f, elapsed / duration);
        }

        // A duration of 0 or less skips the loop and lands here at once.
        group.Alpha = to;
        if (deactivateAtEnd)
        {
            obj.SetActive(false);
        }

        if (destroyAtEnd)
        {
            EngineObject.Destroy(obj);
        }
    }
}
