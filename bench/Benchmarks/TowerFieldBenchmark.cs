using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content.Monsters;
using Game.Content.Towers;
using Game.Core;
using Game.Monsters;
using Game.Towers;

namespace Benchmarks;

/// <summary>
/// A crowded battle: 60 towers of the three kinds standing on the field and 200 monsters of the wave marching
/// among them. Each physics step every monster looks for the nearest tower in reach (the registry's query) and
/// every tower checks its target against the wave (the director's query), as their skills ask. <see cref="PhysicsStep"/>
/// is one 0.02 s frame holding one physics step of the whole battle; <see cref="Queries"/> is the area queries of
/// one such step alone. Goal: no bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TowerFieldBenchmark
{
    private readonly List<PlaceBaseCtrl> near = new();
    private readonly List<GameObject> inRange = new();
    private TowerCtrl[] towers = Array.Empty<TowerCtrl>();
    private MonsterCtrl[] monsters = Array.Empty<MonsterCtrl>();

    /// <summary>Stands in for the towers' attack timers: each physics step every tower is asked for its target.</summary>
    private sealed class TargetAsker : Component
    {
        public TowerCtrl[] Towers = Array.Empty<TowerCtrl>();
        public int Found;

        protected internal override void FixedUpdate()
        {
            foreach (var t in Towers)
            {
                if (t.AttackTartget != null)
                {
                    Found++;
                }
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        MonsterTemplates.Register();
        TowerTemplates.Register();
        var data = ArConfigManager.allDataConfig = new AllDataConfig();
        // Marching on the spot (speed 0) with a reach too short to turn aside: every monster's state searches the
        // towers each step, and the battle stays as it is from one measured step to the next. (A monster that
        // reaches its point picks a new random one, and that draw copies the mesh's triangulation: it is measured
        // by the wave benchmark, not here.)
        data.monsterData.AddRow(new MonsterVo(210001, 50, "Monsters/Goblin", 5, 0f, 0.1f, 12, 20, new List<int>()));
        data.monsterData.AddRow(new MonsterVo(210002, 120, "Monsters/Orc", 10, 0f, 0.1f, 24, 40, new List<int>()));
        data.monsterData.AddRow(new MonsterVo(210003, 70, "Monsters/Skeleton_Archer", 8, 0f, 0.1f, 22, 35, new List<int>()));
        // Towers without attack skills: their targets are asked for by the stand-in timers above.
        foreach (var (id, hp, radius) in new[] { (310001, 800f, 7f), (310006, 1200f, 9f), (310008, 800f, 6f) })
        {
            data.towerData.AddRow(new TowerVo(id, hp, 40, radius, new List<int>(), 16, 0.06f, 1, 0, 100));
        }

        GameRandom.Seed(11);
        BenchField.Make(new Vector3(0, 40, -40), new Vector3(80, 1, 60));
        var registry = new GameObject("TowerManager").AddComponent<TowerManager>();
        var maker = new GameObject("MonsterMaker").AddComponent<MonsterMaker>();

        // Ten rows of six towers across the field, every third one on a dais.
        string[] kinds = { "Towers/Arrow_Tower", "Towers/Cannon_Tower", "Towers/Storm_Tower" };
        towers = new TowerCtrl[60];
        for (var i = 0; i < towers.Length; i++)
        {
            var at = new Vector3(-30 + i % 10 * 6.5f, 0, -20 + i / 10 * 8f);
            var t = ObjectPoolManager.Instance.GetGoByPos(kinds[i % 3], at, Quaternion.Identity)!.GetComponent<TowerCtrl>()!;
            t.isDaisTower = i % 3 == 2;
            towers[i] = t;
        }

        string[] monsterKinds = { "Monsters/Goblin", "Monsters/Orc", "Monsters/Skeleton_Archer" };
        monsters = new MonsterCtrl[200];
        for (var i = 0; i < monsters.Length; i++)
        {
            var at = new Vector3(-36 + i % 20 * 3.6f, 0, -26 + i / 20 * 5.6f);
            var go = ObjectPoolManager.Instance.GetGoByPos(monsterKinds[i % 3], at, Quaternion.Identity)!;
            var m = go.GetComponent<MonsterCtrl>()!;
            go.SetActive(false);
            m.RandomPath.percent = 0;
            go.SetActive(true);
            maker.curMonsters.Add(go);
            monsters[i] = m;
        }

        new GameObject("Timers").AddComponent<TargetAsker>().Towers = towers;
        for (var i = 0; i < 200; i++)
        {
            EngineLoop.RunFrame(0.02f);
        }

        _ = registry;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void PhysicsStep() => EngineLoop.RunFrame(0.02f);

    /// <summary>What one step asks of the registry and the director: 200 nearest-tower searches, 60 target checks, one keg's blast.</summary>
    [Benchmark]
    public int Queries()
    {
        var registry = TowerManager.Instance;
        var found = 0;
        foreach (var m in monsters)
        {
            if (registry.CloseTransform(m.Transform, 2.5f) != null)
            {
                found++;
            }
        }

        foreach (var t in towers)
        {
            if (t.CheckCurAttackTar(t.TowerInfo.checkRadius) != null)
            {
                found++;
            }
        }

        registry.OverlapSphere(towers[0].Transform, 4f, true, near);
        MonsterMaker.Instance.OverlapSphere(towers[0].Transform, 4f, inRange);
        return found + near.Count + inRange.Count;
    }
}
