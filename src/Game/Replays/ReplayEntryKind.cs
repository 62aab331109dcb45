namespace Game.Replays;

/// <summary>What a line of a replay does.</summary>
public enum ReplayEntryKind
{
    Command,
    Hold,
    Go,

    /// <summary>The view (the camera) moved to the pose the entry's command holds.</summary>
    View,
}
