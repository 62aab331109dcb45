namespace Engine.Animation;

/// <summary>A named moment in a clip that calls the object's animation event receivers.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null);

/// <summary>
/// A clip: a length in seconds, whether it loops, its events, and an optional pose function that sets the model's
/// parts for a time in the clip.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(1e-3f, length);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Sets the pose of the animated object for a time in seconds within the clip.</summary>
    public Action<GameObject, float>? Sample { get; set; }

    /// <summary>
    /// The pose moves only what is drawn (no collider, no point the game reads): the animators then sample it only
    /// in frames that are drawn, while its events still fire every frame.
    /// </summary>
    public bool PoseIsLooks { get; init; }

    public AnimationClip WithEvent(float time, string functionName, string? parameter = null)
    {
        Events.Add(new AnimationEvent(time, functionName, parameter));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
