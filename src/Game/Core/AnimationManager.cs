using System.Collections;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Do-this-after-some-seconds waits on game time, helpers for particle systems and animators, and tween helpers.
/// Pending waits are cancelled when a new scene has finished loading.
/// </summary>
public sealed class AnimationManager : SingletonComponent<AnimationManager>
{
    public static readonly Color lucency = new(1, 1, 1, 0);
    public static readonly Color gry = new(0.9f, 0.9f, 0.9f, 1);
    public Color whithe = new(1, 1, 1, 1);

    /// <summary>Images and texts whose fades <see cref="FadeHideUI"/> and <see cref="FadeInUI"/> started.</summary>
    public List<Graphic> aniDic = new();

    public List<Graphic> AniDic => aniDic;

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    // No callback of the previous scene may run in the new one.
    private void OnSceneLoaded(Scene scene) => StopAllTimer();

    /// <summary>Calls <paramref name="callBacks"/> once after <paramref name="time"/> seconds of game time.</summary>
    public Routine WaitForTimes(float time, Action callBacks)
    {
        if (callBacks == null)
        {
            return null;
        }

        return StartCoroutine(Wait(time, callBacks));
    }

    public Routine WaitForTimes(IEnumerator routine) => StartCoroutine(routine);

    /// <summary>
    /// Calls <paramref name="callBack"/> with <paramref name="arg"/> once after <paramref name="time"/> seconds of game
    /// time, as the wait above, from a pooled timer: with a handler its component keeps (and the life it meant as
    /// the argument), a wait allocates nothing. No handle: such a wait ends with the scene like the others.
    /// </summary>
    public void WaitForTimes(float time, Action<int> callBack, int arg)
    {
        if (callBack != null)
        {
            StartReusableCoroutine(DelayedCall.Take(WaitOf(time), callBack, arg));
        }
    }

    // One wait object per length of wait: the lengths the game asks for are few.
    private readonly Dictionary<float, WaitForSeconds> waits = new();

    private WaitForSeconds WaitOf(float time)
    {
        if (!waits.TryGetValue(time, out var wait))
        {
            wait = new WaitForSeconds(time);
            waits[time] = wait;
        }

        return wait;
    }

    private sealed class DelayedCall : IReusableRoutine
    {
        private static readonly Stack<DelayedCall> Spare = new();

        private Action<int> call;
        private int arg;
        private bool waited;

        public object Current { get; private set; }

        public static DelayedCall Take(WaitForSeconds wait, Action<int> call, int arg)
        {
            var d = Spare.Count > 0 ? Spare.Pop() : new DelayedCall();
            d.Current = wait;
            d.call = call;
            d.arg = arg;
            d.waited = false;
            return d;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }

            Current = null;
            call(arg);
            return false;
        }

