namespace Game.Core;

/// <summary>
/// Counts the times a pooled object was handed out (enabled), so a delayed return can tell whether the object it
/// meant is still in the same life: one handed out again meanwhile is another life and must stay.
/// </summary>
public sealed class PooledLife : Component
{
    private int serial;
    private readonly Action<int> giveBack;

    public PooledLife() => giveBack = GiveBack;

    public int Serial => serial;

    protected override void OnEnable()
    {
        base.OnEnable();
        serial++;
    }

    /// <summary>Gives <paramref name="go"/> back after <paramref name="seconds"/> of game time, if still in the life it is in now.</summary>
    public static void ReturnAfter(GameObject go, float seconds)
    {
        if (!go.IsAlive())
        {
            return;
        }

        var life = go.GetComponent<PooledLife>() ?? go.AddComponent<PooledLife>();
        AnimationManager.Instance.WaitForTimes(seconds, life.giveBack, life.serial);
    }

    private void GiveBack(int at)
    {
        var go = GameObject;
        if (go.IsAlive() && serial == at && go.ActiveSelf)
        {
            ObjectPoolManager.Instance.RemoveGo(go);
        }
    }
}
