using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Game.Monsters;

namespace Benchmarks;

/// <summary>
/// Bytes allocated per physics step in the developer's battle after wave 1, pools warm: the wave director spawning
/// one monster a second, every monster hit once a second (HP bars up, deaths, coins flying to the HUD, monsters back
/// to their pools), monsters striking the egg. One operation is one frame of 0.02 s (one step). Goal: 0 B.
/// </summary>
[MemoryDiagnoser]
public class BattleAllocationBenchmark
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchBattle.Open(stopWaves: false);
        // Waves without end: a won map would pause the battle behind its notice and measure nothing.
        Game.Configuration.MainPlayerCtrl.Instance.MapVo.maxWave = int.MaxValue;
        // The count-down, wave 1 and into wave 2, hitting as the benchmark does, so every pool has what it needs.
        for (var i = 0; i < 50 * 90; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Time.TimeScale == 0f)
        {
            throw new InvalidOperationException("the battle stopped while it was measured");
        }

        BenchBattle.Close();
    }

    [Benchmark]
    public void Step()
    {
        if (++frame % 50 == 0)
        {
            var monsters = MonsterMaker.Instance.curMonsters;
            for (var i = 0; i < monsters.Count; i++)
            {
                monsters[i].GetComponent<MonsterCtrl>()?.UnderAttack(40f);
            }
        }

        host.Step();
    }
}
