namespace Engine.Animation;

/// <summary>A state of an animator: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; }
}

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another, taken when its trigger is
/// set, its bool has the wanted value, or (with an exit time) when the state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }

    public required string To { get; init; }

    public string? Trigger { get; init; }

    public string? Bool { get; init; }

    public bool BoolValue { get; init; } = true;

    /// <summary>Normalised time of the source state after which the move happens by itself; null for none.</summary>
    public float? ExitTime { get; init; }
}

/// <summary>The states and transitions an animator runs; the first state is the default.</summary>
public sealed class AnimatorController
{
    public List<AnimatorState> States { get; } = new();

    public List<AnimatorTransition> Transitions { get; } = new();

    public string? DefaultState { get; set; }

    /// <summary>The clips of the states, in state order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            // Asked at every attack a monster begins: made again only when the states' clips changed.
            var same = clipsOfStates.Count == States.Count;
            for (var i = 0; same && i < States.Count; i++)
            {
                same = ReferenceEquals(clipsOfStates[i], States[i].Clip);
            }

            if (!same)
            {
                clipsOfStates.Clear();
                for (var i = 0; i < States.Count; i++)
                {
                    clipsOfStates.Add(States[i].Clip);
                }

                distinctClips = States.Select(s => s.Clip).Distinct().ToList();
            }

            return distinctClips;
        }
    }

    private readonly List<AnimationClip> clipsOfStates = new();
    private IReadOnlyList<AnimationClip> distinctClips = [];

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        States.Add(new AnimatorState(name, clip, speed));
        DefaultState ??= name;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        Transitions.Add(transition);
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }
}

/// <summary>What an animator is playing on a layer.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>Components that receive the animation events of their object's animator.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
