namespace Engine;

/// <summary>Wait this many seconds of game time (the time scale applies; at scale 0 it does not advance).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>
    /// Read when the wait is yielded: the routine that owns one may set it anew before each yield (a pooled timer
    /// keeps one wait for whatever its interval is).
    /// </summary>
    public float Seconds { get; set; }
}

/// <summary>Wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resume after drawing, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait that decides each frame whether to go on waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => !condition();
}

/// <summary>Wait while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    public override bool KeepWaiting => condition();
}

/// <summary>
/// A routine body that is run again and again (a pooled timer, say): started with
/// <see cref="Component.StartReusableCoroutine"/>, it hears <see cref="Ended"/> once its routine has finished or was
/// stopped and nothing runs it any more, and may then be started anew.
/// </summary>
public interface IReusableRoutine : System.Collections.IEnumerator
{
    void Ended();
}
