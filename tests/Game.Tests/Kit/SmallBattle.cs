using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;
using Game.Towers;

namespace Game.Tests.Kit;

/// <summary>The small battle built by <see cref="Battles.Small"/>: handles on its parts.</summary>
internal sealed class SmallBattle
{
    public GameObject Root;
    public ArMapCtrl Map;
    public MonsterMaker Maker;
    public TowerManager Towers;
    public Egg_control Egg;
    public BloodScreen Flash;
    public Transform Canvas;
    public GameObject Hud;
    public MapVo CurrentMap;
    public MapVo NextMap;

    /// <summary>The strikes the stand-in egg took (only with the stand-in egg).</summary>
    public List<int> EggHits => ((TestEgg)Egg).Hits;

    public Egg_health_control Bar => Egg.Egg_health_control;

    /// <summary>Starts the battle as placing the battlefield does: the count-down of wave 1 begins.</summary>
    public void StartGame() => EventManager.Instance.DispatchEvent(EventManager.START_GAME);

    /// <summary>A monster of a kind taken from its pool at a point, marching with the given chance of heading for the egg.</summary>
    public static MonsterCtrl Spawn(string path, Vector3 at, int eggPercent = 100)
    {
        var go = ObjectPoolManager.Instance.GetGoByPos(path, at, Quaternion.Identity);
        var monster = go.GetComponent<MonsterCtrl>();
        go.SetActive(false);
        monster.RandomPath.percent = eggPercent;
        go.SetActive(true);
        return monster;
    }

    /// <summary>The spawned monsters still alive and active.</summary>
    public List<MonsterCtrl> Living()
    {
        var list = new List<MonsterCtrl>();
        foreach (var go in Maker.curMonsters)
        {
            var m = go.GetComponent<MonsterCtrl>();
            if (go.ActiveInHierarchy && m != null && !m.IsDeath)
            {
                list.Add(m);
            }
        }

        return list;
    }

    /// <summary>Kills every living spawned monster at once; how many there were.</summary>
    public int KillLiving()
    {
        var living = Living();
        foreach (var m in living)
        {
            m.UnderAttack(1000f);
        }

        return living.Count;
    }
}
