namespace Game.Tests.Kit;

/// <summary>A scene step that failed; the message names the step, the game time and the errors logged.</summary>
public sealed class SceneStepException : Exception
{
    public SceneStepException(string message)
        : base(message)
    {
    }

    public SceneStepException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
