namespace Game.Core;

/// <summary>One hold on the pause, taken from <see cref="GameCtrl.Pause"/> and given back with <see cref="GameCtrl.Release"/>.</summary>
public sealed class PauseToken
{
    internal PauseToken(string reason)
    {
        Reason = reason;
    }

    /// <summary>Who paused, for the log.</summary>
    public string Reason { get; internal set; }

    /// <summary>True until the token is released.</summary>
    public bool IsHeld { get; internal set; }
}
