namespace Game.Replays;

/// <summary>
/// One line of a replay after its header: at the start of battle frame <see cref="Frame"/>, a command, or game time
/// stopping (<see cref="Hold"/>) or moving again (<see cref="Go"/>).
/// </summary>
public readonly record struct ReplayEntry(int Frame, ReplayEntryKind Kind, BattleCommand Command = default)
{
    public static ReplayEntry Of(int frame, BattleCommand command) => new(frame, ReplayEntryKind.Command, command);
}
