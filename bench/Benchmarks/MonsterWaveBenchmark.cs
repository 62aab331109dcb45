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
using Game.Core;
using Game.Monsters;

namespace Benchmarks;

/// <summary>
/// One 0.02 s frame holding one physics step of a wave: 40 monsters of three kinds from their templates, half of
/// them striking the egg on their attack events, half marching between random points of the mesh, with their
/// animators posing the models and their HP bars following them.
/// </summary>
[MemoryDiagnoser]
public class MonsterWaveBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Debug.ConsoleEnabled = false;
        EngineLoop.Reset();
        MonsterTemplates.Register();
        var data = ArConfigManager.allDataConfig = new AllDataConfig();
        Row(data, new MonsterVo(210001, 50, "Monsters/Goblin", 8, 3.2f, 2.5f, 12, 20, new List<int>()));
        Row(data, new MonsterVo(210002, 120, "Monsters/Orc", 16, 2f, 2.5f, 24, 40, new List<int>()));
        Row(data, new MonsterVo(210003, 70, "Monsters/Skeleton_Archer", 12, 2.2f, 8f, 22, 35, new List<int>()));
        GameRandom.Seed(3);

        BenchField.Make(new Vector3(0, 30, -30), new Vector3(44, 1, 30));

        string[] kinds = { "Monsters/Goblin", "Monsters/Orc", "Monsters/Skeleton_Archer" };
        for (var i = 0; i < 40; i++)
        {
            var attacking = i % 2 == 0;
            var angle = i * 0.7f;
            var at = attacking
                ? new Vector3(MathF.Cos(angle) * 3f, 0, MathF.Sin(angle) * 3f)
                : new Vector3(-20 + i % 10 * 4, 0, i < 20 ? -12 : 12);
            var go = ObjectPoolManager.Instance.GetGoByPos(kinds[i % 3], at, Quaternion.Identity);
            var m = go!.GetComponent<MonsterCtrl>()!;
            go.SetActive(false);
            m.RandomPath.percent = attacking ? 100 : 0;
            go.SetActive(true);
            m.UnderAttack(1f);
        }

        for (var i = 0; i < 300; i++)
        {
            EngineLoop.RunFrame(0.02f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void StepFrame() => EngineLoop.RunFrame(0.02f);

    private static void Row(AllDataConfig data, MonsterVo row)
    {
        data.monsterData.AddRow(row);
    }
}
