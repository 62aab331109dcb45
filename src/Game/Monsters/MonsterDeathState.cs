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
        Enter();
    }

    /// <summary>The monster falls (again: a monster keeps one death state for all its lives).</summary>
    public void Enter()
    {
        var monster = _monster;
        ChangeAni();
        var coin = monster.MonsterInfo?.addCoin ?? 0;
        MainPlayerCtrl.Instance.Coin += coin;

        var timers = AnimationManager.Instance;
        if (timers != null)
        {
            timers.StartReusableCoroutine(Removal.Take(monster, coin));
        }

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

    // Takes the fallen monster out of the wave and back to its pool after the delay; pooled, so a death allocates
    // nothing.
    private sealed class Removal : IReusableRoutine
    {
        private static readonly Stack<Removal> Spare = new();
        private static readonly WaitForSeconds Delay = new(RemoveDelay);

        private MonsterCtrl monster;
        private GameObject go;
        private int spawn;
        private int coin;
        private bool waited;

        public object Current { get; private set; }

        public static Removal Take(MonsterCtrl monster, int coin)
        {
            var r = Spare.Count > 0 ? Spare.Pop() : new Removal();
            r.monster = monster;
            r.go = monster.GameObject;
            r.spawn = monster.SpawnSerial;
            r.coin = coin;
            r.waited = false;
            r.Current = Delay;
            return r;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                return true;
            }

            Current = null;

            // Taken out of the pool again meanwhile (a resurrection returns the dying too): that is another life.
            if (!go.IsAlive() || monster.SpawnSerial != spawn)
            {
                return false;
            }

            if (MonsterMaker.Instance.IsAlive())
            {
                MonsterMaker.Instance.RemoveCurLevelMonster(go, coin);
            }

            ObjectPoolManager.Instance.RemoveGo(go);
            return false;
        }

        public void Ended()
        {
            monster = null;
            go = null;
            Spare.Push(this);
        }

        public void Reset() => throw new NotSupportedException();
    }
}
