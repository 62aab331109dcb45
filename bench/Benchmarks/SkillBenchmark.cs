/*
 * Sets up one tower with a skill and 40 monsters around it, then times two skill operations called
 * directly, without running frames. Set-up writes a logic file into a temporary data folder, loads
 * the configuration, adds a data row that points at that logic, and only then lets the skill host
 * initialise from the row's id. Both benchmarks use the sender obtained from that host. Cleanup
 * resets the engine and deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Configuration;
using Game.Core;
using ZelvoSkillSysytem;

namespace Benchmarks;

/// <summary>
/// One tower timer tick that launches a homing shot from the pool (given back each time, as on arrival), and one
/// area selection over 40 monsters in range.
/// </summary>
[MemoryDiagnoser]
public class SkillBenchmark
{
    private const string Shot = "Effects/Bench_Shot";
    private List<SkillOperation_Base> tick = [];
    private MultipleTar area = new();
    private Entity_Skill sender = null!;
    private string dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        // A new GUID gives each set-up its own folder, so runs do not share files and Cleanup can
        // delete the whole of it.
        dataDir = Path.Combine(Path.GetTempPath(), "dragonegg-bench", Guid.NewGuid().ToString("N"));
        Application.PersistentDataPath = dataDir;
        Directory.CreateDirectory(SkillLogicConfig.LOGIC_CONFIG_PATH);
        // Has to be on disk before AllLogicConfig.Init below.
        SkillEditorManager.SerializeToFile(new SkillLogicBase { id = 529999 }, Path.Combine(SkillLogicConfig.LOGIC_CONFIG_PATH, "529999.bin"));
        ArConfigManager.AllLogicConfig.Init();
        // logic_id matches the file written above. The projectile below takes its speed from arg2
        // and its template name from arg5, so Shot must also be the name registered as a template.
        ArConfigManager.AllDataConfig.skillData.AddRow(new SkillVo { id = 419999, logic_id = 529999, arg1 = "1.0", arg2 = "15", arg5 = Shot });
        Resources.RegisterTemplate(Shot, () => new GameObject());

        var tower = Unit("tower", 14, Vector3.Zero);
        var hostGo = tower.GameObject;
        hostGo.AddComponent<ModifierAcceptor>();
        var host = hostGo.AddComponent<ObjectSkill_Ctrl>();
        host.InitSkillData(419999, tower);
        sender = host.GetSingSkill();

        var rng = new Random(1);
        Targetable_Enity first = null!;
        for (var i = 0; i < 40; i++)
        {
            // x and z stay within 4 of the tower at the origin, so the farthest corner is about
            // 5.7 away, well inside the radius of 10 that the area selection uses.
            var monster = Unit("m" + i, 15, new Vector3(rng.NextSingle() * 8 - 4, 0, rng.NextSingle() * 8 - 4));
            monster.GameObject.Tag = "Monster";
            first ??= monster;
        }

        tower.AttackTartget = first;
        // Set-up runs no frame, so the new positions are handed to physics here, before the area
        // selection needs them.
        Engine.Physics.Physics.SyncTransforms();

        // The projectile must stay the first entry: the benchmark casts tick[0] to find the shot
        // it launched.
        tick =
        [
            new TrackProjectile
            {
                target = new SingleTar { target = SingleTarget.Target },
                dataOriginal = new DataOriginal { inputType = DataInputType.DataTable, arg = DataArgs.arg5 },
                bullet_speed = new DataOriginal { inputType = DataInputType.DataTable, arg = DataArgs.arg2 },
                attackType = EffectAttachType.Attack,
                collisionEnterList = [new Damage()],
            },
        ];
        // Centred on the caster, with the radius given inline as 10 rather than read from the data
        // row as the projectile's values are.
        area = new MultipleTar
        {
            target = SingleTarget.Caster,
            radio = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = 10f },
            specifyFilter = UnitType.Monster | UnitType.Tower,
        };

        // Warm the pool so the measured ticks recycle one shot.
        TimerTickWithHomingLaunch();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the run.
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void TimerTickWithHomingLaunch()
    {
        for (var i = 0; i < tick.Count; i++)
        {
            tick[i].InvokeOpertionSkill(sender);
        }

        // Returning the shot lets the next call reuse it; otherwise shots would pile up and
        // launches would keep needing new objects.
        var shot = ((TrackProjectile)tick[0]).trackParabolicCtrl;
        ObjectPoolManager.Instance.RemoveGo(shot.GameObject);
    }

    [Benchmark]
    public int MultipleTarOver40Monsters() => area.GetMultipleTar(sender).Length;

    private static Targetable_Enity Unit(string name, int layer, Vector3 position)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var unit = go.AddComponent<Targetable_Enity>();
        var attack = new GameObject(name + "_attack");
        attack.Transform.SetParent(go.Transform, false);
        attack.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The attack point is a child one unit above the unit, so it moves along with it.
        unit.effectAttackPoint = attack.Transform;
        return unit;
    }
}
