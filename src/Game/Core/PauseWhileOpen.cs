namespace Game.Core;

/// <summary>Holds the game paused while its object (an overlay) is enabled; added by <see cref="GameCtrl.PauseWhile"/>.</summary>
public sealed class PauseWhileOpen : Component
{
    private string reason;
    private PauseToken token;

    /// <summary>Who paused, for the log; the object's name until set.</summary>
    public string Reason
    {
        get => reason ?? GameObject.Name;
        set
        {
            reason = value;
            if (token != null)
            {
                token.Reason = Reason;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        token ??= GameCtrl.Instance.Pause(Reason);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (token != null && GameCtrl.sInstance.IsAlive())
        {
            GameCtrl.sInstance.Release(token);
        }

        token = null;
    }
}
