/*
 * Holds the seconds left, which TimerManager lowers by scaled or unscaled frame time until they
 * fall below zero.
 */
namespace Game.Core;

/// <summary>A count-down in <see cref="TimerManager"/>.</summary>
public sealed class TimerTask
{
    public float _time;
    public Action _endCallback;
    public bool _isUnscale;

    public TimerTask(float time, Action endCall, bool isUnscale)
    {
        _time = time;
        _endCallback = endCall;
        _isUnscale = isUnscale;
    }
}
