namespace Engine.Platform;

/// <summary>What to do when a shown rewarded video ends.</summary>
public sealed class ShowOptions
{
    /// <summary>Called once, on the main thread, with how the video ended.</summary>
    public Action<ShowResult>? resultCallback;
}
