namespace Engine;

/// <summary>A scene load in progress: progress runs to 0.9 while loading, and to 1 once the scene is active.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, bool immediate)
    {
        SceneName = sceneName;
        Immediate = immediate;
    }

    public string SceneName { get; }

    internal bool Immediate { get; }

    /// <summary>Frames still to spend loading before the scene can become active.</summary>
    internal int FramesLeft { get; set; }

    internal int TotalFrames { get; set; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the scene could not be loaded (no such scene); the operation is done at once.</summary>
    public bool Failed { get; internal set; }

    /// <summary>While false, the load waits at progress 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
