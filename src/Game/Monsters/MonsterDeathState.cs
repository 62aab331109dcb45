using Game.Configuration;
using Game.Core;

namespace Game.Monsters;

/// <summary>A dead monster: pays its coins, drops a coin and leaves the wave 1.8 s later.</summary>
public class MonsterDeathState : MonsterState
{
    public const float RemoveDelay = 1.8f;

    public MonsterCtrl _monster;

    // A monster keeps one death state for all its lives: the coins of its last fall, and the removal's handler.
    private readonly Action<int> remove;
    private int coin;

    public MonsterDeathState(MonsterCtrl monster, bool enter = true)
    {
        _monster = monster;
        remove = Remove;
        if (enter)
        {
            Enter();
        }
    }

    /// <summary>The monster falls (again: a monster keeps one death state for all its lives).</summary>
    public void Enter()
    {
        var monster = _monster;
        ChangeAni();
        coin = monster.MonsterInfo?.addCoin ?? 0;
        MainPlayerCtrl.Instance.Coin += coin;
        AnimationManager.Instance.WaitForTimes(RemoveDelay, remove, monster.SpawnSerial);

        var gold = ObjectPoolManager.Instance.GetGoByName(ResPaths.Gold);
        if (gold != null)
        {
            gold.Transform.Position = monster.Transform.Position;
        }
    }

    public void ChangeAni() => _monster.Animator?.SetTrigger("death");

    public void Leave()
    {
    }

    public void Step()
    {
    }

    // Out of the wave and back to the pool, unless taken out of the pool again meanwhile (a resurrection returns the
    // dying too): that is another life.
    private void Remove(int spawn)
    {
        var go = _monster.GameObject;
        if (!go.IsAlive() || _monster.SpawnSerial != spawn)
        {
            return;
        }

        if (MonsterMaker.Instance.IsAlive())
        {
            MonsterMaker.Instance.RemoveCurLevelMonster(go, coin);
        }

        ObjectPoolManager.Instance.RemoveGo(go);
    }
}
