namespace Game.Core;

/// <summary>Callbacks without arguments, wired in the scene editor.</summary>
public sealed class StartAction : ActionList<Action>
{
    public void Invoke() => InvokeEach(static a => a());
}

/// <summary>Callbacks with one typed argument.</summary>
public sealed class StartAction<T1> : ActionList<Action<T1>>
{
    public void Invoke(T1 a1) => InvokeEach(a => a(a1));
}

/// <summary>Callbacks with two typed arguments.</summary>
public sealed class StartAction<T1, T2> : ActionList<Action<T1, T2>>
{
    public void Invoke(T1 a1, T2 a2) => InvokeEach(a => a(a1, a2));
}

/// <summary>Callbacks with three typed arguments.</summary>
public sealed class StartAction<T1, T2, T3> : ActionList<Action<T1, T2, T3>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3) => InvokeEach(a => a(a1, a2, a3));
}
