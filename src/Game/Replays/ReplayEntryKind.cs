namespace Game.Replays;

/// <summary>What a line of a replay does.</summary>
public enum ReplayEntryKind
{
    Command,
    Hold,
    Go,
}
