using System.Collections;

namespace Engine;

/// <summary>A resumable routine running on a component; the handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    // The body, and the routines it waits on inside it (made only when one nests): most routines never nest.
    private IEnumerator? body;
    private Stack<IEnumerator>? nested;

    // Routines whose bodies are reusable, ended and out of the scheduler: nobody holds a handle to them.
    private static readonly Stack<Routine> Spare = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        this.body = body;
    }

    public Component Owner { get; private set; }

    public string? Name { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Wait { get; set; }

    internal float WaitUntilTime { get; set; }

    internal object? WaitObject { get; set; }

    /// <summary>Frame in which the current wait began.</summary>
    internal int LastStepFrame { get; set; } = -1;

    /// <summary>The current wait began during the end-of-frame phase.</summary>
    internal bool SteppedAtEndOfFrame { get; set; }

    internal bool Scheduled { get; set; }

    /// <summary>Started with a reusable body: recycled, body and all, once it has ended.</summary>
    internal bool Reusable { get; private set; }

    // The body's Ended is told only here, once the routine is out of every list and its body is not running.
    private IReusableRoutine? reusableBody;

    internal static Routine Take(Component owner, IReusableRoutine body)
    {
        if (!Spare.TryPop(out var r))
        {
            return new Routine(owner, body, null) { Reusable = true, reusableBody = body };
        }

        r.Owner = owner;
        r.body = body;
        r.reusableBody = body;
        r.IsDone = false;
        r.Wait = WaitKind.NextFrame;
        r.WaitUntilTime = 0f;
        r.WaitObject = null;
        r.LastStepFrame = -1;
        r.SteppedAtEndOfFrame = false;
        r.Scheduled = false;
        return r;
    }

    /// <summary>Gives an ended reusable routine and its body back for the next start.</summary>
    internal void Recycle()
    {
        if (!Reusable || !IsDone)
        {
            return;
        }

        var ended = reusableBody;
        reusableBody = null;
        body = null;
        nested?.Clear();
        WaitObject = null;
        Owner = null!;
        Spare.Push(this);
        try
        {
            ended?.Ended();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    internal static void ForgetSpare() => Spare.Clear();

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        body = null;
        nested?.Clear();
        WaitObject = null;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    internal bool Step()
    {
        LastStepFrame = Time.FrameCount;
        SteppedAtEndOfFrame = RoutineScheduler.InEndOfFrame;
        var guard = 0;
        while (!IsDone && body != null)
        {
            var top = nested is { Count: > 0 } ? nested.Peek() : body;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                Stop();
                return false;
            }

            if (IsDone)
            {
                return false;
            }

            if (!moved)
            {
                if (nested is not { Count: > 0 })
                {
                    body = null;
                    break;
                }

                nested.Pop();

                // The parent goes on at once from where it waited for the nested routine.
                continue;
            }

            var current = top.Current;
            if (current is IEnumerator inner)
            {
                if (++guard > 10000)
                {
                    Debug.LogError($"Routine on {Owner.Name} nests too deeply");
                    Stop();
                    return false;
                }

                (nested ??= new Stack<IEnumerator>(2)).Push(inner);
                continue;
            }

            SetWait(current);
            return true;
        }

        IsDone = true;
        Owner.ForgetRoutine(this);
        return false;
    }

    private void SetWait(object? current)
    {
        WaitObject = null;
        switch (current)
        {
            case null:
                Wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                Wait = WaitKind.GameSeconds;
                WaitUntilTime = Time.GameTime + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                Wait = WaitKind.RealSeconds;
                WaitUntilTime = Time.UnscaledTime + r.Seconds;
                break;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                Wait = WaitKind.FixedStep;
                break;
            case CustomYieldInstruction c:
                Wait = WaitKind.Custom;
                WaitObject = c;
                break;
            case Routine other:
                Wait = WaitKind.Routine;
                WaitObject = other;
                break;
            case AsyncOperation op:
                Wait = WaitKind.Async;
                WaitObject = op;
                break;
            default:
                Wait = WaitKind.NextFrame;
                break;
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Custom,
    Routine,
    Async,
}