        public void Ended()
        {
            call = null;
            Current = null;
            Spare.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void StopAllTimer() => StopAllCoroutines();

    private static IEnumerator Wait(float time, Action callBacks)
    {
        yield return new WaitForSeconds(time);
        callBacks();
    }

    /// <summary>The longest of duration + start delay + start lifetime over the systems; 0 for none.</summary>
    public float GetOneEffectMaxTime(IReadOnlyList<ParticleSystem> particles)
    {
        var max = 0f;
        if (particles == null)
        {
            return max;
        }

        foreach (var ps in particles)
        {
            if (ps == null)
            {
                continue;
            }

            var t = ps.Duration + ps.StartDelayMultiplier + ps.StartLifetimeMultiplier;
            if (t > max)
            {
                max = t;
            }
        }

        return max;
    }

    /// <summary>Restarts each system from its beginning.</summary>
    public void PlayParticlesSystem(IReadOnlyList<ParticleSystem> particles)
    {
        if (particles == null)
        {
            return;
        }

        foreach (var ps in particles)
        {
            ps?.Stop();
            ps?.Play();
        }
    }

    public void StopParticlesSystem(IReadOnlyList<ParticleSystem> particles)
    {
        if (particles == null)
        {
            return;
        }

        foreach (var ps in particles)
        {
            ps?.Stop();
        }
    }

    /// <summary>Fades every material of the objects to transparent white; the callback follows the last tween.</summary>
    public void FadeHideGo(IReadOnlyList<GameObject> gos, float time, Action callBacks) => FadeMaterials(gos, lucency, time, callBacks);

    /// <summary>Tweens every material to <paramref name="color"/> (all zero means opaque white).</summary>
    public void FadeShowGo(IReadOnlyList<GameObject> gos, Color color, float time, Action callBacks)
    {
        if (color == new Color(0, 0, 0, 0))
        {
            color = Color.White;
        }

        FadeMaterials(gos, color, time, callBacks);
    }

    private static void FadeMaterials(IReadOnlyList<GameObject> gos, Color target, float time, Action callBacks)
    {
        if (gos == null)
        {
            return;
        }

        Tween last = null;
        foreach (var go in gos)
        {
            if (go == null)
            {
                continue;
            }

            foreach (var r in go.GetComponentsInChildren<Renderer>(true))
            {
                foreach (var m in r.Materials)
                {
                    last = m.DoColor(target, time);
                }
            }
        }

        last?.OnComplete(callBacks);
    }

    public Tween GoMove(GameObject go, Vector3 tarPos, float time, Action callBacks)
    {
        if (go == null)
        {
            return null;
        }

        return go.Transform.DoMove(tarPos, time).OnComplete(callBacks);
    }

    /// <summary>Turns by Euler angles about the world axes, added to the current rotation.</summary>
    public Tween GoRotation(GameObject go, Vector3 endRota, float time, Action call)
    {
        if (go == null)
        {
            return null;
        }

        return go.Transform.DoRotate(endRota, time, RotateMode.WorldAxisAdd).OnComplete(call);
    }

    /// <summary>Turns by Euler angles about the local axes; the tween is dropped when done.</summary>
    public Tween GoLocalRotation(GameObject go, Vector3 endRota, float time, Action call)
    {
        if (go == null)
        {
            return null;
        }

        return go.Transform.DoLocalRotate(endRota, time, RotateMode.LocalAxisAdd).OnComplete(call);
    }

    public void PlayPause(Animator animator, string clipName)
    {
        if (animator == null)
        {
            return;
        }

        animator.Speed = 0f;
        animator.Play(clipName, 0, 0f);
    }

    public void PlayBack(Animator animator, float speed, string clipName)
    {
        if (animator == null)
        {
            return;
        }

        animator.Speed = speed;
        animator.Play(clipName, 0, speed < 0f ? 1f : 0f);
    }

    public void PlayForward(Animator animator, float speed, string clipName)
    {
        if (animator == null)
        {
            return;
        }

        PlayPause(animator, clipName);
        animator.Evaluate(0f);
        animator.Speed = speed;
        animator.Play(clipName, 0, 0f);
    }

    /// <summary>Fades the group to transparent; at the end its object is active exactly when <paramref name="isGameHide"/> is true.</summary>
    public void FadeOutCanvasGroup(CanvasGroup canvas, float time, bool isGameHide, Action call)
    {
        if (canvas == null)
        {
            return;
        }

        canvas.DoFade(0f, time).OnComplete(() =>
        {
            if (canvas.IsAlive())
            {
                canvas.GameObject.SetActive(isGameHide);
            }

            call?.Invoke();
        });
    }

    /// <summary>Activates the group's object when needed and fades it to opaque.</summary>
    public void FadeInCanvasGroup(CanvasGroup canvas, float time, Action call)
    {
        if (canvas == null)
        {
            return;
        }

        if (!canvas.GameObject.ActiveSelf)
        {
            canvas.GameObject.SetActive(true);
        }

        canvas.DoFade(1f, time).OnComplete(call);
    }

    public void FadeCanvasGroup(CanvasGroup canvas, float endValue, float time, Action call)
    {
        if (canvas == null)
        {
            return;
        }

        canvas.DoFade(endValue, time).OnComplete(call);
    }

    /// <summary>Fades every image and text under <paramref name="go"/> out; <paramref name="call"/> runs once per element.</summary>
    public void FadeHideUI(GameObject go, float time, Action call)
    {
        if (go == null)
        {
            return;
        }

        foreach (var g in FadeTargets(go))
        {
            Track(g);
            g.DoFade(0f, time).OnComplete(call);
        }
    }

    /// <summary>Sets every image and text under <paramref name="go"/> transparent and fades it in; returns the last tween.</summary>
    public Tween FadeInUI(GameObject go, float time, Action call)
    {
        if (go == null)
        {
            return null;
        }

        Tween last = null;
        foreach (var g in FadeTargets(go))
        {
            g.Alpha = 0f;
            Track(g);
            last = g.DoFade(1f, time).OnComplete(call);
        }

        return last;
    }

    /// <summary>Stops the fades started by the two helpers above on the images and texts under <paramref name="go"/>.</summary>
    public void RemoveAllUIAni(GameObject go)
    {
        if (go == null)
        {
            return;
        }

        foreach (var g in FadeTargets(go))
        {
            if (aniDic.Remove(g))
            {
                Tweens.Kill(g);
            }
        }
    }

    private static List<Graphic> FadeTargets(GameObject go)
    {
        var list = new List<Graphic>();
        foreach (var g in go.GetComponentsInChildren<Graphic>())
        {
            if (g is Image or Text)
            {
                list.Add(g);
            }
        }

        return list;
    }

    // Destroyed widgets leave the list, and a widget is listed once, so it does not grow over a long run.
    private void Track(Graphic g)
    {
        aniDic.RemoveAll(static x => !x.IsAlive());
        if (!aniDic.Contains(g))
        {
            aniDic.Add(g);
        }
    }
}
