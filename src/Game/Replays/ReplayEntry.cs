namespace Game.Replays;

/// <summary>
/// One line of a replay after its header: at the start of battle frame <see cref="Frame"/>, a command, the view's
/// new pose, or game time stopping (<see cref="ReplayEntryKind.Hold"/>) or moving again (<see cref="ReplayEntryKind.Go"/>).
/// </summary>
public readonly record struct ReplayEntry(int Frame, ReplayEntryKind Kind, BattleCommand Command = default)
{
    public static ReplayEntry Of(int frame, BattleCommand command) => new(frame, ReplayEntryKind.Command, command);

    public static ReplayEntry ViewAt(int frame, Vector3 position, Quaternion rotation) =>
        new(frame, ReplayEntryKind.View, new BattleCommand(BattleCommandKind.Place, 0, ViewPosition: position, ViewRotation: rotation));
}
