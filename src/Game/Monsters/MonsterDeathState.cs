using Game.Configuration;
using Game.Core;

namespace Game.Monsters;

/// <summary>A dead monster: pays its coins, drops a coin and leaves the wave 1.8 s later.</summary>
public class MonsterDeathState : MonsterState
{
    public const float RemoveDelay = 1.8f;

    public MonsterCtrl _monster;

    public MonsterDeathState(MonsterCtrl monster)
    {
        _monster = monster;
        ChangeAni();
        var coin = monster.MonsterInfo?.addCoin ?? 0;
        MainPlayerCtrl.Instance.Coin += coin;

        var go = monster.GameObject;
        var spawn = monster.SpawnSerial;
        AnimationManager.Instance.WaitForTimes(RemoveDelay, () =>
        {
            // Taken out of the pool again meanwhile (a resurrection returns the dying too): that is another life.
            if (!go.IsAlive() || monster.SpawnSerial != spawn)
            {
                return;
            }

            if (MonsterMaker.Instance.IsAlive())
            {
                MonsterMaker.Instance.RemoveCurLevelMonster(go, coin);
            }

            ObjectPoolManager.Instance.RemoveGo(go);
        });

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
}
