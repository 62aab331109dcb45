namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on game time: triggers and bools move between states,
/// clip events reach the object's <see cref="IAnimationEventReceiver"/> components, a clip's pose function is
/// sampled each frame (one that is only looks, <see cref="AnimationClip.PoseIsLooks"/>, each frame that is drawn).
/// </summary>
public sealed class Animator : Component
{
    private static readonly SlotList<Animator> Playing = new(static a => a.playingSlot, static (a, slot) => a.playingSlot = slot);
    private int playingSlot = -1;
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    // Room made with the animator, so a pooled monster's first strike finds it ready.
    private readonly List<IAnimationEventReceiver> receivers = new(4);
    private readonly List<IAnimationEventReceiver> allReceivers = new(4);
    private int receiversVersion = -1;
    private AnimatorController? controller;
    private AnimatorState? state;
    private float stateTime;

    static Animator()
    {
        EngineLoop.FrameSystems.Add(new System());
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            state = null;
            stateTime = 0f;
            EnterDefault();
        }
    }

    /// <summary>Overall playback speed, multiplied with the state's own.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState
    {
        get
        {
            EnterDefault();
            return state;
        }
    }

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>What is playing on layer 0 (the only layer).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnterDefault();
        if (state is null)
        {
            return default;
        }

        return new AnimatorStateInfo(state.Name, stateTime / state.Clip.Length, state.Clip.Length, state.Speed, state.Clip.Loop);
    }

    /// <summary>Jumps to a state at a normalised time of its clip; an unknown state is reported and ignored.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var target = controller?.FindState(stateName);
        if (target is null)
        {
            Debug.LogWarning($"Animator on {Name}: state '{stateName}' not found");
            return;
        }

        state = target;
        stateTime = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * target.Clip.Length;
        SamplePose();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; 0 evaluates the pose and transitions without moving time.</summary>
    public void Evaluate(float deltaTime) => Evaluate(deltaTime, drawn: true);

    private void Evaluate(float deltaTime, bool drawn)
    {
        EnterDefault();
        if (state is null)
        {
            return;
        }

        TakeTransitions();
        if (deltaTime != 0f)
        {
            var speed = state.Speed * Speed;
            var before = stateTime;
            stateTime += deltaTime * speed;
            FireEvents(state, before, stateTime);
            TakeTransitions();
        }

        if (drawn || !state.Clip.PoseIsLooks)
        {
            SamplePose();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Playing.Add(this);
        EnterDefault();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Playing.Remove(this);
    }

    private void EnterDefault()
    {
        if (state != null || controller is null)
        {
            return;
        }

        var name = controller.DefaultState;
        state = name is null ? null : controller.FindState(name);
        stateTime = 0f;
    }

    private void TakeTransitions()
    {
        if (controller is null || state is null)
        {
            return;
        }

        // A few moves per frame at most, so that transitions into each other cannot loop for ever.
        for (var hop = 0; hop < 4; hop++)
        {
            AnimatorTransition? taken = null;
            foreach (var tr in controller.Transitions)
            {
                if (tr.From != null && tr.From != state.Name)
                {
                    continue;
                }

                if (tr.From is null && tr.To == state.Name && tr.Trigger is null)
                {
                    continue;
                }

                if (tr.Trigger != null)
                {
                    // Most frames no trigger is set: nothing to hash.
                    if (triggers.Count == 0 || !triggers.Contains(tr.Trigger))
                    {
                        continue;
                    }
                }
                else if (tr.Bool != null)
                {
                    if (GetBool(tr.Bool) != tr.BoolValue)
                    {
                        continue;
                    }
                }
                else if (tr.ExitTime is null)
                {
                    continue;
                }

                if (tr.ExitTime is { } exit && stateTime / state.Clip.Length < exit)
                {
                    continue;
                }

                taken = tr;
                break;
            }

            if (taken is null)
            {
                return;
            }

            if (taken.Trigger != null)
            {
                triggers.Remove(taken.Trigger);
            }

            var next = controller.FindState(taken.To);
            if (next is null)
            {
                return;
            }

            state = next;
            stateTime = 0f;
        }
    }

    private void FireEvents(AnimatorState s, float from, float to)
    {
        var clip = s.Clip;
        if (clip.Events.Count == 0 || to <= from)
        {
            return;
        }

        var len = clip.Length;
        if (!clip.Loop)
        {
            foreach (var e in clip.Events)
            {
                if ((e.Time > from && e.Time <= to) || (from == 0f && e.Time == 0f))
                {
                    Send(e);
                }
            }

            return;
        }

        // Looping clips fire every pass the time made through each event.
        var cycleStart = MathF.Floor(from / len) * len;
        for (var cycle = cycleStart; cycle <= to && state == s; cycle += len)
        {
            foreach (var e in clip.Events)
            {
                var at = cycle + e.Time;
                if ((at > from || (from == 0f && at == 0f)) && at <= to)
                {
                    Send(e);
                }
            }
        }
    }

    private void Send(AnimationEvent e)
    {
        // The object's receivers are looked up again only when its components changed; those destroyed since are
        // left out as a fresh look-up would.
        var go = GameObject;
        if (receiversVersion != go.ComponentsVersion)
        {
            go.GetComponents(allReceivers);
            receiversVersion = go.ComponentsVersion;
        }

        receivers.Clear();
        foreach (var r in allReceivers)
        {
            if (r is not Component { IsDestroyed: true })
            {
                receivers.Add(r);
            }
        }

        foreach (var r in receivers)
        {
            try
            {
                r.OnAnimationEvent(e);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private void SamplePose()
    {
        if (state?.Clip.Sample is not { } sample)
        {
            return;
        }

        var len = state.Clip.Length;
        var t = state.Clip.Loop ? stateTime % len : MathF.Min(stateTime, len);
        if (t < 0f)
        {
            t += len;
        }

        try
        {
            sample(GameObject, t);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private sealed class System : IFrameSystem
    {
        public void Advance()
        {
            var dt = Time.FrameDeltaTime;
            // Poses that are only looks wait for a frame that is drawn: extra frames of a faster speed and a host
            // without a picture skip them.
            var drawn = EngineLoop.DrawPhase != null && !Time.InExtraFrame;
            for (var i = 0; i < Playing.Count; i++)
            {
                var a = Playing[i];
                if (a.IsActiveAndEnabled)
                {
                    a.Evaluate(dt, drawn);
                }
            }
        }

        public void Reset() => Playing.Clear();
    }
}
