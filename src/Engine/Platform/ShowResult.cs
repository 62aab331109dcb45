namespace Engine.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult
{
    /// <summary>The video could not be shown (none ready, the service not initialised, or it broke off).</summary>
    Failed,

    /// <summary>The player closed the video before its end.</summary>
    Skipped,

    /// <summary>The video was watched to its end.</summary>
    Finished,
}
