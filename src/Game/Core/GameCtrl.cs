namespace Game.Core;

/// <summary>The game state; pausing and resuming go through the global time scale.</summary>
public sealed class GameCtrl : SingletonComponent<GameCtrl>
{
    /// <summary>The scene the loading scene opens next.</summary>
    public static string NextSecenName = string.Empty;

    public GameState gameState = GameState.None;

    static GameCtrl()
    {
        EngineLoop.RegisterReset(() => NextSecenName = string.Empty);
    }

    /// <summary>Setting <see cref="Core.GameState.Stop"/> pauses (time scale 0), <see cref="Core.GameState.Playing"/> resumes (1).</summary>
    public GameState GameState
    {
        get => gameState;
        set
        {
            if (value == GameState.Stop)
            {
                Time.TimeScale = 0f;
            }
            else if (value == GameState.Playing)
            {
                Time.TimeScale = 1f;
            }

            gameState = value;
        }
    }
}
