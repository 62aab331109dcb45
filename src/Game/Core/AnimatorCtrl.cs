/*
 * Start reads the animator's current state speed and first clip length, runs the start callbacks
 * at once, then queues the middle and end ones as timed waits. The waits run on AnimationManager,
 * so disabling this component does not cancel them. Without a controller nothing fires, not even
 * the start callbacks.
 */
using Engine.Animation;

namespace Game.Core;

/// <summary>Fires designer-wired callbacks at the start, at set moments and at the end of the object's animation.</summary>
public class AnimatorCtrl : Component
{
    public Animator m_animator;
    public float time;
    public float speed;
    public StartAction startAc;
    public EndAction endAc;
    public List<MiddleAction> middleActions = new();
    public List<float> times = new();

    protected override void Awake()
    {
        base.Awake();
        m_animator = GetComponent<Animator>();
        if ((middleActions?.Count ?? 0) != (times?.Count ?? 0))
        {
            Debug.LogError(Name + " 中间动画时长不对请检查");
        }
    }

    protected override void Start()
    {
        base.Start();
        Init();
    }

    private void Init()
    {
        if (m_animator?.Controller == null)
        {
            return;
        }

        speed = m_animator.GetCurrentAnimatorStateInfo(0).Speed;
        var clips = m_animator.Controller.AnimationClips;
        // A 2 s clip at speed 2 gives 1 s. The invokes below read time and speed, so both must be
        // set first.
        time = clips.Count > 0 ? clips[0].Length / speed : 0f;
        Debug.Log(time);
        StartACInvoke();
        MiddleACInvoke();
        EndACInvoke();
    }

    public virtual void StartACInvoke() => startAc?.Invoke();

    public virtual void MiddleACInvoke()
    {
        if (middleActions == null || times == null)
        {
            return;
        }

        // Awake only logs unequal lists; three actions with two times schedule two.
        var n = Math.Min(middleActions.Count, times.Count);
        for (var i = 0; i < n; i++)
        {
            var action = middleActions[i];
            if (action != null)
            {
                // Moments are written for speed 1: a time of 1 at speed 2 fires after 0.5 s.
                AnimationManager.Instance.WaitForTimes(times[i] / speed, action.Invoke);
            }
        }
    }

    public virtual void EndACInvoke()
    {
        if (endAc != null)
        {
            AnimationManager.Instance.WaitForTimes(time, endAc.Invoke);
        }
    }
}
