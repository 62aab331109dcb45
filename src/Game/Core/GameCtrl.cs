namespace Game.Core;

/// <summary>
/// The game state; pausing and resuming go through the global time scale. Overlays that pause take a
/// <see cref="PauseToken"/>: the game stays paused while any is held, and the last one released gives back the state
/// and time scale the first one found, except that a game that ended meanwhile stays <see cref="Core.GameState.GameOver"/>.
/// </summary>
public sealed class GameCtrl : SingletonComponent<GameCtrl>
{
    /// <summary>The scene the loading scene opens next.</summary>
    public static string NextSecenName = string.Empty;

    public GameState gameState = GameState.None;

    private readonly List<PauseToken> pauses = new();
    private GameState foundState;
    private float foundScale = 1f;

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

    /// <summary>True while any pause is held.</summary>
    public bool IsPaused => pauses.Count > 0;

    /// <summary>The pauses held now.</summary>
    public int PauseCount => pauses.Count;

    /// <summary>Pauses (time scale 0, state <see cref="Core.GameState.Stop"/> unless the game is over) until the token is released.</summary>
    public PauseToken Pause(string reason)
    {
        if (pauses.Count == 0)
        {
            foundState = gameState;
            foundScale = Time.TimeScale;
        }

        var token = new PauseToken(reason) { IsHeld = true };
        pauses.Add(token);
        Time.TimeScale = 0f;
        if (gameState != GameState.GameOver)
        {
            gameState = GameState.Stop;
        }

        return token;
    }

    /// <summary>Gives a pause back; the last one restores what the first found. A token given back twice is reported.</summary>
    public void Release(PauseToken token)
    {
        if (token == null)
        {
            return;
        }

        if (!token.IsHeld || !pauses.Remove(token))
        {
            Debug.LogError("暂停已经解除过, 不能再次解除: " + token.Reason);
            return;
        }

        token.IsHeld = false;
        if (pauses.Count > 0)
        {
            return;
        }

        // A state written while paused (the game ended) is kept; only the pause's own Stop is undone.
        if (gameState == GameState.Stop)
        {
            gameState = foundState;
        }

        Time.TimeScale = foundScale;
    }

    /// <summary>Keeps the game paused while <paramref name="overlay"/> is enabled; closing or destroying it gives the pause back.</summary>
    public void PauseWhile(GameObject overlay, string reason)
    {
        if (overlay.IsAlive() && overlay.GetComponent<PauseWhileOpen>() == null)
        {
            overlay.AddComponent<PauseWhileOpen>().Reason = reason;
        }
    }
}
