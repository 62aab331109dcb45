namespace Game.Core;

/// <summary>Callbacks without arguments, wired in the scene editor.</summary>
public sealed class NormalAction : ActionList<Action>
{
    public void Invoke() => InvokeEach(static a => a());
}
