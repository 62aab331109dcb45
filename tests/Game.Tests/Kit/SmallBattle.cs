using Game.Battlefield;
using Game.Configuration;
using Game.Core;
using Game.Monsters;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Kit;

/// <summary>The small battle built by <see cref="Battles.Small"/>: handles on its parts.</summary>
internal sealed class SmallBattle
{
    public GameObject Root;
    public ArMapCtrl Map;
    public MonsterMaker Maker;
    public TowerManager Towers;
    public SkillManager Skills;
    public SkillViewPanel SkillBar;
    public Egg_control Egg;
    public BloodScreen Flash;
    public Transform Canvas;
    public GameObject Hud;
    public MapVo CurrentMap;
    public MapVo NextMap;

    /// <summary>The strikes the stand-in egg took (only with the stand-in egg).</summary>
    public List<int> EggHits => ((TestEgg)Egg).Hits;

    public Egg_health_control Bar => Egg.Egg_health_control;

    /// <summary>The skill bar at the bottom of the screen (its rows must be in the tables: <see cref="Tables.ShippedTowers"/>).</summary>
    public SkillViewPanel LoadSkillBar()
    {
        SkillBar = ZelvoUtil.Load(ResPaths.SkillPanel, Canvas).GetComponent<SkillViewPanel>();
        return SkillBar;
    }

    /// <summary>The button of the skill bar at its child path.</summary>
    public T Button<T>(string path)
        where T : Component => SkillBar.Transform.Find(path).GameObject.GetComponent<T>();

    /// <summary>Turns the camera, where it stands, so the centre of the view aims at <paramref name="point"/>.</summary>
    public static void AimAt(Vector3 point) => Engine.Rendering.Camera.Main.Transform.LookAt(point);

    /// <summary>A tower dais (its origin the middle of its top, 0.5 above the ground) at a point of the ground.</summary>
    public GameObject Dais(Vector3 at)
    {
        var dais = new GameObject("Dais") { Layer = AppConst.DAIS_LAYER };
        dais.Transform.SetParent(Root.Transform, false);
        dais.Transform.Position = at + new Vector3(0, 0.5f, 0);
        var box = dais.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(3.2f, 0.5f, 3.2f);
        box.Center = new Vector3(0, -0.25f, 0);
        return dais;
    }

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

    /// <summary>
    /// A monster taken from its pool and listed in the running wave, as the director lists what it spawns; a still
    /// one stands where it was put (no state, no agent), a target that only a test moves.
    /// </summary>
    public MonsterCtrl SpawnInWave(string path, Vector3 at, bool still = true)
    {
        var monster = Spawn(path, at, 100);
        Maker.curMonsters.Add(monster.GameObject);
        if (still)
        {
            monster.SetMonsterState(null);
            monster.Agent.Enabled = false;
            monster.Transform.Position = at;
        }

        return monster;
    }

    /// <summary>A tower of a kind ("Towers/Arrow_Tower") from its pool at a point, as the placing button takes it.</summary>
    public static Game.Towers.TowerCtrl PoolTower(string path, Vector3 at) =>
        ObjectPoolManager.Instance.GetGoByPos(path, at, Quaternion.Identity).GetComponent<Game.Towers.TowerCtrl>();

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
